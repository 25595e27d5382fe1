using DogQuests.Platform.Storage;

namespace DogQuests.Platform.Logging;

/// <summary>
/// A file that lines are appended to and that never grows past <see cref="MaxBytes"/>: when the next
/// line would pass it, the file becomes "name.1" (replacing the older one) and a new file starts.
/// </summary>
public sealed class RollingFile
{
    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly FileSystem files;

    public RollingFile(string path, long maxBytes = DefaultMaxBytes, FileSystem? files = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        Path = System.IO.Path.GetFullPath(path);
        MaxBytes = maxBytes;
        this.files = files ?? FileSystem.Local;
    }

    public string Path { get; }

    public string OlderPath => Path + ".1";

    public long MaxBytes { get; }

    /// <summary>Appends the bytes, making the folder when it is missing; throws what the disk throws.</summary>
    public void Append(ReadOnlySpan<byte> bytes)
    {
        string folder = System.IO.Path.GetDirectoryName(Path)!;
        if (!files.DirectoryExists(folder)) files.CreateDirectory(folder);
        long length = files.Length(Path);
        if (length > 0 && length + bytes.Length > MaxBytes) files.Move(Path, OlderPath, overwrite: true);
        files.Append(Path, bytes);
    }
}
