using Orbfall.Engine.Logging;
using Raylib_cs;

namespace Orbfall.Desktop;

/// <summary>Saves the frame being drawn as a PNG, keeping the path's folder (raylib's own screenshot call drops it).</summary>
public static class ScreenCapture
{
    /// <summary>Call after drawing and before the frame ends, while the back buffer still holds the picture.</summary>
    public static bool Save(string path, Log log)
    {
        try
        {
            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            Rlgl.DrawRenderBatchActive();
            Image image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (ok) log.Info($"screenshot saved to {full}");
            else log.Error($"screenshot could not be written to {full}");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"screenshot could not be written to {path}: {e.Message}");
            return false;
        }
    }
}
