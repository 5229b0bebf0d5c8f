namespace Orbfall.Game.Replays;

/// <summary>What a replay file's first bytes tell without unpacking the game: enough for a list of kept games.</summary>
public sealed record ReplaySummary(string GameVersion, DateTime StartedAtUtc, DateTime WrittenAtUtc, int Score, int Rounds, int Segments, bool Finished)
{
    public static ReplaySummary Of(Replay replay, DateTime writtenAtUtc) =>
        new(replay.GameVersion, replay.StartedAtUtc, writtenAtUtc, replay.Score, replay.Rounds, replay.Segments.Count, replay.Finished);
}
