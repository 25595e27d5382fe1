using DogQuests.Game.Services;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Logging;
using DogQuests.Platform.Storage;

namespace DogQuests.Desktop;

/// <summary>The host of a windowed run: the store and log live in the data folder.</summary>
public sealed class DesktopHost : Host
{
    public const string StoreFileName = "store.json";
    public const string LogFileName = "dogquests.log";

    private DesktopHost(string dataDirectory, Log log)
        : base(new FileStore(Path.Combine(dataDirectory, StoreFileName), log), log)
    {
        DataDirectory = dataDirectory;
    }

    /// <summary>
    /// Composes a player's run, the one place where it is chosen what the run talks to: the store and the
    /// log in the data folder, and the local stand-ins of the outside services with the advert units of
    /// this process's environment and data folder.
    /// </summary>
    public static DesktopHost Create(string? dataDirectory)
    {
        string folder = Path.GetFullPath(dataDirectory ?? DefaultDataDirectory());
        Directory.CreateDirectory(folder);
        var host = new DesktopHost(folder, new Log(new ConsoleSink(), new FileSink(Path.Combine(folder, LogFileName))));
        LocalServices.Install(host, AdUnitSettings.Load(folder, host.Log));
        return host;
    }

    /// <summary>$XDG_DATA_HOME/dog-quests, else ~/.local/share/dog-quests.</summary>
    public static string DefaultDataDirectory()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "dog-quests");
    }
}
