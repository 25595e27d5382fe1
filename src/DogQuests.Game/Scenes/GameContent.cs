using System.Globalization;
using DogQuests.Game.State;
using DogQuests.Platform.Engine;

namespace DogQuests.Game.Scenes;

/// <summary>Puts the game into a host: assets, the string tables and the five scenes.</summary>
public static class GameContent
{
    public const string MainMenu = "MainMenu";
    public const string Shop = "Shop";
    public static readonly string[] LocaleCodes = { "en", "pl", "es", "fr", "de", "it", "vi" };

    /// <summary>The folder of the string tables beside the program.</summary>
    public static string DefaultLocaleFolder => Path.Combine(AppContext.BaseDirectory, "Content", "Localization");

    public static GameAssets Install(Host host, string? localeFolder = null)
    {
        var assets = host.GetService<GameAssets>() ?? new GameAssets();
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

    /// <summary>
    /// Starts a run at a scene. A level goes through the main menu first, as a player's run does, so the
    /// level being played is the one asked for.
    /// </summary>
    public static void StartAt(Host host, string scene)
    {
        const string prefix = "Level";
        if (scene.StartsWith(prefix, StringComparison.Ordinal) &&
            int.TryParse(scene.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int level) &&
            host.Scenes.IsRegistered(MainMenu))
        {
            host.Start(MainMenu);
            GameManager.Instance?.SetCurrentLevel(level);
            host.Scenes.LoadScene(scene);
            return;
        }
        host.Start(scene);
    }
}
