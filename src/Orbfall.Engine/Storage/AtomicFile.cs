namespace Orbfall.Engine.Storage;

/// <summary>
/// Writes whole files by atomic replacement: a temporary file in the same folder is written,
/// flushed to disk and renamed over the target, so a crash leaves either the old file or the new one.
/// </summary>
public static class AtomicFile
{
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = WriteTemporary(path, bytes);
        Commit(temp, path);
    }

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>First half of a write: the new content lands in a temporary sibling, the target is untouched.</summary>
    public static string WriteTemporary(string path, ReadOnlySpan<byte> bytes)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        string temp = Path.Combine(folder, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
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

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
