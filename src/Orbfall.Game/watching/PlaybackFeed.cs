using Orbfall.Game.Replays;

namespace Orbfall.Game.Watching;

/// <summary>A replay's playback as the theater steps it, counted over the whole replay (every segment in turn).</summary>
public sealed class PlaybackFeed(ReplayPlayback playback) : IReplayFeed
{
    private readonly int[] roundStarts = playback.RoundStarts.Select(r => r.ReplayFrame).ToArray();

    public OrbfallGame Game => playback.Game;
    public bool Finished => playback.Finished;
    public int Round => playback.Round;
    public int Score => playback.Score;
    public int FinalRound => playback.Replay.Score;
    public int FrameIndex => playback.ReplayFrameIndex;
    public int FrameCount => playback.ReplayFrameCount;
    public IReadOnlyList<int> RoundStarts => roundStarts;
    public bool Differs => playback.Differences.Count > 0;
    public void StepFrame() => playback.StepFrame();
    public void Dispose() => playback.Dispose();
}
