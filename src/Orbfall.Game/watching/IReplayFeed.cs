namespace Orbfall.Game.Watching;

/// <summary>
/// A replay as the theater plays it: a game of its own, nothing shared with the player's, moved on one recorded
/// frame at a time.
/// </summary>
public interface IReplayFeed : IDisposable
{
    /// <summary>The replay's own game, whose world the window draws while it is watched.</summary>
    OrbfallGame Game { get; }
    bool Finished { get; }
    int Round { get; }
    int Score { get; }
    /// <summary>The round the recorded game reached at its end.</summary>
    int FinalRound { get; }
    /// <summary>Recorded frames played so far, over all segments.</summary>
    int FrameIndex { get; }
    int FrameCount { get; }
    /// <summary>The frame (as <see cref="FrameIndex"/> counts) at which each round begins, in order.</summary>
    IReadOnlyList<int> RoundStarts { get; }
    /// <summary>The playback has met another game than the one recorded (the replay no longer plays it true).</summary>
    bool Differs { get; }
    void StepFrame();
}
