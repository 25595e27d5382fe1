/*
 * Checks that log and analytics files stay well-formed and bounded in size, and that a failing
 * disk or sink does not disturb the caller. Most tests send lines through a Log into a FileSink
 * and read the file back. FaultyDisk and /dev/full stand in for a full disk, and a StringWriter
 * catches what the sink would print to stderr. A rolled-over file keeps its name with .1 added,
 * and only one such older file may exist.
 */
using System.Text;
using DogQuests.Platform.Analytics;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Logging;
using DogQuests.Platform.Tests.Storage;

namespace DogQuests.Platform.Tests.Robustness;

public sealed class LogFileTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("dogquests-log-");

    private string LogPath => Path.Combine(dir.FullName, "dogquests.log");

    public void Dispose() => dir.Delete(recursive: true);

    // A scene name or a stored language code holding a newline was written raw, so it could forge a
    // whole log line of its own.
    [Theory]
    [InlineData("Level1\n2026-01-01T00:00:00.0000000Z [error] forged", "Level1\\n2026-01-01T00:00:00.0000000Z [error] forged")]
    [InlineData("pl\r\n", "pl\\r\\n")]
    [InlineData("a\tb", "a\\tb")]
    [InlineData("bell\u0007 escape\u001B[31m nul\0", "bell\\u0007 escape\\u001B[31m nul\\u0000")]
    [InlineData("next line\u0085 separator\u2028 paragraph\u2029 delete\u007F", "next line\\u0085 separator\\u2028 paragraph\\u2029 delete\\u007F")]
    [InlineData("zażółć gęślą jaźń, Tiếng Việt", "zażółć gęślą jaźń, Tiếng Việt")]
    public void ValueWithControlCharacters_StaysOnOneLine_InTheFileAndOnTheConsole(string value, string written)
    {
        var log = new Log(new FileSink(LogPath));

        log.Warning($"Scene '{value}' is not registered.");
        log.Info("next");

        // Two lines that each end in a newline split into three parts, the last one empty. A
        // newline written raw from the value would add a part.
        string[] lines = File.ReadAllText(LogPath).Split('\n');
        Assert.Equal(3, lines.Length);
        Assert.EndsWith($"[warn] Scene '{written}' is not registered.", lines[0]);
        Assert.EndsWith("[info] next", lines[1]);
        Assert.Equal("", lines[2]);
        // Text with nothing to escape must come back as the same object, not as an equal copy.
        Assert.Same("plain", LogText.Escape("plain"));
    }

    [Fact]
    public void LogFile_RollsOverAtItsSize_KeepingOneOlderFile()
    {
        const int Max = 4096;
        var sink = new FileSink(LogPath, maxBytes: Max);
        var log = new Log(sink);

        // Each message has 50 characters, so 50,000 in all go through a limit of 4,096. The file
        // rolls over many times, and each time the older copy is replaced.
        for (int i = 0; i < 1000; i++) log.Info($"line {i:D4} " + new string('x', 40));

        Assert.InRange(new FileInfo(LogPath).Length, 1, Max);
        // The older file must be nearly full: it rolls over only when the next line would no
        // longer fit, and without going past the limit.
        Assert.InRange(new FileInfo(LogPath + ".1").Length, Max - 200, Max);
        Assert.Equal(["dogquests.log", "dogquests.log.1"], dir.GetFiles().Select(f => f.Name).Order());
        string[] last = File.ReadAllLines(LogPath);
        Assert.EndsWith("line 0999 " + new string('x', 40), last[^1]);
        // Whole lines only, and the older file ends where the new one begins.
        string[] older = File.ReadAllLines(LogPath + ".1");
        Assert.All(older.Concat(last), l => Assert.Matches(@"^\S+ \[info\] line \d{4} x{40}$", l));
        // Split at spaces, a line gives the time, the level, the word "line" and the number, so
        // index 3 is the number. The new file's first must follow the older file's last, for
        // example 46 and then 47.
        Assert.Equal(int.Parse(older[^1].Split(' ')[3]) + 1, int.Parse(last[0].Split(' ')[3]));
    }

    [Fact]
    public void LogFileThatCannotBeWritten_DropsLinesWithoutThrowing_SaysSoOnce_AndCountsThemWhenItCanAgain()
    {
        var disk = new FaultyDisk { OnWrite = FaultyDisk.DiskFull };
        var stderr = new StringWriter();
        var log = new Log(new FileSink(LogPath, files: disk, errors: stderr));

        for (int i = 0; i < 50; i++) log.Error($"failure {i}");
        // Clearing the fault makes the disk writable again, and the next line is the first to get
        // through.
        disk.OnWrite = null;
        log.Info("space again");

        // Fifty lines were lost but the notice appears once, so a full disk does not flood stderr.
        Assert.Equal($"[warn] Log file '{LogPath}' cannot be written (No space left on device); its lines are dropped until it can.\n", stderr.ToString().ReplaceLineEndings("\n"));
        string[] lines = File.ReadAllLines(LogPath);
        Assert.Equal(2, lines.Length);
        // The count of lost lines goes in ahead of the first line that succeeds, so the gap is
        // marked where it lies.
        Assert.EndsWith("[warn] 50 log line(s) could not be written to this file and are missing.", lines[0]);
        Assert.EndsWith("[info] space again", lines[1]);
    }

    [Fact]
    public void RealFullDisk_TheLineIsDropped_AndNothingIsThrown()
    {
        // Linux's /dev/full fails each write with "no space left", so the sink meets a real system
        // error through its usual path. The test needs a system that has this device.
        File.CreateSymbolicLink(LogPath, "/dev/full");
        var stderr = new StringWriter();
        var log = new Log(new FileSink(LogPath, errors: stderr));

        for (int i = 0; i < 10; i++) log.Error("Saving the store failed: No space left on device");

        Assert.Contains("No space left on device", Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void SinkThatThrows_LosesItsLine_AndTheOtherSinksStillGetIt()
    {
        var capture = new CaptureSink();
        // The throwing sink comes first, so an exception that escaped it would keep both lines
        // from the capture.
        var log = new Log(new ThrowingSink(), capture);

        log.Warning("one");
        log.Error("two");

        Assert.Equal(["one", "two"], capture.Entries.Select(e => e.Message));
    }

    [Fact]
    public void AnalyticsFile_RollsOverAtItsSize_KeepingOneOlderFile()
    {
        using var host = new HeadlessHost { DataDirectory = dir.FullName };
        var analytics = new LocalAnalyticsService(host, maxBytes: 2048);

        for (int i = 0; i < 200; i++) analytics.LogEvent("level_done", [new EventParameter("level", i)]);

        string file = Path.Combine(dir.FullName, LocalAnalyticsService.FileName);
        Assert.InRange(new FileInfo(file).Length, 1, 2048);
        Assert.InRange(new FileInfo(file + ".1").Length, 1500, 2048);
        // The newest event must be in the current file, with its level written as a number and not
        // as a quoted text.
        Assert.Contains("\"level\":199", File.ReadAllLines(file)[^1]);
        // Together with the two length checks this shows that the log holds one current and one
        // older file and no more.
        Assert.Equal(2, dir.GetFiles().Length);
        Assert.Empty(host.Capture.Entries);
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(LogEntry entry) => throw new IOException("No space left on device");
    }
}
