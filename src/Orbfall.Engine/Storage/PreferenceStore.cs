using System.Text.Json;
using Orbfall.Engine.Logging;

namespace Orbfall.Engine.Storage;

/// <summary>
/// The persistent integer key-value store (achievement flags and counts). Changes live in memory
/// until <see cref="Save"/>, which rewrites prefs.json atomically; a damaged file is moved aside and the store starts empty.
/// The game saves it with <see cref="SaveIfChanged"/> once per frame, so a burst of changes costs one write.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>A few hundred keys make a few KiB; anything this large is not ours.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private readonly string filePath;
    private readonly Log log;
    private readonly Dictionary<string, int> values;
    private readonly WriteFailureLog writeFailures;
    private bool changed;

    /// <summary>Whether each save waits for the disk (see <see cref="DataDirectory.Durable"/>).</summary>
    public bool Durable { get; init; } = true;

    public PreferenceStore(string filePath, Log log)
    {
        this.filePath = filePath;
        this.log = log;
        writeFailures = new WriteFailureLog(log);
        values = Load();
    }

    /// <summary>Whole-file writes so far (each one atomic).</summary>
    public int Writes { get; private set; }
    /// <summary>Something changed since the last write.</summary>
    public bool HasUnsavedChanges => changed;

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out int value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out int old) && old == value) return;
        values[key] = value;
        changed = true;
    }

    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) => changed |= values.Remove(key);

    public void DeleteAll()
    {
        changed |= values.Count > 0;
        values.Clear();
    }

    /// <summary>Writes the file when anything changed since the last write.</summary>
    public void SaveIfChanged()
    {
        if (changed) Save();
    }

    /// <summary>The store as its file would hold it now, unsaved changes included.</summary>
    public byte[] ToBytes() => JsonSerializer.SerializeToUtf8Bytes(values);

    public void Save()
    {
        try
        {
            Writes++;
            changed = false;
            AtomicFile.WriteAllBytes(filePath, JsonSerializer.SerializeToUtf8Bytes(values), Durable);
            writeFailures.Succeeded(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writeFailures.Failed(filePath, "the previous preferences are kept", e);
        }
    }

    private Dictionary<string, int> Load()
    {
        var empty = new Dictionary<string, int>(StringComparer.Ordinal);
        byte[]? bytes = BoundedFile.ReadUtf8(filePath, MaxFileBytes, "preference file", log);
        if (bytes is null) return empty;
        try
        {
            var loaded = JsonSerializer.Deserialize<Dictionary<string, int>>(bytes)
                ?? throw new JsonException("the file holds null");
            return new Dictionary<string, int>(loaded, StringComparer.Ordinal);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            DamagedFile.MoveAside(filePath, e.Message, log);
            return empty;
        }
    }
}
