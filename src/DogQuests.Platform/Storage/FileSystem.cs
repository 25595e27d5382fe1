namespace DogQuests.Platform.Storage;

/// <summary>
/// The few file operations the store, the log file and the analytics file make. The local disk is
/// <see cref="Local"/>; tests hand in a subclass that fails like a full, read-only or locked disk.
/// </summary>
public class FileSystem
{
    public static FileSystem Local { get; } = new();

    public virtual bool FileExists(string path) => File.Exists(path);

    public virtual bool DirectoryExists(string path) => Directory.Exists(path);

    public virtual void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public virtual byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    /// <summary>Writes a new file whole and makes it durable before returning.</summary>
    public virtual void WriteDurably(string path, Action<Stream> write)
    {
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        write(fs);
        fs.Flush(flushToDisk: true);
    }

    /// <summary>
    /// Appends the bytes in one write. A write the disk cut short is taken back, so the file never
    /// ends in half a line.
    /// </summary>
    public virtual void Append(string path, ReadOnlySpan<byte> bytes)
    {
        using var fs = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        long before = fs.Length;
        try
        {
            fs.Write(bytes);
        }
        catch (IOException)
        {
            try
            {
                fs.SetLength(before);
            }
            catch (IOException)
            {
                // Nothing more can be done on this disk; the caller reports the first failure.
            }
            throw;
        }
    }

    /// <summary>The size of a file, or -1 when there is none.</summary>
    public virtual long Length(string path)
    {
        var info = new FileInfo(path);
        return info.Exists ? info.Length : -1;
    }

    public virtual void Move(string from, string to, bool overwrite) => File.Move(from, to, overwrite);

    public virtual void Copy(string from, string to) => File.Copy(from, to, overwrite: false);

    public virtual void Delete(string path) => File.Delete(path);

    /// <summary>Where a symbolic link finally points (relative links resolved), or null when the path is no link.</summary>
    public virtual string? FinalLinkTarget(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is null) return null;
        return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName;
    }
}
