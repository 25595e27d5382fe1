using DogQuests.Platform.Engine;
using DogQuests.Platform.Logging;
using DogQuests.Platform.Storage;

namespace DogQuests.Platform.Tests.Storage;

public sealed class FileStoreFaultTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("dogquests-faults-");

    private string StorePath => Path.Combine(dir.FullName, "store.json");

    public void Dispose() => dir.Delete(recursive: true);

    // A full data folder: the failed save was logged, then the log file threw "No space left on device"
    // from inside the frame's fault handler and the game died. Now saves fail quietly after one line per
    // kind of failure, the game plays on, and the first save after space comes back writes everything.
    [Fact]
    public void FullOrReadOnlyDisk_EachKindOfFailureLoggedOnce_NothingThrown_AndTheNextSaveAfterwardsKeepsAll()
    {
        var disk = new FaultyDisk();
        var capture = new CaptureSink();
        string fullLog = Path.Combine(dir.FullName, "dogquests.log");
        File.CreateSymbolicLink(fullLog, "/dev/full");
        var stderr = new StringWriter();
        var log = new Log(capture, new FileSink(fullLog, errors: stderr));
        var store = new FileStore(StorePath, log, disk);
        using var host = new HeadlessHost(store);
        host.Scenes.Register("Play", _ => new GameObject("saver").AddComponent<SaveEveryFrame>());
        host.Start("Play");
        host.StepFrames(2);
        Assert.Equal(2, new FileStore(StorePath, new Log(), disk).GetInt("Frames"));

        disk.OnWrite = FaultyDisk.DiskFull;
        host.StepFrames(30);
        disk.OnWrite = FaultyDisk.ReadOnly;
        host.StepFrames(30);
        disk.OnWrite = FaultyDisk.DiskFull;
        host.StepFrames(30);

        Assert.Equal(2, new FileStore(StorePath, new Log(), disk).GetInt("Frames"));
        string[] errors = [.. capture.Lines(LogLevel.Error)];
        Assert.Equal(2, errors.Length);
        Assert.Contains("No space left on device", errors[0]);
        Assert.Contains("Access to the path is denied", errors[1]);
        Assert.All(errors, e => Assert.Contains(StorePath, e));
        Assert.Empty(host.Capture.Entries);
        Assert.False(File.Exists(StorePath + ".tmp"), "a torn temporary file takes space and is left behind");
        // The log file is on a full disk too: its lines are dropped and that is said once.
        Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(fullLog, stderr.ToString());

        disk.OnWrite = null;
        host.StepFrames(1);
        Assert.Equal(93, new FileStore(StorePath, new Log(), disk).GetInt("Frames"));
        Assert.Contains($"The store is saved to '{StorePath}' again.", capture.Lines(LogLevel.Info));
    }

    // A folder where the store file should be: every save fails the same way and is told once.
    [Fact]
    public void FolderInPlaceOfTheStoreFile_SavesFailOnce_UntilItIsMovedAway()
    {
        Directory.CreateDirectory(StorePath);
        var capture = new CaptureSink();
        var store = new FileStore(StorePath, new Log(capture));
        for (int i = 1; i <= 20; i++)
        {
            store.SetInt("Coins", i);
            store.Flush();
        }
        Assert.Single(capture.Lines(LogLevel.Error));
        Assert.Single(dir.GetFileSystemInfos());

        Directory.Delete(StorePath);
        store.Flush();
        Assert.Equal(20, new FileStore(StorePath, new Log()).GetInt("Coins"));
    }

    // Without permission to read the store, the file used to be taken for corrupt: renamed aside, and
    // the game started at 0 coins and saved over the player's progress.
    [Fact]
    public void StoreFileWithoutReadPermission_IsNotCorrupt_StaysWhereItIs_AndIsNeverSavedOver()
    {
        const string Saved = """{"version":1,"entries":{"Coins":{"int":5400}}}""";
        File.WriteAllText(StorePath, Saved);
        var disk = new FaultyDisk { OnRead = FaultyDisk.ReadOnly };
        var capture = new CaptureSink();

        var store = new FileStore(StorePath, new Log(capture), disk);
        store.SetInt("Coins", 10);
        for (int i = 0; i < 5; i++) store.Flush();

        var errors = capture.Lines(LogLevel.Error).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains("cannot be read (Access to the path is denied.); it is left as it is", errors[0]);
        Assert.StartsWith("Not saving the store over the unreadable file", errors[1]);
        Assert.Equal(Saved, File.ReadAllText(StorePath));
        Assert.Empty(dir.GetFiles("store.json.corrupt-*"));
        Assert.Equal(0, disk.Writes);
    }

    // A player keeping saves elsewhere links store.json there; the save used to replace the link by a
    // plain file, so the real save went stale.
    [Fact]
    public void StoreFileThatIsASymbolicLink_IsReadAndSavedThroughIt_AndStaysALink()
    {
        var elsewhere = Directory.CreateDirectory(Path.Combine(dir.FullName, "saves"));
        string target = Path.Combine(elsewhere.FullName, "dogquests.json");
        File.WriteAllText(target, """{"version":1,"entries":{"Coins":{"int":5400}}}""");
        File.CreateSymbolicLink(StorePath, Path.Combine("saves", "dogquests.json"));
        var capture = new CaptureSink();

        var store = new FileStore(StorePath, new Log(capture));
        Assert.Equal(5400, store.GetInt("Coins"));
        store.SetInt("Coins", 5500);
        store.Flush();

        Assert.Equal(Path.Combine("saves", "dogquests.json"), new FileInfo(StorePath).LinkTarget);
        Assert.Equal(5500, new FileStore(target, new Log()).GetInt("Coins"));
        Assert.Equal(["dogquests.json"], elsewhere.GetFiles().Select(f => f.Name));
        Assert.Empty(capture.Entries);

        // A broken file behind the link goes aside beside the file, and the link still leads to the new save.
        File.WriteAllText(target, "{broken");
        var next = new FileStore(StorePath, new Log(capture));
        next.SetInt("Coins", 1);
        next.Flush();
        Assert.NotNull(new FileInfo(StorePath).LinkTarget);
        Assert.Single(elsewhere.GetFiles("dogquests.json.corrupt-*"));
        Assert.Equal(1, new FileStore(target, new Log()).GetInt("Coins"));
    }

    private sealed class SaveEveryFrame : Component
    {
        private int frames;

        protected override void Update()
        {
            Store.SetInt("Frames", ++frames);
            Store.Flush();
        }
    }
}
