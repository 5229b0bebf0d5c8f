namespace Orbfall.Game.Replays;

/// <summary>One run of the game screen, from its start to where it ended: it plays back on its own.</summary>
public sealed class ReplaySegment
{
    private readonly List<ReplayRun> runs;
    private readonly List<ReplayRound> rounds;

    public ReplaySegment(ReplayStart start, IEnumerable<ReplayRun>? runs = null, IEnumerable<ReplayRound>? rounds = null)
    {
        Start = start;
        this.runs = runs is null ? new() : new(runs);
        this.rounds = rounds is null ? new() : new(rounds);
        foreach (var run in this.runs) FrameCount += run.Count;
    }

    public ReplayStart Start { get; }
    public IReadOnlyList<ReplayRun> Runs => runs;
    /// <summary>Where each round began, the first at frame 0 with the starting score.</summary>
    public IReadOnlyList<ReplayRound> Rounds => rounds;
    public int FrameCount { get; private set; }
    public ReplaySegmentEnding Ending { get; set; }
    /// <summary>The score the segment ended with.</summary>
    public int EndScore { get; set; }
    /// <summary>The field's fingerprint at the end.</summary>
    public ulong EndFingerprint { get; set; }
    /// <summary>The player record as saved when the run ended (null while open, or when none was written).</summary>
    public byte[]? EndRecord { get; set; }

    /// <summary>Adds a frame: one like the last lengthens its run and allocates nothing.</summary>
    internal void Append(in ReplayFrame frame)
    {
        FrameCount++;
        int last = runs.Count - 1;
        if (last >= 0 && runs[last].Frame.SameAs(frame)) runs[last] = runs[last] with { Count = runs[last].Count + 1 };
        else runs.Add(new ReplayRun(frame, 1));
    }

    internal void MarkRound(ReplayRound round) => rounds.Add(round);

    /// <summary>A copy of the segment as it stands, for a write while it goes on being recorded.</summary>
    internal ReplaySegment Copy() => new(Start, runs, rounds)
    {
        Ending = Ending, EndScore = EndScore, EndFingerprint = EndFingerprint, EndRecord = EndRecord,
    };
}
