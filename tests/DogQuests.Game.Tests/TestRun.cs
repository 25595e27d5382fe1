using DogQuests.Game.Scenes;
using DogQuests.Game.Services;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Storage;

namespace DogQuests.Game.Tests;

/// <summary>
/// A headless run of the whole game, composed as the player's program composes its own but off the disk:
/// the local services with the default advert units, then the game's content.
/// </summary>
internal static class TestRun
{
    public static HeadlessHost Game(IKeyValueStore? store = null)
    {
        var host = new HeadlessHost(store);
        LocalServices.Install(host, AdUnitSettings.Defaults);
        GameContent.Install(host);
        return host;
    }
}
