using Orbfall.Engine.Logging;

namespace Orbfall.Engine.Storage;

/// <summary>
/// Writes whole files by atomic replacement: a temporary file in the same folder is written,
/// flushed to disk and renamed over the target, so a crash leaves either the old file or the new one.
/// </summary>
public static class AtomicFile
{
    private const string TemporarySuffix = ".tmp";

    /// <summary>How old a temporary file must be before a new start takes it for one a killed run left behind.</summary>
    public static readonly TimeSpan AbandonedAfter = TimeSpan.FromMinutes(1);

    /// <param name="durable">False for a throw-away folder: the write stays atomic but is not flushed to disk.</param>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool durable = true)
    {
        string temp = WriteTemporary(path, bytes, durable);
        Commit(temp, path);
    }

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>First half of a write: the new content lands in a temporary sibling, the target is untouched.</summary>
    public static string WriteTemporary(string path, ReadOnlySpan<byte> bytes, bool durable = true)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        string temp = Path.Combine(folder, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}{TemporarySuffix}");
        try
        {
            using var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            stream.Write(bytes);
            stream.Flush(flushToDisk: durable);
        }
        catch
        {
            // A full disk must not leave half-written temporary files piling up beside the saves.
            TryDelete(temp);
            throw;
        }
        return temp;
    }

    /// <summary>Second half of a write: the temporary file replaces the target in one rename.</summary>
    public static void Commit(string temporaryPath, string path)
    {
        try
        {
            File.Move(temporaryPath, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporaryPath);
            throw;
        }
    }

    /// <summary>
    /// Removes the temporary files of writes that never reached their rename (the process was killed between the
    /// two halves). The file they were meant to replace is still the last complete one, so nothing is lost.
    /// </summary>
    public static void RemoveAbandoned(string folder, Log log)
    {
        var removed = new List<string>();
        try
        {
            foreach (string path in Directory.EnumerateFiles(folder, "." + "*" + TemporarySuffix))
            {
                string name = Path.GetFileName(path);
                if (!IsTemporaryName(name) || DateTime.UtcNow - File.GetLastWriteTimeUtc(path) < AbandonedAfter) continue;
                File.Delete(path);
                removed.Add(name);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"unfinished writes in {folder} could not all be removed ({e.Message})");
        }
        if (removed.Count > 0)
            log.Info($"removed {removed.Count} unfinished write(s) an earlier run left behind: {string.Join(", ", removed)}");
    }

    /// <summary>".NAME.&lt;32 hex digits&gt;.tmp", as <see cref="WriteTemporary"/> names them.</summary>
    private static bool IsTemporaryName(string name)
    {
        if (name.Length < 1 + 1 + 1 + 32 + TemporarySuffix.Length || name[0] != '.' || !name.EndsWith(TemporarySuffix, StringComparison.Ordinal))
            return false;
        ReadOnlySpan<char> id = name.AsSpan(name.Length - TemporarySuffix.Length - 32, 32);
        return name[name.Length - TemporarySuffix.Length - 33] == '.' && id.IndexOfAnyExcept("0123456789abcdef") < 0;
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
