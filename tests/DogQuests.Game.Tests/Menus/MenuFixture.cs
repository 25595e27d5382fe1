/*
 * Builds the objects, clips and host services that menu tests put into their scenes. The component
 * helpers attach to new game objects without taking a host, so they are called while one is
 * current, usually inside a scene's registration callback. The two language helpers take the host
 * explicitly and change its device language or its list of locales.
 */
using DogQuests.Game.Menus;
using DogQuests.Game.State;
using DogQuests.Platform.Audio;
using DogQuests.Platform.Device;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Localization;
using DogQuests.Platform.Ui;

namespace DogQuests.Game.Tests.Menus;

/// <summary>Building blocks for the small scenes of the menu tests.</summary>
internal static class MenuFixture
{
    public static readonly string[] AllCodes = ["en", "pl", "es", "fr", "de", "it", "vi"];

    /// <summary>
    /// One pixel needs four bytes, so this is the smallest valid picture; tests tell sprites apart
    /// by reference.
    /// </summary>
    public static Sprite NewSprite(string name) => new(new Texture(name, 1, 1, new byte[4]), name);

    public static AudioClip Tune() => new("tune", new float[4410], 44100);

    /// <summary>The long-lived managers of subsystem 1 on one object, as every real scene carries them.</summary>
    public static void AddStateManagers()
    {
        var go = new GameObject("Managers");
        go.AddComponent<SaveData>();
        go.AddComponent<Settings>();
        go.AddComponent<GameManager>();
    }

    public static MusicManager AddMusic(AudioClip clip)
    {
        var music = new GameObject("Music").AddComponent<MusicManager>();
        music.backgroundMusic = clip;
        return music;
    }

    /// <summary>
    /// The lookup answers for LANG alone, so a null lang stands for a device that reports no
    /// language.
    /// </summary>
    public static void SetDevice(Host host, string? lang) =>
        host.SetService(new DeviceLanguage(n => n == "LANG" ? lang : null));

    /// <summary>
    /// Each code doubles as the locale's display name, and the tables are empty, so text lookups
    /// find no entry.
    /// </summary>
    public static void BeginLocalization(Host host, params string[] codes) =>
        host.Localization.BeginInitialization(codes.Select(c => new Locale(c, c, [])));

    public static GameObject Panel(string name, bool active = true)
    {
        var go = new GameObject(name);
        go.SetActive(active);
        return go;
    }
}
