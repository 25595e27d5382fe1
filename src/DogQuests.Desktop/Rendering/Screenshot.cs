using Raylib_cs;

namespace DogQuests.Desktop.Rendering;

/// <summary>Writes the frame being drawn to a PNG at any path (TakeScreenshot only writes into the working directory).</summary>
public static class Screenshot
{
    /// <summary>
    /// Whether the picture can be written there, tried before the first frame so a run does not play to its
    /// end for nothing: the folder is made and the file opened for writing (and removed again when it was new).
    /// Null when it can, else the line that says why not.
    /// </summary>
    public static string? CheckWritable(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        try
        {
            string full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            bool existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write))
            {
            }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"The screenshot cannot be written to '{path}': {e.Message}";
        }
    }

    /// <summary>Call after the frame is drawn and before EndDrawing, while the back buffer holds it; never throws.</summary>
    public static bool Save(string path, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(warn);
        string full;
        try
        {
            full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            warn($"Could not write the screenshot to {path}: {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, full)) return true;
            warn($"Could not write the screenshot to {full}.");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
