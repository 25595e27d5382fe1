using BenchmarkDotNet.Attributes;
using DogQuests.Platform.Logging;
using DogQuests.Platform.Storage;

namespace DogQuests.Benchmarks;

/// <summary>One flush of a full game's keys to the file store: JSON, a temporary file, fsync and the rename.</summary>
[MemoryDiagnoser]
public class StoreFlushBenchmarks
{
    private DirectoryInfo dir = null!;
    private FileStore store = null!;

    [GlobalSetup]
    public void Setup()
    {
        dir = Directory.CreateTempSubdirectory("dogquests-bench-");
        store = new FileStore(Path.Combine(dir.FullName, "store.json"), new Log());
        GameKeys.Fill(store);
    }

    [GlobalCleanup]
    public void Cleanup() => dir.Delete(recursive: true);

    [Benchmark]
    public void FileStoreFlush()
    {
        store.SetInt("Coins", store.GetInt("Coins") + 1);
        store.Flush();
    }
}
