using Orbfall.Engine.Audio;
using Orbfall.Engine.Core;
using Orbfall.Engine.Input;
using Orbfall.Engine.Logging;
using Orbfall.Engine.Network;
using Orbfall.Engine.Storage;
using Orbfall.Game.Online;
using Orbfall.Game.Persistence;
using Orbfall.Game.Replays;
using Orbfall.Game.Screens;
using Orbfall.Game.Watching;

namespace Orbfall.Game;

/// <summary>
/// The game as one object: the world with both screens registered, the game's services, and a frame step.
/// The desktop host, the tests and the benchmarks all start the game here.
/// </summary>
public sealed class OrbfallGame : IDisposable
{
    private readonly IInputSource inputSource;
    private readonly AudioSystem audio;
    private readonly DataDirectoryLock dataLock;
    private readonly PreferenceStore preferences;
    private readonly WebClient? ownWeb;
    private readonly ReplayRecorder? recorder;
    internal ReplayRecorder? Recorder => recorder;
    private bool disposed;
    private int windowWidth, windowHeight;
    private float aspect;

    public World World { get; }
    /// <summary>Scripted touches for tests and the headless host; the desktop feeds its own input source.</summary>
    public ScriptedInput Input { get; } = new();
    public Log Log { get; }
    public DataDirectory Data { get; }
    public SaveSystem Saves { get; }
    public GameOptions Options { get; }
    /// <summary>Achievement progress and the chosen orb look; written at most once per frame.</summary>
    public PreferenceStore Preferences => preferences;
    public GameConfiguration Configuration { get; }
    public OnlineSettings Online { get; }
    /// <summary>
    /// Where the game is played inside the window, in window pixels from the bottom left. <see cref="World.Screen"/>,
    /// the camera and the canvases see this area's size only, never the window's shape.
    /// </summary>
    public PixelRect Area { get; private set; }
    /// <summary>Replays watched in the window; while one is open the player's world is not stepped.</summary>
    public ReplayTheater Theater { get; }

    /// <summary>The kept games ("replays/" in the data folder).</summary>
    public ReplayStore Replays { get; }
    /// <summary>The replay of the game on the game screen (or the last one played), as recorded so far; null before any.</summary>
    public Replay? Replay => recorder?.Replay;
    /// <summary>That replay's file in <see cref="Replays"/>' folder; null when it is not kept.</summary>
    public string? ReplayFile => recorder?.FileName is { } name ? System.IO.Path.Combine(Replays.Folder, name) : null;

    private OrbfallGame(GameOptions options, IInputSource? input, IAudioBackend audioBackend, Log? log)
    {
        Options = options;
        Log = log ?? new Log();
        Data = new DataDirectory(DataDirectory.Resolve(options.DataDirectory, log: Log), Log) { Durable = options.DurableFiles };
        // Taken before anything in the folder is touched, so a second game changes nothing of the first one's.
        dataLock = DataDirectoryLock.Acquire(Data, Log);
        if (Data.Writable)
        {
            Log.AttachFile(Data.File("orbfall.log"));
            AtomicFile.RemoveAbandoned(Data.Path, Log);
        }
        Log.Info($"data in {Data.Path}");
        try
        {
            inputSource = input ?? Input;

            windowWidth = options.ScreenWidth;
            windowHeight = options.ScreenHeight;
            aspect = GameArea.AspectFor(windowWidth, windowHeight);
            Area = GameArea.Fit(windowWidth, windowHeight, aspect);
            var screen = options.ReplayingFrom is { } from ? new Screen(from.ScreenWidth, from.ScreenHeight) : new Screen((int)Area.Width, (int)Area.Height);
            World = new World(Log, screen, options.ReplayingFrom?.Seed ?? options.Seed) { Presented = options.Presented };
            // Each screen takes its shape from the window it starts in and keeps it: a resize while playing only
            // scales the area, so the walls, the columns and the launch point never meet another field shape.
            World.ScreenBuilding += _ => FitArea(GameArea.AspectFor(windowWidth, windowHeight));
            // Every run of the game screen starts from a seed that can be told: one drawn for it when the menu's
            // frames have used the generator, the game's own seed when nothing has.
            World.ScreenBuilding += name =>
            {
                if (name == GameScreenBuilder.ScreenName && !World.Random.Untouched) World.Random.Reseed(World.Random.Range(int.MinValue, int.MaxValue));
            };
            Saves = new SaveSystem(Data, Log);
            Configuration = new GameConfiguration(Data, Log, options.ConfigurationArguments, options.Environment);
            if (string.Equals(Configuration.Get(GameConfiguration.LogLevelKey)?.Trim(), "debug", StringComparison.OrdinalIgnoreCase))
                Log.MinimumLevel = LogLevel.Debug;
            Online = OnlineSettings.From(Configuration, Data, Log);
            var web = options.Web ?? (ownWeb = new WebClient(new TrustedRoots(Online.CaFile, Log)));
            audio = new AudioSystem(audioBackend);
            World.Services.Register(this);
            World.Services.Register(Saves);
            World.Services.Register(Data);
            World.Services.Register(Configuration);
            World.Services.Register(Online);
            World.Services.Register(web);
            World.Services.Register(audio);
            preferences = new PreferenceStore(Data.File("prefs.json"), Log) { Durable = Data.Durable };
            World.Services.Register(preferences);
            Replays = new ReplayStore(Data, Log);
            var recording = options.ReplayingFrom is null ? options.Replays : ReplayRecording.Off;
            if (recording != ReplayRecording.Off) recorder = new ReplayRecorder(this, recording, Replays, Log);
            if (options.ReplayingFrom is { } start)
            {
                World.Time.Restore(start.Clock);
                if (start.LeadIn is { } leadIn) World.Input.Apply(leadIn.ToInput());
            }
            Theater = new ReplayTheater(Log);
            World.Services.Register(Theater);

            // A line per screen in the log: where a player was when something went wrong.
            World.ScreenLoaded += name => Log.Info($"screen \"{name}\"");
            GameLayers.Name(World);
            World.RegisterScreen(GameScreenBuilder.ScreenName, GameScreenBuilder.Build);
            World.RegisterScreen(MenuScreenBuilder.ScreenName, MenuScreenBuilder.Build);
            string first = options.FirstScreen;
            if (first != GameScreenBuilder.ScreenName && first != MenuScreenBuilder.ScreenName)
            {
                Log.Warning($"There is no screen \"{first}\"; starting on the menu");
                first = MenuScreenBuilder.ScreenName;
            }
            World.LoadScreenNow(first);
        }
        catch
        {
            // A game that could not start must not keep the folder from the next try.
            Log.DetachFile();
            ownWeb?.Dispose();
            dataLock.Dispose();
            throw;
        }
    }

    /// <summary>Lets go of the data folder as a killed process would, without running the quit hooks.</summary>
    internal void ReleaseDataDirectory() => dataLock.Dispose();

    /// <summary>A game with no window: headless audio, scripted input, a clock that moves only when stepped.</summary>
    public static OrbfallGame CreateHeadless(GameOptions options, Log? log = null) => new(options, null, new HeadlessAudioBackend(), log);

    /// <summary>A game driven by a host's own input and audio.</summary>
    public static OrbfallGame Create(GameOptions options, IInputSource input, IAudioBackend audioBackend, Log? log = null) =>
        new(options, input, audioBackend, log);

    /// <summary>The host's window changed size: the running screen keeps its shape, scaled to fit and centred.</summary>
    public void ResizeWindow(int width, int height)
    {
        if (width == windowWidth && height == windowHeight) return;
        windowWidth = width;
        windowHeight = height;
        FitArea(aspect);
    }

    private void FitArea(float shape)
    {
        aspect = shape;
        Area = GameArea.Fit(windowWidth, windowHeight, shape);
        // A replay plays on the screen it was recorded on: its pointer positions are pixels of that screen.
        if (Options.ReplayingFrom is null) World.Screen.Resize((int)Area.Width, (int)Area.Height);
    }

    public void Step(int frames = 1, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < frames && !World.QuitRequested; i++)
        {
            if (Theater.IsOpen)
            {
                StepTheater(frameSeconds);
                continue;
            }
            var input = inputSource.NextFrame();
            recorder?.BeforeFrame(input, frameSeconds);
            World.Step(input, frameSeconds);
            recorder?.AfterFrame();
            // However many counters moved this frame (a nuke breaking a whole field), the store is written once.
            // A throw-away folder has nothing to keep through a crash: its store is written when the game closes.
            if (Data.Durable) preferences.SaveIfChanged();
            audio.Advance(frameSeconds);
        }
    }

    /// <summary>
    /// A tool's direct action on the game screen between frames (the simulator's player closing a panel, using a
    /// power-up): done now, and recorded so that a replay does it again at the same moment.
    /// </summary>
    public void Perform(ReplayAction actions)
    {
        ReplayActions.Perform(World, actions);
        recorder?.Acted(actions);
    }

    /// <summary>
    /// Where the window shows what it shows: the replay being watched, fitted to the window in its own recorded
    /// shape, or the player's game.
    /// </summary>
    public PixelRect ShownArea => Theater.Feed is { } feed ? FitInWindow(feed.Game.World.Screen) : Area;

    private PixelRect FitInWindow(Screen recorded) =>
        GameArea.Fit(windowWidth, windowHeight, (float)recorded.Width / Math.Max(1, recorded.Height));

    /// <summary>Watches a replay in the window; the theater owns and disposes of it (and of those <paramref name="again"/> starts).</summary>
    public void WatchReplay(IReplayFeed feed, string title, Func<IReplayFeed>? again = null)
    {
        var area = FitInWindow(feed.Game.World.Screen);
        Theater.Open(feed, title, (int)area.Width, (int)area.Height, again);
    }

    /// <summary>Says in the window why a replay cannot be watched, over the player's game, with a way back.</summary>
    public void RefuseReplay(string title, string problem) => Theater.Refuse(title, problem, (int)Area.Width, (int)Area.Height);

    /// <summary>
    /// A frame of watching: the player's input goes to the replay's controls, and the player's own world stands
    /// still, so nothing of it (its clock, its round, its saves) moves until the theater closes.
    /// </summary>
    private void StepTheater(float frameSeconds)
    {
        var shown = ShownArea;
        Theater.Resize((int)shown.Width, (int)shown.Height);
        Theater.Step(inputSource.NextFrame(), frameSeconds);
        audio.Advance(frameSeconds);
    }

    /// <summary>Closing the game runs the quit hooks, which save the running game.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Theater.Dispose();
        if (!World.QuitRequested) World.Quit();
        recorder?.Quit();
        preferences.SaveIfChanged();
        ownWeb?.Dispose();
        Log.DetachFile();
        dataLock.Dispose();
    }
}
