using System.Numerics;
using DogQuests.Game.Quests;
using DogQuests.Platform.Engine;

namespace DogQuests.Game.Scenes;

/// <summary>Builds one level: the managers, the level start, the house with its items, the dog, the caretaker and the screen.</summary>
public static class LevelScene
{
    public static void Build(GameAssets assets, int level)
    {
        Managers.Build(assets);
        var layout = LevelLayouts.For(level);

        new GameObject("LevelManager").AddComponent<LevelManager>().levelNumber = level;

        var sun = new GameObject("Sun");
        sun.AddComponent<Lighting>().Set(layout.Sky, layout.SunDirection);

        var world = new GameObject("World");
        var place = new LevelPlacer(assets, world.Transform, level);
        layout.Build(place);

        var hud = Hud.Build(assets);
        DogRig.Build(assets, layout.Spawn, layout.SpawnYaw, hud);
        CaretakerRig.Build(world.Transform, layout.CaretakerStart, layout.CaretakerYaw, layout.CaretakerShirt, new Color(0.2f, 0.25f, 0.4f));
    }
}
