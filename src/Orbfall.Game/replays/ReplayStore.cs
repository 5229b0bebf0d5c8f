using Orbfall.Engine.Logging;
using Orbfall.Engine.Storage;

namespace Orbfall.Game.Replays;

/// <summary>
/// The kept games: "replays/" in the data folder, one file per game, written atomically as the saves are. The last
/// <see cref="KeptGames"/> games and the best one (by score) are kept; the oldest go first. A file that cannot be
/// read is moved aside, with a line in the log, and never stops the game.
/// </summary>
public sealed class ReplayStore
{
    public const string FolderName = "replays";
    public const string Extension = ".replay";
    public const int KeptGames = 20;
    // Names the file of the game being played, so a resumed game goes on in the file it began in.
    private const string RunningName = "running";

    private readonly Log log;
    private readonly bool durable;

    public ReplayStore(DataDirectory data, Log log)
    {
        Folder = data.File(FolderName);
        durable = data.Durable;
        this.log = log;
    }

    public ReplayStore(string folder, Log log, bool durable = true)
    {
        Folder = folder;
        this.log = log;
        this.durable = durable;
    }

    public string Folder { get; }

    /// <summary>The kept games, newest first, the best one marked. Damaged files are moved aside as they are met.</summary>
    public IReadOnlyList<ReplayListing> List()
    {
        if (!FolderUsable(create: false)) return [];
        var found = new List<(string Path, ReplaySummary Summary)>();
        foreach (string path in Files())
        {
            byte[]? start = ReadStart(path);
            if (start is null) continue;
            var result = ReplayReader.ReadSummary(start);
            if (result.Status == ReplayReadStatus.Damaged) { DamagedFile.MoveAside(path, result.Message!, log); continue; }
            // Another version's summary is not read; its file's date stands in for its start.
            var summary = result.Summary ?? new ReplaySummary(VersionOf(result.Message), File.GetLastWriteTimeUtc(path), File.GetLastWriteTimeUtc(path), 0, 0, 0, false);
            found.Add((path, summary));
        }
        string? best = Best(found);
        return found.OrderByDescending(f => f.Summary.StartedAtUtc).ThenByDescending(f => f.Path, StringComparer.Ordinal)
            .Select(f => new ReplayListing(f.Path, f.Summary, f.Path == best)).ToList();
    }

    /// <summary>The best game: the highest score of this version, the earliest of equal scores (it got there first).</summary>
    private static string? Best(List<(string Path, ReplaySummary Summary)> found) =>
        found.Where(f => string.Equals(f.Summary.GameVersion, GameVersion.Text, StringComparison.Ordinal) && f.Summary.Score > 0)
            .OrderByDescending(f => f.Summary.Score).ThenBy(f => f.Summary.StartedAtUtc).Select(f => f.Path).FirstOrDefault();

    private static string VersionOf(string? message) =>
        message is not null && message.StartsWith("recorded by Orbfall ", StringComparison.Ordinal) ? message["recorded by Orbfall ".Length..].Split(',')[0] : "?";

    /// <summary>Reads a kept game (or any replay file). A damaged one inside the folder is moved aside.</summary>
    public ReplayReadResult Load(string path)
    {
        // A file of the player's elsewhere (one opened directly) is only read, never moved.
        byte[]? bytes = InFolder(path) ? BoundedFile.Read(path, ReplayFormat.MaxFileBytes, "replay", log) : ReadOutside(path);
        if (bytes is null) return ReplayReadResult.Damaged(File.Exists(path) ? "it could not be read" : "there is no such file");
        if (bytes.Length > ReplayFormat.MaxFileBytes) return ReplayReadResult.Damaged("it is far larger than any replay");
        var result = ReplayReader.Read(bytes);
        if (result.Status == ReplayReadStatus.Damaged && InFolder(path)) DamagedFile.MoveAside(path, result.Message!, log);
        else if (!result.Ok) log.Warning($"{Path.GetFileName(path)} is not played: {result.Message}");
        return result;
    }

    /// <summary>Writes a game's file atomically; false (and a line in the log) when it could not be written.</summary>
    public bool Save(Replay replay, string fileName)
    {
        string path = Path.Combine(Folder, fileName);
        try
        {
            if (!FolderUsable(create: true)) return false;
            AtomicFile.WriteAllBytes(path, ReplayWriter.Write(replay), durable);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.WriteOnce("replay unwritable " + Folder, LogLevel.Warning, $"the replay {fileName} could not be written ({e.Message}); the game goes on");
            return false;
        }
    }

    /// <summary>A new game's file name, from when it began: names sort by age.</summary>
    public string NewFileName(DateTime startedAtUtc)
    {
        string stem = $"game-{startedAtUtc:yyyyMMdd-HHmmss-fff}";
        string name = stem + Extension;
        for (int n = 2; File.Exists(Path.Combine(Folder, name)); n++) name = $"{stem}-{n}{Extension}";
        return name;
    }

    /// <summary>Removes all but the newest <see cref="KeptGames"/> games and the best; the file being played is kept too.</summary>
    public void Prune(string? playing = null)
    {
        var listed = List();
        var keep = new HashSet<string>(listed.Take(KeptGames).Select(l => l.Path), StringComparer.Ordinal);
        foreach (var l in listed) if (l.IsBest) keep.Add(l.Path);
        if (playing is not null) keep.Add(Path.Combine(Folder, playing));
        foreach (var l in listed)
        {
            if (keep.Contains(l.Path)) continue;
            try { File.Delete(l.Path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.WriteOnce("replay undeletable " + l.Path, LogLevel.Warning, $"the old replay {l.FileName} could not be removed ({e.Message})");
            }
        }
    }

    /// <summary>The file of the game in progress, as the last run left it; null when none is.</summary>
    internal string? RunningGame
    {
        get
        {
            byte[]? bytes = BoundedFile.Read(Path.Combine(Folder, RunningName), 256, "replay pointer", log);
            if (bytes is null) return null;
            string name = System.Text.Encoding.UTF8.GetString(bytes).Trim();
            // Only a plain file name of ours: the pointer never leads outside the folder.
            return name.EndsWith(Extension, StringComparison.Ordinal) && name == Path.GetFileName(name) && !name.StartsWith('.') ? name : null;
        }
    }

    internal void SetRunningGame(string? fileName)
    {
        string path = Path.Combine(Folder, RunningName);
        try
        {
            if (fileName is null) { if (File.Exists(path)) File.Delete(path); return; }
            if (!FolderUsable(create: true)) return;
            AtomicFile.WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(fileName), durable);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.WriteOnce("replay pointer " + Folder, LogLevel.Warning, $"the running game's replay could not be noted ({e.Message})");
        }
    }

    /// <summary>
    /// The folder is a folder of our own: a link (to a folder elsewhere, whose files would be listed, overwritten and
    /// pruned) or a file in its place is moved aside as damaged, with a line, and a folder of our own made instead.
    /// </summary>
    private bool FolderUsable(bool create)
    {
        var info = new DirectoryInfo(Folder);
        string? refusal = info.LinkTarget is not null ? "a link" : File.Exists(Folder) ? "a file" : null;
        if (refusal is not null && DamagedFile.MoveAside(Folder, $"it is {refusal}, not the replays folder", log) is null) return false;
        if (Directory.Exists(Folder)) return true;
        if (!create) return false;
        Directory.CreateDirectory(Folder);
        return true;
    }

    private IEnumerable<string> Files()
    {
        try
        {
            if (!Directory.Exists(Folder)) return [];
            return Directory.EnumerateFiles(Folder, "*" + Extension).Where(p => !Path.GetFileName(p).StartsWith('.')).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.WriteOnce("replay folder " + Folder, LogLevel.Warning, $"the replays folder could not be read ({e.Message})");
            return [];
        }
    }

    private static byte[]? ReadOutside(string path)
    {
        try
        {
            using var handle = RegularFile.OpenForReading(path, out _);
            return handle is null ? null : RegularFile.ReadAtMost(handle, ReplayFormat.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>The first bytes of a kept file, enough for its summary; null (and a line) when it cannot be opened.</summary>
    private byte[]? ReadStart(string path)
    {
        try
        {
            using var handle = RegularFile.OpenForReading(path, out string? refusal);
            if (handle is null)
            {
                if (refusal is not null) DamagedFile.MoveAside(path, $"it is {refusal}, not a replay", log);
                return null;
            }
            return RegularFile.ReadAtMost(handle, ReplayFormat.HeaderReadBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.WriteOnce("unopenable " + path, LogLevel.Warning, $"{Path.GetFileName(path)} could not be opened ({e.Message}); it is not listed");
            return null;
        }
    }

    private bool InFolder(string path) =>
        string.Equals(Path.GetDirectoryName(Path.GetFullPath(path)), Path.GetFullPath(Folder), StringComparison.Ordinal);
}
