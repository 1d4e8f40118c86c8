using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Forge.Raylib;

/// <summary>Saves what has been drawn this frame to a PNG file. Call it before the frame ends.</summary>
public static class ScreenCapture
{
    public static void SavePng(string path)
    {
        if (!string.Equals(Path.GetExtension(path), ".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new ArgumentException($"Screenshots are PNG files; \"{path}\" does not end in .png.", nameof(path));
        }
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Queued 2D drawing is not in the back buffer until the batch is flushed.
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            if (!Rl.ExportImage(image, full)) throw new IOException("the PNG file could not be written; is the folder writable?");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
