using System.Diagnostics;

namespace Orbfall.Desktop.Tests.Storm;

/// <summary>
/// The real game in a virtual X server of its own, kept running while a test sends it mouse and key input with
/// xdotool and reads its log as it is written.
/// </summary>
public sealed class LiveWindow : IDisposable
{
    private readonly VirtualScreen screen;
    private readonly string display;
    private readonly List<string> lines = new();
    private Process? game;

    public string WindowId { get; private set; } = "";

    private LiveWindow(VirtualScreen screen)
    {
        this.screen = screen;
        display = screen.Display;
    }

    /// <summary>Starts a virtual screen, the game on it, and waits for the game's window.</summary>
    public static LiveWindow Start(IEnumerable<string> gameArgs, int screenWidth = 1600, int screenHeight = 1200)
    {
        var window = new LiveWindow(VirtualScreen.Start(screenWidth, screenHeight));
        try
        {
            window.Open(gameArgs);
            return window;
        }
        catch
        {
            window.Dispose();
            throw;
        }
    }

    private void Open(IEnumerable<string> gameArgs)
    {
        var info = StartInfo("dotnet", [DesktopRun.Executable, .. gameArgs], display);
        game = new Process { StartInfo = info };
        game.OutputDataReceived += Collect;
        game.ErrorDataReceived += Collect;
        game.Start();
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();

        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30) && !game.HasExited)
        {
            WindowId = Send("search", "--name", "^Orbfall$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
            if (WindowId.Length > 0) return;
            Thread.Sleep(100);
        }
        throw new InvalidOperationException("the game's window did not appear:\n" + string.Join('\n', Lines));
    }

    private void Collect(object _, DataReceivedEventArgs e)
    {
        if (e.Data is null) return;
        lock (lines) lines.Add(e.Data);
    }

    public bool Running => game is { HasExited: false };
    public int? ExitCode => game is { HasExited: true } ? game.ExitCode : null;

    /// <summary>Every line the game has printed so far.</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    public int LineCount
    {
        get { lock (lines) return lines.Count; }
    }

    /// <summary>Runs one xdotool command line (commands may be chained, with "sleep" between them).</summary>
    public string Send(params string[] args) => Xdotool(display, args);

    /// <summary>Where the window's inside starts on the virtual screen, in pixels.</summary>
    public (int X, int Y) Origin()
    {
        int x = 0, y = 0;
        foreach (var line in Send("getwindowgeometry", "--shell", WindowId).Split('\n'))
        {
            if (line.StartsWith("X=")) x = int.Parse(line[2..], System.Globalization.CultureInfo.InvariantCulture);
            if (line.StartsWith("Y=")) y = int.Parse(line[2..], System.Globalization.CultureInfo.InvariantCulture);
        }
        return (x, y);
    }

    /// <summary>
    /// Saves what the game's window shows (its inside only, quickly compressed): several times faster than the whole
    /// screen, for pictures taken in quick succession.
    /// </summary>
    public bool TrySaveWindow(string path)
    {
        if (!DesktopRun.Has("import")) return false;
        using var p = Launch("import", ["-window", WindowId, "-quality", "10", path], display);
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        return p.WaitForExit(30_000) && p.ExitCode == 0;
    }

    /// <summary>Saves what the virtual screen shows, where ImageMagick's import is installed; false elsewhere.</summary>
    public bool TrySaveScreen(string path)
    {
        if (!DesktopRun.Has("import")) return false;
        using var p = Launch("import", ["-window", "root", path], display);
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        return p.WaitForExit(30_000) && p.ExitCode == 0;
    }

    /// <summary>Waits until a line printed after <paramref name="from"/> matches; returns its index or -1.</summary>
    public int WaitForLine(Func<string, bool> match, int from, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            lock (lines)
                for (int i = from; i < lines.Count; i++)
                    if (match(lines[i])) return i;
            if (clock.Elapsed > timeout || !Running) return -1;
            Thread.Sleep(20);
        }
    }

    private static string Xdotool(string display, params string[] args)
    {
        using var p = Launch("xdotool", args, display);
        string output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        if (!p.WaitForExit(30_000)) Stop(p);
        return output;
    }

    private static Process Launch(string file, IEnumerable<string> args, string? display) =>
        Process.Start(StartInfo(file, args, display)) ?? throw new InvalidOperationException($"{file} could not be started");

    private static ProcessStartInfo StartInfo(string file, IEnumerable<string> args, string? display)
    {
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = false,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (display is not null)
        {
            info.Environment["DISPLAY"] = display;
            info.Environment.Remove("WAYLAND_DISPLAY");
        }
        return info;
    }

    private static void Stop(Process p)
    {
        try
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
    }

    public void Dispose()
    {
        if (game is not null)
        {
            Stop(game);
            game.Dispose();
        }
        screen.Dispose();
    }
}
