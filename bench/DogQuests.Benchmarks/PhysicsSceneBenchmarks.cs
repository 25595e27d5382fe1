/*
 * Times frames of a crowded scene built from the game's own dog, caretaker, item and block kits on
 * a headless host. Setup registers the assets and the scene builder, starts the scene, runs five
 * frames and then pushes the stick, which stays pushed for the timed frames.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using DogQuests.Game.Dog;
using DogQuests.Game.Scenes;
using DogQuests.Game.State;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Physics;

namespace DogQuests.Benchmarks;

/// <summary>A level-sized scene for the physics: the dog walking, the caretaker, 200 items and 50 static boxes.</summary>
[MemoryDiagnoser]
public class PhysicsSceneBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var assets = new GameAssets();
        host.SetService(assets);
        assets.Register(host.Resources);
        host.Scenes.Register("Crowded", h =>
        {
            new GameObject("SaveData").AddComponent<SaveData>();
            new GameObject("GameManager").AddComponent<GameManager>();
            new GameObject("Settings").AddComponent<Settings>();
            var world = new GameObject("World").Transform;
            // Centred at -0.1 and 0.2 high, the floor has its top at y = 0, where the unit boxes
            // centred at 0.5 rest.
            WorldKit.Block(world, "Floor", new Vector3(0, -0.1f, 0), new Vector3(60, 0.2f, 60), Color.Gray);
            for (int i = 0; i < 49; i++)
            {
                // Seven by seven, 8 apart, from -24 to 24 on both axes.
                WorldKit.Block(world, "Box " + i, new Vector3(-24 + (i % 7) * 8, 0.5f, -24 + (i / 7) * 8), Vector3.One, Color.Gray);
            }
            for (int i = 0; i < 200; i++)
            {
                // Ten rows of twenty; the 1.5 offset puts rows at z = -18.5, -14.5 and so on to
                // 17.5, at least 1.5 from any row of box centres.
                ItemKit.Item(assets, world, ItemKind.Bone, "bone" + i, "Cb1", new Vector3(-20 + (i % 20) * 2f, 0, -20 + (i / 20) * 4f + 1.5f));
            }
            var hud = Hud.Build(assets);
            DogRig.Build(assets, new Vector3(0, 0.05f, 0), 0f, hud);
            CaretakerRig.Build(world, new Vector3(10, 0, 10), 0f, Color.Red, Color.Blue);
        });
        host.Start("Crowded");
        host.StepFrames(5);
        host.Input.KeyboardStick = new Vector2(0.3f, 1f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void FrameWithTheDogWalking() => host.Step(HeadlessHost.DefaultFrameTime);
}
