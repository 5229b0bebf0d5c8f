namespace Orbfall.Game.Replays;

/// <summary>A kept game as a list shows it: its file, its summary, and whether it is the best kept.</summary>
public sealed record ReplayListing(string Path, ReplaySummary Summary, bool IsBest)
{
    public string FileName => System.IO.Path.GetFileName(Path);
    /// <summary>A replay of another version of the game: listed, but it will not play.</summary>
    public bool OtherVersion => !string.Equals(Summary.GameVersion, GameVersion.Text, StringComparison.Ordinal);
}
