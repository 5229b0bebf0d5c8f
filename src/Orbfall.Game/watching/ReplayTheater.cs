using System.Diagnostics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Input;
using Orbfall.Engine.Logging;
using Orbfall.Game.Screens;

namespace Orbfall.Game.Watching;

/// <summary>
/// Watching a replay in the window: while one is open, the window shows the replay's own game and the controls over
/// it (pause, speeds, to the next round, the progress), and the player's game is not stepped at all, so closing it
/// returns to that game exactly as it was left. A replay that cannot be played shows why, with only a way back.
/// </summary>
public sealed class ReplayTheater : IDisposable
{
    /// <summary>Recorded frames played per window frame at each speed.</summary>
    public static readonly IReadOnlyList<int> Speeds = [1, 2, 4, 8];

    /// <summary>"To the next round" plays at least this many frames per window frame, then more while time allows.</summary>
    private const int SkipFramesAtLeast = 8, SkipFramesAtMost = 240;
    private static readonly TimeSpan SkipTimePerFrame = TimeSpan.FromMilliseconds(14);

    private readonly Log log;
    private Func<IReplayFeed>? again;
    private World? overlay;
    private ReplayOverlay? controls;
    private bool closeRequested;
    /// <summary>Why the replay stopped during the controls' frame: refused once that frame is over.</summary>
    private string? failed;

    public ReplayTheater(Log log) => this.log = log;

    /// <summary>The replay being watched; null while nothing plays (closed, or a replay that could not be opened).</summary>
    public IReplayFeed? Feed { get; private set; }
    /// <summary>Whether the window shows the theater instead of the player's game.</summary>
    public bool IsOpen => overlay is not null;
    /// <summary>The controls' own world, drawn over the replay's (and alone when a replay could not be opened).</summary>
    public World? Overlay => overlay;
    public string Title { get; private set; } = "";
    /// <summary>Why the replay asked for could not be played, shown instead of it.</summary>
    public string? Problem { get; private set; }
    public int Speed { get; private set; } = 1;
    public bool Paused { get; private set; }
    /// <summary>While playing "to the next round" or to a place on the bar: the frame it plays to.</summary>
    public int? SkipTarget { get; private set; }
    /// <summary>While moving to a place on the bar: that place, from 0 to 1.</summary>
    public float? SeekTarget { get; private set; }

    /// <summary>
    /// Starts watching a replay; the theater owns it from now on and disposes of it when closed. With
    /// <paramref name="again"/>, the end offers to play it again from its start.
    /// </summary>
    public void Open(IReplayFeed feed, string title, int areaWidth, int areaHeight, Func<IReplayFeed>? again = null)
    {
        Close();
        closeRequested = false;
        this.again = again;
        Feed = feed;
        Title = title;
        Problem = null;
        (Speed, Paused, SkipTarget, SeekTarget) = (1, false, null, null);
        BuildOverlay(areaWidth, areaHeight);
        log.Info($"Watching replay: {title}, {feed.FrameCount} frames, {feed.RoundStarts.Count} rounds");
    }

    /// <summary>Shows why a replay cannot be played, with only a way back.</summary>
    public void Refuse(string title, string problem, int areaWidth, int areaHeight)
    {
        Close();
        closeRequested = false;
        failed = null;
        Title = title;
        Problem = problem;
        BuildOverlay(areaWidth, areaHeight);
        log.Warning($"Replay not played ({title}): {problem}");
    }

    /// <summary>Asked from the controls while their own world steps: closes once that step is over.</summary>
    internal void RequestClose() => closeRequested = true;

    /// <summary>Stops watching: the replay's game is disposed of, and the window shows the player's game again.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        Feed?.Dispose();
        Feed = null;
        again = null;
        overlay?.Quit();
        overlay = null;
        controls = null;
        Problem = null;
        log.Info("Stopped watching the replay");
    }

    /// <summary>Whether the end offers to play the replay again (the pause button says "Again").</summary>
    public bool CanPlayAgain => Feed is { Finished: true } && again is not null;

    /// <summary>Pauses or resumes; at the end, plays the replay again from its start.</summary>
    public void TogglePause()
    {
        if (Feed is null) return;
        if (CanPlayAgain)
        {
            PlayAgain();
            return;
        }
        Paused = !Paused;
        (SkipTarget, SeekTarget) = (null, null);
        log.Info(Paused ? "Replay paused" : "Replay playing");
    }

    /// <summary>
    /// The bar was pressed or dragged: the replay plays on fast to that place, or, for a place already passed, from
    /// its start in a new game of its own (a replay only plays forward). Paused, it stays paused there.
    /// </summary>
    public void SeekTo(float fraction)
    {
        if (Feed is not { FrameCount: > 0 } feed || !float.IsFinite(fraction)) return;
        int target = Math.Clamp((int)MathF.Round(fraction * feed.FrameCount), 0, feed.FrameCount);
        if (target < feed.FrameIndex && (again is null || !StartAgain())) return;
        SkipTarget = target;
        SeekTarget = (float)target / Feed!.FrameCount;
    }

    private void PlayAgain()
    {
        if (!StartAgain()) return;
        (Paused, SkipTarget, SeekTarget) = (false, null, null);
        log.Info("Replay from the start");
    }

    /// <summary>
    /// The replay from its start in a new game of its own. One that cannot be started again (its private folder
    /// cannot be made) is refused with the reason once the controls' frame is over.
    /// </summary>
    private bool StartAgain()
    {
        Feed!.Dispose();
        try
        {
            Feed = again!();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            log.Warning($"the replay could not be started again: {e.Message}");
            Feed = null;
            failed = ReplayOpening.Refusal("it could not be started again");
            return false;
        }
    }

    public void SetSpeed(int speed)
    {
        if (!Speeds.Contains(speed)) return;
        Speed = speed;
        Paused = false;
        (SkipTarget, SeekTarget) = (null, null);
        log.Info($"Replay speed {speed}x");
    }

    /// <summary>Plays on, fast, to the first frame of the next round (the end, in the last one), then goes on as before.</summary>
    public void SkipToNextRound()
    {
        if (Feed is not { Finished: false } feed) return;
        int next = feed.RoundStarts.FirstOrDefault(start => start > feed.FrameIndex, feed.FrameCount);
        (SkipTarget, SeekTarget) = (next, null);
        log.Info(next >= feed.FrameCount ? "Replay: to the end" : "Replay: to the next round");
    }

    /// <summary>The round the watched game is in, counted from 1 as the status bar shows it.</summary>
    public int ShownRound => Feed is null ? 0 : Math.Max(Feed.Round, 0);

    /// <summary>How far through the replay it is, from 0 to 1.</summary>
    public float Progress => Feed is null || Feed.FrameCount <= 0 ? 0f : Math.Clamp((float)Feed.FrameIndex / Feed.FrameCount, 0f, 1f);

    /// <summary>The window's game area changed: the controls follow it.</summary>
    public void Resize(int areaWidth, int areaHeight) => overlay?.Screen.Resize(Math.Max(1, areaWidth), Math.Max(1, areaHeight));

    /// <summary>One window frame: the controls read the player's input, then the replay plays on as they say.</summary>
    public void Step(InputFrame input, float frameSeconds)
    {
        if (overlay is null) return;
        overlay.Step(input, frameSeconds);
        if (closeRequested)
        {
            closeRequested = false;
            Close();
            return;
        }
        if (failed is { } why)
        {
            failed = null;
            Refuse(Title, why, overlay.Screen.Width, overlay.Screen.Height);
            return;
        }
        if (Feed is not { } feed) return;
        try
        {
            Play(feed);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            // A segment's game that cannot be made (its private folder) ends the watching, never the player's game.
            log.Warning($"the replay stopped: {e.Message}");
            Refuse(Title, ReplayOpening.Refusal("it stopped playing"), overlay.Screen.Width, overlay.Screen.Height);
            return;
        }
        controls?.Refresh();
    }

    /// <summary>The recorded frames of one window frame: to the place asked for, or at the speed, or none when paused.</summary>
    private void Play(IReplayFeed feed)
    {
        if (SkipTarget is { } target)
        {
            var clock = Stopwatch.StartNew();
            for (int n = 0; n < SkipFramesAtMost && !feed.Finished && feed.FrameIndex < target; n++)
            {
                if (n >= SkipFramesAtLeast && clock.Elapsed > SkipTimePerFrame) break;
                feed.StepFrame();
            }
            if (feed.Finished || feed.FrameIndex >= target)
            {
                if (SeekTarget is not null) log.Info($"Replay moved to frame {feed.FrameIndex} of {feed.FrameCount}, round {feed.Round}");
                (SkipTarget, SeekTarget) = (null, null);
            }
        }
        else if (!Paused)
        {
            for (int n = 0; n < Speed && !feed.Finished; n++) feed.StepFrame();
        }
    }

    private void BuildOverlay(int areaWidth, int areaHeight)
    {
        overlay = new World(log, new Screen(Math.Max(1, areaWidth), Math.Max(1, areaHeight)), seed: 0) { Presented = true };
        GameLayers.Name(overlay);
        overlay.RegisterScreen(ReplayOverlayBuilder.ScreenName, world => controls = ReplayOverlayBuilder.Build(world, this));
        overlay.LoadScreenNow(ReplayOverlayBuilder.ScreenName);
        controls?.Refresh();
    }

    public void Dispose() => Close();
}
