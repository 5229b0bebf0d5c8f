using Orbfall.Engine.Logging;

namespace Orbfall.Engine.Storage;

/// <summary>Moves an unreadable file aside as NAME.damaged-&lt;timestamp&gt; so nothing the player had is destroyed.</summary>
public static class DamagedFile
{
    /// <summary>Moves whatever is at the path (a link itself, never its target) aside; null when it could not be moved.</summary>
    public static string? MoveAside(string path, string reason, Log log)
    {
        string target = AsideName(path);
        try
        {
            // A folder, or a link to one, is renamed as itself; a link is never followed to move its target.
            if (Directory.Exists(path)) Directory.Move(path, target);
            else File.Move(path, target, overwrite: false);
            log.Warning($"{Path.GetFileName(path)} could not be read ({reason}); moved aside as {Path.GetFileName(target)}, using defaults");
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Every load tries again; one line says it all.
            log.WriteOnce("unmovable " + path, LogLevel.Error,
                $"{Path.GetFileName(path)} could not be read ({reason}) nor moved aside ({e.Message}); using defaults");
            return null;
        }
    }

    /// <summary>
    /// Keeps a copy of a file that loaded but held something the game cannot keep, before the game overwrites it.
    /// Null (and a log line) when no copy could be made.
    /// </summary>
    public static string? KeepCopy(string path, long maxBytes, string reason, Log log)
    {
        string target = AsideName(path);
        try
        {
            using var handle = RegularFile.OpenForReading(path, out _);
            if (handle is null) return null;
            AtomicFile.WriteAllBytes(target, RegularFile.ReadAtMost(handle, maxBytes));
            log.Warning($"{Path.GetFileName(path)} held what the game cannot keep ({reason}); a copy is kept as {Path.GetFileName(target)}");
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"{Path.GetFileName(path)} held what the game cannot keep ({reason}) and no copy could be made ({e.Message})");
            return null;
        }
    }

    /// <summary>NAME.damaged-&lt;UTC timestamp&gt;, with a counter should two land in the same millisecond.</summary>
    public static string AsideName(string path)
    {
        string stem = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}";
        string target = stem;
        for (int n = 2; Path.Exists(target); n++) target = $"{stem}-{n}";
        return target;
    }
}
