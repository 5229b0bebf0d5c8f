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
            MoveEntry(path, target);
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

    /// <summary>Renames whatever stands at the path: a folder or a link to one as itself, a link never followed.</summary>
    public static void MoveEntry(string path, string target)
    {
        if (Directory.Exists(path)) Directory.Move(path, target);
        else File.Move(path, target, overwrite: false);
    }

    /// <summary>
    /// Keeps a copy of a file that loaded but held something the game cannot keep, before the game overwrites it.
    /// False (and a log line) only when a copy was needed and could not be made.
    /// </summary>
    public static bool KeepCopy(string path, long maxBytes, string reason, Log log)
    {
        try
        {
            using var handle = RegularFile.OpenForReading(path, out _);
            if (handle is null) return true;
            string target = AsideName(path);
            AtomicFile.WriteAllBytes(target, RegularFile.ReadAtMost(handle, maxBytes));
            log.Warning($"{Path.GetFileName(path)} held what the game cannot keep ({reason}); kept as {Path.GetFileName(target)} before it is overwritten");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.WriteOnce("uncopyable " + path, LogLevel.Error,
                $"{Path.GetFileName(path)} held what the game cannot keep ({reason}) and no copy could be made ({e.Message}); it is not overwritten");
            return false;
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
