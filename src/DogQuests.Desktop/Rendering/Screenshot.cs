using Raylib_cs;

namespace DogQuests.Desktop.Rendering;

/// <summary>Writes the frame being drawn to a PNG at any path (TakeScreenshot only writes into the working directory).</summary>
public static class Screenshot
{
    /// <summary>Call after the frame is drawn and before EndDrawing, while the back buffer holds it.</summary>
    public static bool Save(string path, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(warn);
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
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
