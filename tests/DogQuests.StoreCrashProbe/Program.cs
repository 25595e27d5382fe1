using System.Diagnostics;
using DogQuests.Platform.Logging;
using DogQuests.Platform.Storage;

namespace DogQuests.StoreCrashProbe;

/// <summary>
/// Child process for the store's crash tests: opens the store file given as the argument, reports which
/// flush it found, then flushes numbered contents as fast as it can until it is killed. Every flush is
/// announced on stdout before it starts and after it ends, so the parent knows which contents may be on disk.
/// </summary>
public static class Program
{
    // A probe whose parent died must not run on forever.
    private static readonly TimeSpan MaxRunTime = TimeSpan.FromSeconds(10);

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: DogQuests.StoreCrashProbe <store file>");
            return 2;
        }
        var store = new FileStore(args[0], new Log(new ConsoleSink()));
        int n = store.GetInt(FlushContent.SequenceKey, 0);
        Console.WriteLine($"loaded {n}");
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < MaxRunTime)
        {
            n++;
            FlushContent.Fill(store, n);
            Console.WriteLine($"begin {n}");
            store.Flush();
            Console.WriteLine($"done {n}");
        }
        return 0;
    }
}
