namespace Orbfall.Game.Replays;

/// <summary>A recorded game: the version that played it, when it began, and its runs of the game screen in order.</summary>
public sealed class Replay
{
    private readonly List<ReplaySegment> segments;

    public Replay(string gameVersion, DateTime startedAtUtc, IEnumerable<ReplaySegment>? segments = null)
    {
        GameVersion = gameVersion;
        StartedAtUtc = startedAtUtc;
        this.segments = segments is null ? new() : new(segments);
    }

    public string GameVersion { get; }
    public DateTime StartedAtUtc { get; }
    public IReadOnlyList<ReplaySegment> Segments => segments;

    /// <summary>The score the game reached (that of its last segment).</summary>
    public int Score => segments.Count == 0 ? 0 : segments[^1].EndScore;

    /// <summary>Rounds played in the recorded segments.</summary>
    public int Rounds
    {
        get
        {
            int rounds = 0;
            foreach (var s in segments) rounds += Math.Max(0, s.EndScore - s.Start.Score);
            return rounds;
        }
    }

    /// <summary>The game ended at the loser line.</summary>
    public bool Finished => segments.Count > 0 && segments[^1].Ending == ReplaySegmentEnding.GameOver;

    public int FrameCount => segments.Sum(s => s.FrameCount);

    internal void Add(ReplaySegment segment) => segments.Add(segment);

    internal Replay WithSegments(IEnumerable<ReplaySegment> replaced) => new(GameVersion, StartedAtUtc, replaced);
}
