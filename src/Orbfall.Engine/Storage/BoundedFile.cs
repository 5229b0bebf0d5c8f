using Orbfall.Engine.Logging;

namespace Orbfall.Engine.Storage;

/// <summary>
/// Reads a whole small file for a loader: a missing file gives null; one larger than any file of its kind
/// could be is moved aside as damaged; one that cannot be opened is logged. In every such case the caller
/// goes on with its defaults.
/// </summary>
public static class BoundedFile
{
    public static byte[]? Read(string path, long maxBytes, string kind, Log log)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (info.Length > maxBytes)
            {
                DamagedFile.MoveAside(path, $"{info.Length} bytes, larger than any {kind}", log);
                return null;
            }
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"{Path.GetFileName(path)} could not be opened ({e.Message}); using defaults");
            return null;
        }
    }
}
