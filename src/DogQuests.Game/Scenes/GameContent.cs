using System.Globalization;
using DogQuests.Game.State;
using DogQuests.Platform.Engine;

namespace DogQuests.Game.Scenes;

/// <summary>Puts the game into a host: assets, the string tables and the five scenes.</summary>
public static class GameContent
{
    public const string MainMenu = "MainMenu";
    public const string Shop = "Shop";
    public static readonly string[] LocaleCodes = ["en", "pl", "es", "fr", "de", "it", "vi"];

    /// <summary>The folder of the string tables beside the program.</summary>
    public static string DefaultLocaleFolder => Path.Combine(AppContext.BaseDirectory, "Content", "Localization");

    public static GameAssets Install(Host host, string? localeFolder = null)
    {
        // Sounds are made at the rate of whatever output the host has once they are first needed.
        var assets = host.GetService<GameAssets>() ?? new GameAssets(() => host.Audio.SampleRate);
        host.SetService(assets);
        assets.Register(host.Resources);

        host.Localization.BeginInitialization(localeFolder ?? DefaultLocaleFolder, LocaleCodes);

        host.Scenes.Register(MainMenu, h => MainMenuScene.Build(assets));
        host.Scenes.Register(Shop, h => ShopScene.Build(assets));
        for (int level = 1; level <= LevelLayouts.Count; level++)
        {
            int n = level;
            host.Scenes.Register("Level" + n, h => LevelScene.Build(assets, n));
        }
        return assets;
    }

    /// <summary>The number of a scene named "Level" and a number, else null.</summary>
    public static int? LevelOf(string scene)
    {
        const string prefix = "Level";
        return scene.StartsWith(prefix, StringComparison.Ordinal) &&
            int.TryParse(scene.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int level)
            ? level
            : null;
    }

    /// <summary>Goes to a scene as the menus do: for a level, the level being played is set first.</summary>
    public static void GoTo(Host host, string scene)
    {
        if (LevelOf(scene) is int level) GameManager.Instance?.SetCurrentLevel(level);
        host.Scenes.LoadScene(scene);
    }

    /// <summary>
    /// Starts a run at a scene. A level goes through the main menu first, as a player's run does, so the
    /// level being played is the one asked for.
    /// </summary>
    public static void StartAt(Host host, string scene)
    {
        if (LevelOf(scene) is not null && host.Scenes.IsRegistered(MainMenu))
        {
            host.Start(MainMenu);
            GoTo(host, scene);
            return;
        }
        host.Start(scene);
    }
}
