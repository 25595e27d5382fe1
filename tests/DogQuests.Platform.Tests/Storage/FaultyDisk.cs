using DogQuests.Platform.Storage;

namespace DogQuests.Platform.Tests.Storage;

/// <summary>
/// The local disk with faults switched on and off by the test: writes fail as on a full disk or a
/// read-only folder, reads as on a file without permission. Everything else goes to the real disk.
/// </summary>
internal sealed class FaultyDisk : FileSystem
{
    public const int NoSpace = 28;

    public Func<Exception>? OnWrite { get; set; }

    public Func<Exception>? OnRead { get; set; }

    public int Writes { get; private set; }

    public static Exception DiskFull() => new IOException("No space left on device", NoSpace);

    public static Exception ReadOnly() => new UnauthorizedAccessException("Access to the path is denied.");

    public override byte[] ReadAllBytes(string path) => OnRead is { } fault ? throw fault() : base.ReadAllBytes(path);

    public override void WriteDurably(string path, Action<Stream> write)
    {
        Writes++;
        if (OnWrite is { } fault)
        {
            // A full disk takes the first bytes and then refuses: a torn temporary file is left behind.
            File.WriteAllText(path, "{\"vers");
            throw fault();
        }
        base.WriteDurably(path, write);
    }

    public override void Append(string path, ReadOnlySpan<byte> bytes)
    {
        Writes++;
        if (OnWrite is { } fault) throw fault();
        base.Append(path, bytes);
    }
}
