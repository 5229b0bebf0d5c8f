namespace Orbfall.Game.Replays;

/// <summary>What reading a replay's bytes gave: the replay, or why there is none, in words for a player.</summary>
public sealed record ReplayReadResult(ReplayReadStatus Status, Replay? Replay, ReplaySummary? Summary, string? Message)
{
    public bool Ok => Status == ReplayReadStatus.Read;

    public static ReplayReadResult Damaged(string why) => new(ReplayReadStatus.Damaged, null, null, why);

    /// <summary>The words a player reads when a replay of another version is refused.</summary>
    public static string OtherVersionMessage(string recordedBy) => $"recorded by Orbfall {recordedBy}, this is {GameVersion.Text}";
}
