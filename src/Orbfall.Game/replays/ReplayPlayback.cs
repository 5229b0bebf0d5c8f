using Orbfall.Engine.Audio;
using Orbfall.Engine.Core;
using Orbfall.Engine.Logging;
using Orbfall.Game.Core;
using Orbfall.Game.Screens;

namespace Orbfall.Game.Replays;

/// <summary>
/// Plays a replay in a game of its own: each segment in a fresh <see cref="OrbfallGame"/> over a private temporary
/// data folder that holds only what the segment starts from (the player record, the settings, the preferences),
/// with no online client and nothing recorded. The player's saves, achievements and board are never touched; the
/// playback's own achievement counts go to its private folder (the game's events are shared by the process, and
/// a game ignores those raised while another game's frame runs).
/// Every round's field and the end are compared with the recording as they are reached: <see cref="Differences"/>.
/// </summary>
public sealed class ReplayPlayback : IDisposable
{
    private readonly ReplayInput input = new();
    private readonly bool presented;
    private readonly Log? sharedLog;
    private readonly List<ReplayRoundStart> roundStarts = new();
    private readonly List<string> differences = new();
    private readonly int[] segmentOffsets;
    private string? folder;
    private OrbfallGame? game;
    private MainController? main;
    private int run, inRun, nextRound;
    private ulong closingFingerprint;
    private int closingScore;
    private bool closingSeen, disposed;

    /// <param name="replay">A replay as read (<see cref="ReplayStore.Load"/>, <see cref="ReplayReader"/>) or as a game recorded it.</param>
    /// <param name="presented">False when nothing draws the playback (a check): the work that only shows is skipped.</param>
    /// <param name="log">Where the playback tells where it met another game than the recorded one. Its games keep
    /// logs of their own, in their private folders: never the player's log, which a game's folder would take over.</param>
    public ReplayPlayback(Replay replay, bool presented = true, Log? log = null)
    {
        if (replay.Segments.Count == 0) throw new ArgumentException("the replay holds no segment", nameof(replay));
        Replay = replay;
        this.presented = presented;
        sharedLog = log;
        segmentOffsets = new int[replay.Segments.Count];
        int offset = 0;
        for (int s = 0; s < replay.Segments.Count; s++)
        {
            segmentOffsets[s] = offset;
            foreach (var round in replay.Segments[s].Rounds) roundStarts.Add(new ReplayRoundStart(s, round.Frame, offset + round.Frame, round.Score));
            offset += replay.Segments[s].FrameCount;
        }
        ReplayFrameCount = offset;
        StartSegment(0);
    }

    public Replay Replay { get; }
    /// <summary>The game the current segment plays in. A new segment brings a new game (see <see cref="GameChanged"/>).</summary>
    public OrbfallGame Game => game!;
    /// <summary>Raised when a new segment's game replaces the last one.</summary>
    public event Action<OrbfallGame>? GameChanged;

    public int SegmentIndex { get; private set; }
    /// <summary>Frames of the current segment played so far.</summary>
    public int FrameIndex { get; private set; }
    /// <summary>Frames of the current segment.</summary>
    public int FrameCount => Replay.Segments[SegmentIndex].FrameCount;
    /// <summary>Frames of the whole replay played so far, and in all (for a progress bar).</summary>
    public int ReplayFrameIndex => segmentOffsets[SegmentIndex] + FrameIndex;
    public int ReplayFrameCount { get; }
    /// <summary>Every round's start in the whole replay, in order.</summary>
    public IReadOnlyList<ReplayRoundStart> RoundStarts => roundStarts;
    /// <summary>The round being played: the score on the field now.</summary>
    public int Round => main?.CurrentScore ?? 0;
    public int Score => Round;
    public bool Finished { get; private set; }
    /// <summary>Where the playback met another game than the one recorded (empty when it played the same).</summary>
    public IReadOnlyList<string> Differences => differences;

    /// <summary>Plays one recorded frame; after the segment's last frame the next segment starts.</summary>
    public void StepFrame()
    {
        if (Finished || disposed) return;
        var segment = Replay.Segments[SegmentIndex];
        if (FrameIndex < segment.FrameCount)
        {
            var frame = segment.Runs[run].Frame;
            var screen = game!.World.Screen;
            if (screen.Width != frame.ScreenWidth || screen.Height != frame.ScreenHeight) screen.Resize(frame.ScreenWidth, frame.ScreenHeight);
            input.Next = frame.ToInput();
            ReplayActions.Perform(game.World, frame.Actions);
            game.Step(1, frame.Seconds);
            FrameIndex++;
            if (++inRun == segment.Runs[run].Count) { run++; inRun = 0; }
            CompareRound(segment);
        }
        if (FrameIndex >= segment.FrameCount) EndSegment(segment);
    }

    /// <summary>Plays on to the start of the next round (or the end): a player's "next round".</summary>
    public void StepToNextRound()
    {
        int at = ReplayFrameIndex;
        int target = ReplayFrameCount;
        foreach (var start in roundStarts)
            if (start.ReplayFrame > at) { target = start.ReplayFrame; break; }
        while (!Finished && ReplayFrameIndex < target) StepFrame();
    }

    /// <summary>Plays every remaining frame (a check, a benchmark).</summary>
    public void PlayToEnd()
    {
        while (!Finished) StepFrame();
    }

    private void CompareRound(ReplaySegment segment)
    {
        while (nextRound < segment.Rounds.Count && segment.Rounds[nextRound].Frame <= FrameIndex)
        {
            var mark = segment.Rounds[nextRound++];
            if (mark.Frame != FrameIndex) continue;
            int score = main!.CurrentScore;
            if (score != mark.Score)
                Differ($"segment {SegmentIndex + 1}, frame {FrameIndex}: the recording began round {mark.Score} here, the playback is in round {score}");
            else if (ReplayFingerprint.Of(game!.World) != mark.Fingerprint)
                Differ($"segment {SegmentIndex + 1}, round {score}: the field differs from the recording's");
        }
    }

    private void EndSegment(ReplaySegment segment)
    {
        var world = game!.World;
        switch (segment.Ending)
        {
            case ReplaySegmentEnding.GameOver:
                if (main is not { GameEnded: true }) Differ($"segment {SegmentIndex + 1}: the recorded game ended at the loser line, the playback's did not");
                else CompareEnd(segment, main.CurrentScore, ReplayFingerprint.Of(world));
                break;
            case ReplaySegmentEnding.Quit:
                if (!world.QuitRequested) world.Quit();
                CompareClosed(segment);
                break;
            case ReplaySegmentEnding.LeftScreen:
                CompareClosed(segment);
                break;
        }
        if (segment.EndRecord is { } saved && segment.Ending != ReplaySegmentEnding.Open && !SameBytes(saved, PlayerRecordNow()))
            Differ($"segment {SegmentIndex + 1}: the player record saved at the end differs from the recording's");
        if (SegmentIndex + 1 >= Replay.Segments.Count) { Finished = true; return; }
        var next = Replay.Segments[SegmentIndex + 1];
        // A resumed run must start from the record the run before it saved as it ended.
        if (next.Start.Resumed && segment.EndRecord is not null && !SameBytes(segment.EndRecord, next.Start.PlayerRecord))
            Differ($"segment {SegmentIndex + 2} starts from another player record than segment {SegmentIndex + 1} saved");
        StartSegment(SegmentIndex + 1);
        GameChanged?.Invoke(game!);
    }

    private void CompareClosed(ReplaySegment segment)
    {
        if (!closingSeen) Differ($"segment {SegmentIndex + 1}: the recording left the game screen here, the playback did not");
        else CompareEnd(segment, closingScore, closingFingerprint);
    }

    private void CompareEnd(ReplaySegment segment, int score, ulong fingerprint)
    {
        if (score != segment.EndScore) Differ($"segment {SegmentIndex + 1}: the recording ended in round {segment.EndScore}, the playback in round {score}");
        else if (fingerprint != segment.EndFingerprint) Differ($"segment {SegmentIndex + 1}: the field at the end differs from the recording's");
    }

    private void Differ(string what)
    {
        differences.Add(what);
        (sharedLog ?? game?.Log)?.Warning($"replay: {what}");
    }

    private byte[]? PlayerRecordNow()
    {
        string path = game!.Saves.PlayerPath;
        try { return File.Exists(path) ? File.ReadAllBytes(path) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    private static bool SameBytes(byte[]? a, byte[]? b) => a is null ? b is null : b is not null && a.AsSpan().SequenceEqual(b);

    private void StartSegment(int index)
    {
        CloseGame();
        SegmentIndex = index;
        FrameIndex = run = inRun = nextRound = 0;
        closingSeen = false;
        var start = Replay.Segments[index].Start;
        // A fresh private folder of an unpredictable name holding only what the segment starts from.
        folder = Directory.CreateTempSubdirectory("orbfall-replay-").FullName;
        if (start.PlayerRecord is { } player) File.WriteAllBytes(Path.Combine(folder, "player.player"), player);
        if (start.Settings is { } settings) File.WriteAllBytes(Path.Combine(folder, "settings.settings"), settings);
        if (start.Preferences is { } prefs) File.WriteAllBytes(Path.Combine(folder, "prefs.json"), prefs);
        var options = new GameOptions
        {
            FirstScreen = GameScreenBuilder.ScreenName,
            DataDirectory = folder,
            ScreenWidth = start.ScreenWidth,
            ScreenHeight = start.ScreenHeight,
            AutoPlay = start.AutoPlay,
            ForcedKinds = start.ForcedKinds,
            Achievements = start.Achievements,
            DeveloperTools = start.DeveloperTools,
            Presented = presented,
            DurableFiles = false,
            Replays = ReplayRecording.Off,
            ReplayingFrom = start,
            // Nothing of the machine's configuration: no score server, no key.
            Environment = static _ => null,
        };
        game = OrbfallGame.Create(options, input, new HeadlessAudioBackend(), new Log { Console = null });
        game.World.ScreenClosing += OnScreenClosing;
        main = game.World.Find<MainController>();
        nextRound = 0;
        CompareRound(Replay.Segments[index]);
    }

    private void OnScreenClosing(string name)
    {
        if (name != GameScreenBuilder.ScreenName || closingSeen) return;
        closingSeen = true;
        closingScore = main?.CurrentScore ?? 0;
        closingFingerprint = ReplayFingerprint.Of(game!.World);
    }

    private void CloseGame()
    {
        if (game is null) return;
        game.World.ScreenClosing -= OnScreenClosing;
        game.Dispose();
        game = null;
        main = null;
        if (folder is not null)
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            folder = null;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        CloseGame();
    }
}
