using DogQuests.Game.Scenes;
using DogQuests.Game.Services;
using DogQuests.Game.State;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Logging;
using DogQuests.Platform.Storage;

namespace DogQuests.Benchmarks;

/// <summary>A run of the whole game on a host without window or log sinks, brought into a scene the way a player gets there.</summary>
public static class GameRun
{
    public const float Frame = HeadlessHost.DefaultFrameTime;

    public static Host StartIn(string scene, IKeyValueStore? store = null)
    {
        var host = new Host(store ?? new QuietStore(), new Log());
        LocalServices.Install(host, AdUnitSettings.Defaults);
        GameContent.Install(host);
        host.Start(GameContent.MainMenu);
        StepSeconds(host, 0.5f);
        GameContent.GoTo(host, scene);
        // The level start takes three 0.1 s steps; two seconds leave every routine of the load behind.
        StepSeconds(host, 2f);
        return host;
    }

    public static void StepSeconds(Host host, float seconds)
    {
        for (float t = 0; t < seconds; t += Frame) host.Step(Frame);
    }
}
