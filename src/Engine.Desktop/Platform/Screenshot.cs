/*
 * Creates the target folder, flushes the queued quads, reads the screen back and exports it,
 * reporting the outcome through the log and the return value.
 */
using Raylib_cs;

namespace Engine.Desktop.Platform;

/// <summary>Writes the frame being drawn to a PNG (before the swap, while the back buffer still holds it).</summary>
public static class Screenshot
{
    public static bool Capture(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Quads still waiting in rlgl's batch are not in the back buffer yet and would be
            // missing from the picture.
            Rlgl.DrawRenderBatchActive();
            Image image = Raylib.LoadImageFromScreen();
            try
            {
                if (!Raylib.ExportImage(image, full))
                {
                    BackendLog.Error($"Could not write the screenshot to {full}.");
                    return false;
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
            BackendLog.Info($"Screenshot written to {full}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // File and path failures end here as a logged false; other exception types pass
            // through to the caller.
            BackendLog.Error($"Could not write the screenshot to {path}: {e.Message}");
            return false;
        }
    }
}
