using Orbfall.Engine.Core;
using Orbfall.Engine.Input;
using Orbfall.Engine.Logging;
using Orbfall.Engine.Serialization;
using Orbfall.Engine.Storage;
using Orbfall.Game.Core;
using Orbfall.Game.Persistence;
using Orbfall.Game.Screens;

namespace Orbfall.Game.Replays;

/// <summary>
/// Records every run of the game screen as a segment of the game's replay: what it starts from when the screen
/// is built, then each frame's input as the game consumed it, a mark as each round begins, and how it ended.
/// The game owns it, outside the world: the screen's objects are the same recorded or not. Kept replays are
/// written as a segment ends and every <see cref="WriteEveryRounds"/> rounds.
/// </summary>
internal sealed class ReplayRecorder
{
    public const int WriteEveryRounds = 3;

    private readonly OrbfallGame game;
    private readonly ReplayRecording mode;
    private readonly ReplayStore store;
    private readonly Log log;
    private Replay? replay;
    private string? fileName;
    private ReplaySegment? open;
    private MainController? main;
    private int lastScore, roundsSinceWrite;
    private bool inFrame, leaving;
    private ReplayFrame frame;
    private ReplayStart? starting;
    private MainController? startingMain;

    public ReplayRecorder(OrbfallGame game, ReplayRecording mode, ReplayStore store, Log log)
    {
        this.game = game;
        this.mode = mode;
        this.store = store;
        this.log = log;
        var world = game.World;
        world.ScreenClosing += OnScreenClosing;
        world.ScreenBuilding += OnScreenBuilding;
        world.ScreenLoaded += OnScreenLoaded;
    }

    /// <summary>The game being recorded (or the last one), with its open segment as it stands.</summary>
    public Replay? Replay => replay;
    /// <summary>Its file in the replays folder; null when it is not kept.</summary>
    public string? FileName => mode == ReplayRecording.Kept ? fileName : null;

    private ReplayAction pendingActions;

    /// <summary>A tool acted on the game directly: the next frame carries it.</summary>
    public void Acted(ReplayAction actions) => pendingActions |= actions;

    public void BeforeFrame(in InputFrame input, float seconds)
    {
        inFrame = true;
        var screen = game.World.Screen;
        frame = ReplayFrame.From(input, seconds, screen.Width, screen.Height, pendingActions);
        pendingActions = ReplayAction.None;
    }

    public void AfterFrame()
    {
        inFrame = false;
        if (open is not null && framesBefore + open.FrameCount >= FrameLimit) StopAtLimit();
        if (open is not null)
        {
            open.Append(frame);
            if (leaving) Close(ReplaySegmentEnding.LeftScreen, fingerprint: null);
            else if (game.World.QuitRequested) Close(ReplaySegmentEnding.Quit, fingerprint: null);
            else Observe();
        }
        if (starting is not null && startingMain is not null) Open(starting, startingMain);
    }

    /// <summary>The game is closing (its quit hooks have run and saved): the open segment ends here.</summary>
    public void Quit()
    {
        if (open is not null) Close(ReplaySegmentEnding.Quit, fingerprint: null);
    }

    /// <summary>The most frames a replay records (what a reader takes); lower only in tests.</summary>
    internal int FrameLimit { get; set; } = ReplayFormat.MaxFrames;

    /// <summary>Frames of the replay's segments before the open one.</summary>
    private long framesBefore;

    /// <summary>
    /// A game left running for days on end: its replay keeps what it has, written as it stands (it plays as a replay
    /// cut there), and records no more, so it never grows past what a reader takes.
    /// </summary>
    private void StopAtLimit()
    {
        Write();
        open = null;
        main = null;
        log.Warning("the replay of this game stops here: it holds as many frames as a replay keeps");
    }

    private ulong closingFingerprint;
    private int closingScore;

    private void OnScreenClosing(string name)
    {
        if (open is null || name != GameScreenBuilder.ScreenName) return;
        // The last look at the field before its objects go.
        closingFingerprint = ReplayFingerprint.Of(game.World);
        closingScore = main?.CurrentScore ?? lastScore;
    }

    private void OnScreenBuilding(string name)
    {
        if (open is not null) leaving = true;
        starting = null;
        startingMain = null;
        if (name == GameScreenBuilder.ScreenName) starting = TakeStart();
    }

    private void OnScreenLoaded(string name)
    {
        if (starting is null) return;
        startingMain = game.World.Find<MainController>();
        if (startingMain is null) { starting = null; return; }
        // A game that starts on this screen has no frame to finish first.
        if (!inFrame) Open(starting, startingMain);
    }

    private ReplayStart TakeStart()
    {
        var world = game.World;
        var saves = game.Saves;
        byte[]? player = BoundedFile.Read(saves.PlayerPath, NrbfSafeReader.MaxPayloadBytes, "save", log);
        byte[]? settings = BoundedFile.Read(saves.SettingsPath, NrbfSafeReader.MaxPayloadBytes, "save", log);
        int score = 0;
        if (player is not null && NrbfSafeReader.TryRead(player, SaveDecoder.Player, out PlayerData? record, out _) && record is not null)
            score = Math.Max(0, record.currentScore);
        var options = game.Options;
        return new ReplayStart
        {
            Seed = world.Random.Seed,
            ScreenWidth = world.Screen.Width,
            ScreenHeight = world.Screen.Height,
            Clock = world.Time.Read(),
            LeadIn = inFrame ? frame : null,
            PlayerRecord = player,
            Settings = settings,
            Preferences = game.Preferences.ToBytes(),
            Resumed = score > 0,
            Score = score,
            AutoPlay = options.AutoPlay,
            ForcedKinds = options.ForcedKinds.ToArray(),
            Achievements = options.Achievements,
            DeveloperTools = options.DeveloperTools,
        };
    }

    private void Open(ReplayStart start, MainController controller)
    {
        starting = null;
        startingMain = null;
        leaving = false;
        main = controller;
        lastScore = controller.CurrentScore;
        roundsSinceWrite = 0;
        var segment = new ReplaySegment(start);
        segment.MarkRound(new ReplayRound(0, lastScore, ReplayFingerprint.Of(game.World)));
        if (!start.Resumed || !ContinueGame()) StartGame();
        framesBefore = replay!.FrameCount;
        replay!.Add(segment);
        open = segment;
        Write();
    }

    /// <summary>A resumed game goes on in the replay it began in, when that is still at hand and unfinished.</summary>
    private bool ContinueGame()
    {
        if (replay is not null && !replay.Finished && replay.Segments.Count > 0) return true;
        if (mode != ReplayRecording.Kept || store.RunningGame is not { } running) return false;
        var loaded = store.Load(Path.Combine(store.Folder, running));
        if (loaded.Replay is not { Finished: false } previous) return false;
        replay = previous;
        fileName = running;
        return true;
    }

    private void StartGame()
    {
        var now = DateTime.UtcNow;
        replay = new Replay(GameVersion.Text, now);
        if (mode != ReplayRecording.Kept) return;
        fileName = store.NewFileName(now);
        store.SetRunningGame(fileName);
        store.Prune(playing: fileName);
    }

    /// <summary>After each frame on the screen: a new round is marked; the game's end closes the segment.</summary>
    private void Observe()
    {
        var controller = main!;
        if (controller.CurrentScore != lastScore)
        {
            lastScore = controller.CurrentScore;
            open!.MarkRound(new ReplayRound(open.FrameCount, lastScore, ReplayFingerprint.Of(game.World)));
            if (++roundsSinceWrite >= WriteEveryRounds)
            {
                roundsSinceWrite = 0;
                Write();
            }
        }
        if (controller.GameEnded) Close(ReplaySegmentEnding.GameOver, ReplayFingerprint.Of(game.World));
    }

    private void Close(ReplaySegmentEnding ending, ulong? fingerprint)
    {
        var segment = open!;
        open = null;
        leaving = false;
        segment.Ending = ending;
        segment.EndScore = fingerprint is null ? closingScore : main!.CurrentScore;
        segment.EndFingerprint = fingerprint ?? closingFingerprint;
        segment.EndRecord = BoundedFile.Read(game.Saves.PlayerPath, NrbfSafeReader.MaxPayloadBytes, "save", log);
        main = null;
        Write();
        if (ending == ReplaySegmentEnding.GameOver && mode == ReplayRecording.Kept)
        {
            store.SetRunningGame(null);
            store.Prune(playing: fileName);
        }
    }

    private void Write()
    {
        if (mode != ReplayRecording.Kept || replay is null || fileName is null) return;
        // An open segment is written as it stands: a killed game keeps all but its last rounds.
        if (open is not null) open.EndScore = lastScore;
        store.Save(replay, fileName);
    }
}
