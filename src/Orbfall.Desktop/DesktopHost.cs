using Orbfall.Desktop.Drawing;
using Orbfall.Desktop.Benchmark;
using Orbfall.Engine.Audio;
using Orbfall.Engine.Core;
using Orbfall.Engine.Logging;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Storage;
using Orbfall.Engine.Time;
using Orbfall.Game;
using Orbfall.Game.Art;
using Orbfall.Game.Watching;
using Raylib_cs;

namespace Orbfall.Desktop;

/// <summary>
/// The desktop game: a resizable window, the world stepped at a fixed 60 frames a second, the camera's view and
/// the canvases drawn every frame, mouse and keys fed in, sound through the device when there is one.
/// </summary>
public sealed class DesktopHost
{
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
        WindowIcon.Apply();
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
        using var painter = new Painter(atlas, unblendedOpaque: !options.BlendOpaque);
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
        // Tests play a pad from a script; without one the window library's pads are read.
        using var scriptedPad = options.PadScriptPath is { } script ? new ScriptedPad(script, log) : null;
        var input = new DesktopInput(scriptedPad is null ? new RaylibPad() : scriptedPad, log);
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
            var probe = bench ? BenchRun.Start(game, options) : FrameProbe.None;
            (loggedWidth, loggedHeight) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            log.Info($"{DescribeWindow(game)}, screen \"{game.World.CurrentScreen}\"");
            if (options.ReplayPath is { } replay) OpenReplay(game, replay);
            Raylib.SetWindowTitle("Orbfall");
            exitCode = Loop(game, input, cache, shapes, frames, probe);
        }
        device?.Dispose();
        return exitCode;
    }

    /// <summary>
    /// --replay FILE: the replay plays over the menu at once; one that cannot play says why, in the window and
    /// on the console, and Esc leaves it for the menu.
    /// </summary>
    private static void OpenReplay(OrbfallGame game, string path)
    {
        ReplayOpening.OpenFile(game, Path.GetFullPath(path), Path.GetFileName(path));
        if (game.Theater.Problem is { } problem) Console.Error.WriteLine($"Orbfall: {path}: {problem}");
    }

    /// <summary>One drawn frame after another: window and input, the steps due, the picture around them.</summary>
    private int Loop(OrbfallGame game, DesktopInput input, SpriteCache cache, ShapePainter shapes, FramePainter frames, FrameProbe probe)
    {
        var pacer = new FramePacer();
        int frame = 0, exitCode = 0;
        while (!Raylib.WindowShouldClose() && !game.World.QuitRequested)
        {
            probe.FrameStarted();
            frame++;
            game.ResizeWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            LogSettledWindowSize(game);
            input.Poll(Raylib.GetScreenHeight(), game.ShownArea);
            // Ctrl+Q leaves like the close button: the game below closes and saves as it goes.
            if (input.QuitRequested) break;
            if (input.FullScreenRequested) Raylib.ToggleBorderlessWindowed();
            // Scripted runs step exactly once per drawn frame, so N frames are N game frames on any machine.
            int steps = options.Frames is null ? pacer.StepsFor(Raylib.GetFrameTime()) : 1;
            // Sprites first seen last frame are baked now, between frames, where a render target can be bound.
            cache.BakePending(shapes);
            Raylib.BeginDrawing();
            frames.BeginFrame(game);
            probe.StepStarted();
            game.Step(steps, FramePacer.StepSeconds);
            probe.StepEnded();
            frames.FinishFrame(game);
            Rlgl.DrawRenderBatchActive();
            probe.DrawEnded();
            bool last = frame == options.Frames;
            if (last && options.ScreenshotPath is { } shot && !ScreenCapture.Save(shot, log)) exitCode = 1;
            Raylib.EndDrawing();
            probe.FrameEnded(frame);
            if (last) break;
        }
        probe.Finish(game, frames.DrawnLastFrame);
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
