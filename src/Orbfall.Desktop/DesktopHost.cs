using System.Diagnostics;
using Orbfall.Desktop.Drawing;
using Orbfall.Engine.Audio;
using Orbfall.Engine.Core;
using Orbfall.Engine.Logging;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Storage;
using Orbfall.Engine.Time;
using Orbfall.Game;
using Orbfall.Game.Art;
using Raylib_cs;

namespace Orbfall.Desktop;

/// <summary>
/// The desktop game: a resizable window, the world stepped at a fixed 60 frames a second, the camera's view and
/// the canvases drawn every frame, mouse and keys fed in, sound through the device when there is one.
/// </summary>
public sealed class DesktopHost
{
    private const float FrameSeconds = FramePacer.StepSeconds;
    /// <summary>A new window size is logged once it has held this many frames, not for every step of a border drag.</summary>
    private const int ResizeSettleFrames = 20;

    private readonly DesktopOptions options;
    private readonly string dataDirectory;
    private readonly Log log;
    private int resizeSettleFrames, loggedWidth, loggedHeight;

    public DesktopHost(DesktopOptions options, string dataDirectory, Log log)
    {
        this.options = options;
        this.dataDirectory = dataDirectory;
        this.log = log;
    }

    public int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: software GL pays four times the fill for it, and every shape already has a feathered rim.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        // The window takes its name once the game is built and reads input (see RunWindow), so whatever waits for
        // a window called "Orbfall" (a window manager's switcher, a test's key sender) finds a game ready for it.
        Raylib.InitWindow(options.Width, options.Height, "Loading");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Orbfall: the window could not be opened (no usable display or OpenGL driver).");
            return 1;
        }
        try { return RunWindow(); }
        finally { Raylib.CloseWindow(); }
    }

    private int RunWindow()
    {
        Raylib.SetWindowMinSize(120, 200);
        FitToMonitor();
        // Esc belongs to the game (pause); the window closes by its close button.
        Raylib.SetExitKey(KeyboardKey.Null);
        bool bench = options.BenchOrbs is not null;
        Raylib.SetTargetFPS(bench ? 0 : 60);
        Rlgl.DisableBackfaceCulling();

        using var atlas = new GlowAtlas();
        using var fonts = new FontSet(log);
        using var cache = new SpriteCache(atlas);
        using var painter = new Painter(atlas);
        var text = new TextPainter(fonts, painter, asQuads: !options.LibraryText);
        var shapes = new ShapePainter(painter, text, options.LiveSprites ? null : cache);
        var flush = new GpuFlush();
        if (!flush.CanFlush) log.Info("no GL flush found: each frame goes to the GL in one piece");
        var worldPainter = new WorldPainter(painter, shapes, text, flush);
        var uiPainter = new UiPainter(painter, shapes, text);
        using var surround = new SurroundPainter();
        var frames = new FramePainter(worldPainter, uiPainter, flush, new WideViewport(enabled: !options.WindowViewport), surround);

        var device = RaylibAudioBackend.TryOpen(log);
        IAudioBackend audio = device is not null ? device : new HeadlessAudioBackend();
        // With a device the clips are made while the screen is built, instead of at the first hits.
        if (device is not null) SoundBank.Shared.PrepareInBackground();
        var input = new DesktopInput();
        OrbfallGame game;
        try
        {
            game = OrbfallGame.Create(new GameOptions
            {
                DataDirectory = dataDirectory,
                Seed = options.Seed,
                FirstScreen = options.Screen,
                ScreenWidth = Raylib.GetScreenWidth(),
                ScreenHeight = Raylib.GetScreenHeight(),
                DeveloperTools = options.DeveloperTools,
                ForcedKinds = options.ForcedKinds,
                ConfigurationArguments = options.ConfigurationArguments,
            }, input, audio, log);
        }
        catch (DataDirectoryInUseException e)
        {
            Console.Error.WriteLine($"Orbfall: {e.Message}.");
            device?.Dispose();
            return 1;
        }
        catch (Exception e)
        {
            log.Error($"the game could not start: {e}");
            device?.Dispose();
            return 1;
        }

        int exitCode = 0;
        using (game)
        {
            if (bench) BenchScene.Populate(game.World, options.BenchOrbs!.Value, options.Seed ?? 1, options.BenchCracks, options.BenchSound);
            (loggedWidth, loggedHeight) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            log.Info($"{DescribeWindow(game)}, screen \"{game.World.CurrentScreen}\"");
            Raylib.SetWindowTitle("Orbfall");
            exitCode = Loop(game, input, cache, shapes, frames, bench);
        }
        device?.Dispose();
        return exitCode;
    }

    private int Loop(OrbfallGame game, DesktopInput input, SpriteCache cache, ShapePainter shapes, FramePainter frames, bool bench)
    {
        var world = game.World;
        var stats = new FrameStats();
        var stepStats = new FrameStats();
        var drawStats = new FrameStats();
        var clock = Stopwatch.StartNew();
        var pacer = new FramePacer();
        int frame = 0;
        bool fixedFrames = options.Frames is not null;
        int exitCode = 0;
        long stepBytes = 0, drawBytes = 0;
        // Frames that allocated at all, and those among them in the second half of the run: pools and lists fill
        // up early, so what still allocates late is what a long game would keep allocating.
        int allocatingFrames = 0, allocatingLate = 0;
        int lateFrom = 30 + ((options.Frames ?? 0) - 30) / 2;
        while (!Raylib.WindowShouldClose() && !world.QuitRequested)
        {
            long started = Stopwatch.GetTimestamp();
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            frame++;
            game.ResizeWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            LogSettledWindowSize(game);
            input.Poll(Raylib.GetScreenHeight(), game.Area);
            // Ctrl+Q leaves like the close button: the game below closes and saves as it goes.
            if (input.QuitRequested) break;
            if (input.FullScreenRequested) Raylib.ToggleBorderlessWindowed();

            // Scripted runs step exactly once per drawn frame, so N frames are N game frames on any machine.
            int steps = fixedFrames ? 1 : pacer.StepsFor(Raylib.GetFrameTime());
            // Sprites first seen last frame are baked now, between frames, where a render target can be bound.
            cache.BakePending(shapes);
            Raylib.BeginDrawing();
            frames.BeginFrame(game);
            long steppingFrom = Stopwatch.GetTimestamp();
            long allocatedBeforeStep = GC.GetAllocatedBytesForCurrentThread();
            if (steps > 0) game.Step(steps, FrameSeconds);
            long stepped = Stopwatch.GetTimestamp();
            long allocatedStepped = GC.GetAllocatedBytesForCurrentThread();
            frames.FinishFrame(game);
            Rlgl.DrawRenderBatchActive();
            long drawn = Stopwatch.GetTimestamp();
            long allocatedDrawn = GC.GetAllocatedBytesForCurrentThread();
            bool last = fixedFrames && frame >= options.Frames;
            if (last && options.ScreenshotPath is { } shot && !ScreenCapture.Save(shot, log)) exitCode = 1;
            Raylib.EndDrawing();

            if (bench && frame > 30)
            {
                stats.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                // The sky is drawn before the step: drawing is both parts, the step only itself.
                stepStats.Add(Stopwatch.GetElapsedTime(steppingFrom, stepped).TotalMilliseconds);
                drawStats.Add(Stopwatch.GetElapsedTime(started, steppingFrom).TotalMilliseconds + Stopwatch.GetElapsedTime(stepped, drawn).TotalMilliseconds);
                stepBytes += allocatedStepped - allocatedBeforeStep;
                drawBytes += allocatedDrawn - allocatedStepped + allocatedBeforeStep - allocatedBefore;
                if (allocatedDrawn != allocatedBefore)
                {
                    allocatingFrames++;
                    if (frame > lateFrom) allocatingLate++;
                }
            }
            if (last) break;
        }
        if (bench)
        {
            Console.WriteLine($"frames {stats.Count} in {clock.Elapsed.TotalSeconds:0.0} s, renderers drawn {frames.DrawnLastFrame}; " +
                $"median ms: step {stepStats.Median:0.00}, draw and submit {drawStats.Median:0.00}, rest (GPU, swap) {stats.Median - stepStats.Median - drawStats.Median:0.00}; " +
                $"bytes allocated a frame: step {stepBytes / Math.Max(1, stats.Count)}, draw {drawBytes / Math.Max(1, stats.Count)}; " +
                $"frames that allocated: {allocatingFrames}, {allocatingLate} of them in the second half");
            string sound = options.BenchSound ? $" with sound" : "";
            if (options.BenchSound)
            {
                var mixer = world.Services.TryGet<AudioSystem>();
                Console.WriteLine($"sound: {world.Find<BenchSounds>()?.HitsMade ?? 0} hits, voices capped at {mixer?.MaxVoices ?? 0}, " +
                    $"device {(mixer?.Backend is RaylibAudioBackend ? "open" : "missing (silent backend)")}");
            }
            Console.WriteLine($"desktop frame ms at {options.BenchOrbs} orbs{sound}: {stats.Median:0.00} (p99 {stats.Percentile(99):0.00})");
        }
        return exitCode;
    }

    /// <summary>
    /// A window asked for taller or wider than the monitor it opens on would hang off it (the status bar out of
    /// reach): it is shrunk, keeping its proportions, to fit inside the monitor with room for the desktop's bars.
    /// </summary>
    private void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (mw <= 0 || mh <= 0) return;
        var size = WindowFit.Shrink(w, h, mw, mh);
        if (size == (w, h)) return;
        log.Info($"window {w}x{h} does not fit the {mw}x{mh} monitor: opened at {size.Width}x{size.Height}");
        Raylib.SetWindowSize(size.Width, size.Height);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + (mw - size.Width) / 2, (int)origin.Y + (mh - size.Height) / 2);
    }

    /// <summary>A new window size is logged, with where the game is drawn in it, once it has held a moment.</summary>
    private void LogSettledWindowSize(OrbfallGame game)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w != loggedWidth || h != loggedHeight)
        {
            (loggedWidth, loggedHeight) = (w, h);
            resizeSettleFrames = ResizeSettleFrames;
        }
        else if (resizeSettleFrames > 0 && --resizeSettleFrames == 0) log.Info(DescribeWindow(game));
    }

    /// <summary>The window and where the game is drawn in it, in pixels from the window's top left.</summary>
    private static string DescribeWindow(OrbfallGame game)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var a = game.Area;
        return $"window {w}x{h}, game area {(int)a.Width}x{(int)a.Height} at ({(int)a.X}, {h - (int)(a.Y + a.Height)})";
    }
}
