using System.Text.Unicode;
using Orbfall.Engine.Logging;

namespace Orbfall.Engine.Storage;

/// <summary>
/// Reads a whole small file for a loader: a missing file gives null; anything that is not a plain file (a FIFO,
/// a device, a folder, a link to one of them) or that holds more than any file of its kind could is moved aside
/// as damaged; one that cannot be opened is logged. In every such case the caller goes on with its defaults.
/// </summary>
public static class BoundedFile
{
    public static byte[]? Read(string path, long maxBytes, string kind, Log log)
    {
        try
        {
            using var handle = RegularFile.OpenForReading(path, out string? refusal);
            if (handle is null)
            {
                if (refusal is not null) DamagedFile.MoveAside(path, $"it is {refusal}, not a {kind}", log);
                return null;
            }
            // Never the stated length: a device or a growing file states nothing true.
            byte[] bytes = RegularFile.ReadAtMost(handle, maxBytes);
            if (bytes.Length > maxBytes)
            {
                handle.Dispose();
                DamagedFile.MoveAside(path, $"more than {maxBytes} bytes, larger than any {kind}", log);
                return null;
            }
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.WriteOnce("unopenable " + path, LogLevel.Error, $"{Path.GetFileName(path)} could not be opened ({e.Message}); using defaults");
            return null;
        }
    }

    /// <summary>
    /// As <see cref="Read"/>, for a text file: one that is not valid UTF-8 (a Latin-1 letter from an old editor,
    /// stray bytes) is moved aside as damaged too, so no reader ever meets text it cannot decode.
    /// </summary>
    public static byte[]? ReadUtf8(string path, long maxBytes, string kind, Log log)
    {
        byte[]? bytes = Read(path, maxBytes, kind, log);
        if (bytes is null || Utf8.IsValid(bytes)) return bytes;
        DamagedFile.MoveAside(path, "it is not UTF-8 text", log);
        return null;
    }
}
