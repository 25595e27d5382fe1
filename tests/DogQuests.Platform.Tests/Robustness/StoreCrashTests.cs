/*
 * Kills a child process at random moments while it saves a store file, and checks after each kill
 * that the file opens cleanly and holds one complete flush. The test runs its lanes in parallel,
 * each with its own folder and random seed. RunLane repeats kill and check on one file and carries
 * the flush number found there into the next round. RunAndKill starts the probe, waits for its
 * first line, kills it after a delay and parses what it announced. Expected rebuilds in memory
 * what a given flush number must have stored.
 */
using System.Diagnostics;
using DogQuests.Platform.Logging;
using DogQuests.Platform.Storage;
using DogQuests.StoreCrashProbe;
using Xunit.Abstractions;

namespace DogQuests.Platform.Tests.Robustness;

public class StoreCrashTests(ITestOutputHelper output)
{
    private const int Lanes = 8;
    private const int KillsPerLane = 40;
    /// <summary>
    /// Exclusive upper bound: a round waits 0 to 59,999 microseconds, counted from the moment the
    /// probe has reported its start.
    /// </summary>
    private const int MaxDelayMicroseconds = 60_000;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);

    [Fact]
    public void FileStore_KilledWhileFlushing_AlwaysHoldsTheLastOrTheFlushInProgress()
    {
        var root = Directory.CreateTempSubdirectory("dogquests-crash-");
        try
        {
            int[] killedMidFlush = new int[Lanes];
            int[] flushes = new int[Lanes];
            // Each lane writes only its own index in both arrays, so they need no lock, and the
            // sums are read after Parallel.For has returned.
            Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
                (killedMidFlush[lane], flushes[lane]) = RunLane(Path.Combine(root.FullName, $"lane{lane}", "store.json"), seed: 9000 + lane));
            output.WriteLine($"{Lanes * KillsPerLane} kills, {killedMidFlush.Sum()} of them inside a flush, {flushes.Sum()} flushes finished on disk");

            // The kills have to land inside flushes now and then, or the test proves nothing.
            Assert.True(killedMidFlush.Sum() > 0, "no kill landed between the start and the end of a flush");
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    /// <summary>Kills one probe after another on the same file; counts the kills that hit a flush in progress.</summary>
    private static (int MidFlush, int Committed) RunLane(string file, int seed)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var random = new Random(seed);
        int committed = 0;
        int midFlush = 0;
        for (int round = 0; round < KillsPerLane; round++)
        {
            var (loaded, lastBegun, lastDone, errors) = RunAndKill(file, random.Next(MaxDelayMicroseconds));
            Assert.True(errors.Length == 0, $"round {round}: the probe logged: {errors}");
            // The probe must load the very number this process read after the previous kill; the
            // first round finds no file and expects 0.
            Assert.Equal(committed, loaded);

            // Without a "done" line the last flush known to be complete is the one from the round
            // before. With committed 7 and only "begin 8" seen, 7 and 8 are both acceptable; after
            // "done 8" and "begin 9" it is 8 or 9. A null lastBegun compares false, which leaves
            // only the committed number.
            int done = lastDone ?? committed;
            int[] acceptable = lastBegun > done ? [done, lastBegun.Value] : [done];
            if (lastBegun > done) midFlush++;

            var capture = new CaptureSink();
            var reopened = new FileStore(file, new Log(capture));
            // Opening the file again must log nothing and set no corrupt copy aside, so a store
            // that recovers by starting empty fails here too.
            Assert.Empty(capture.Entries);
            Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(file)!, "*.corrupt-*"));

            int found = reopened.GetInt(FlushContent.SequenceKey, 0);
            Assert.Contains(found, acceptable);
            // The number alone could survive in a half-written file, so every key is compared with
            // the full contents for that number.
            Assert.Equal(Expected(found), reopened.Snapshot);
            // Either outcome is valid, so the one found becomes the baseline for the next round.
            committed = found;
        }
        return (midFlush, committed);
    }

    private static (int Loaded, int? LastBegun, int? LastDone, string Errors) RunAndKill(string file, int delayMicroseconds)
    {
        using var probe = Process.Start(ProbeStartInfo(file))!;
        // Read from the start, so a probe that logs a lot cannot block on a full error pipe.
        var errors = probe.StandardError.ReadToEndAsync();
        var first = probe.StandardOutput.ReadLineAsync();
        // Waiting for the first line keeps the runtime's start-up out of the delay, so the kill
        // falls in the flush loop.
        if (!first.Wait(StartTimeout))
        {
            probe.Kill();
            throw new TimeoutException("the probe did not report its start");
        }
        // The rest of stdout is drained while the probe runs, so it never blocks on a full pipe.
        var rest = probe.StandardOutput.ReadToEndAsync();
        // A spin wait is used because thread sleeps are too coarse for delays counted in
        // microseconds.
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalMicroseconds < delayMicroseconds) Thread.SpinWait(50);
        probe.Kill();
        // The probe must be gone before the caller opens the file, and its exit closes the pipes
        // that the two pending reads wait on.
        probe.WaitForExit();

        string line = first.Result ?? throw new InvalidOperationException("the probe ended before it started");
        Assert.StartsWith("loaded ", line);
        int loaded = int.Parse(line["loaded ".Length..]);
        int? lastBegun = null, lastDone = null;
        // A kill can cut the last line short; only whole lines count.
        string[] lines = rest.Result.Split('\n');
        foreach (string l in lines.Take(lines.Length - 1))
        {
            // TryParse accepts trailing white space, so the carriage return that Split leaves on
            // Windows does no harm.
            if (l.StartsWith("begin ") && int.TryParse(l["begin ".Length..], out int b)) lastBegun = b;
            else if (l.StartsWith("done ") && int.TryParse(l["done ".Length..], out int d)) lastDone = d;
        }
        return (loaded, lastBegun, lastDone, errors.Result.Trim());
    }

    private static ProcessStartInfo ProbeStartInfo(string file)
    {
        string dll = typeof(FlushContent).Assembly.Location;
        // A null extension removes ".dll" altogether, which is how the executable is named outside
        // Windows.
        string appHost = Path.ChangeExtension(dll, OperatingSystem.IsWindows() ? ".exe" : null);
        // Without an executable the dll becomes the first argument of dotnet; the store path is
        // added after it, so the probe sees exactly one argument either way.
        var info = File.Exists(appHost)
            ? new ProcessStartInfo(appHost)
            : new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { ArgumentList = { dll } };
        info.ArgumentList.Add(file);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.UseShellExecute = false;
        return info;
    }

    /// <summary>
    /// Number 0 stands for a store never flushed and gives no entries, whereas Fill with 0 would
    /// write every key.
    /// </summary>
    private static Dictionary<string, StoreValue> Expected(int n)
    {
        var store = new MemoryStore();
        if (n > 0) FlushContent.Fill(store, n);
        return new Dictionary<string, StoreValue>(store.Snapshot);
    }
}
