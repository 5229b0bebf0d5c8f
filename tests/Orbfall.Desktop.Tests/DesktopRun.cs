using System.Diagnostics;

namespace Orbfall.Desktop.Tests;

/// <summary>Starts the built desktop executable, under Xvfb when asked, and collects what it printed.</summary>
public static class DesktopRun
{
    public sealed record Result(int ExitCode, string Output);

    public static bool HasXvfb => VirtualScreen.Available;

    /// <summary>
    /// Shell lines for a script run alongside the game: wait for its window (in $w), then for the game inside it to
    /// be running (its log says "window" once the first screen is built), so no input arrives before anything reads it.
    /// </summary>
    public static string WaitForGame(string dataDir) =>
        "for i in $(seq 1 200); do w=$(xdotool search --name Orbfall 2>/dev/null | head -1); [ -n \"$w\" ] && break; sleep 0.1; done; " +
        $"for i in $(seq 1 300); do grep -qs 'window ' {Quote(Path.Combine(dataDir, "orbfall.log"))} && break; sleep 0.1; done; sleep 0.3; ";
    public static bool HasXdotool => Which("xdotool") is not null;
    public static bool Has(string tool) => Which(tool) is not null;

    public static string Executable
    {
        get
        {
            string config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Orbfall.slnx"))) dir = dir.Parent;
            if (dir is null) throw new InvalidOperationException("repository root not found");
            return Path.Combine(dir.FullName, "src", "Orbfall.Desktop", "bin", config, "net10.0", "Orbfall.Desktop.dll");
        }
    }

    /// <summary>The game itself, with a shell script run alongside it inside the same X server when given.</summary>
    public static Result UnderXvfb(IEnumerable<string> args, string? alongside = null, int timeoutSeconds = 120)
    {
        string game = "dotnet " + Quote(Executable) + " " + string.Join(' ', args.Select(Quote));
        string script = alongside is null
            ? game
            : $"{game} & pid=$!; {alongside}; wait $pid";
        using var screen = VirtualScreen.Start();
        return Start("bash", ["-c", script], OnDisplay(screen.Display), timeoutSeconds);
    }

    private static Dictionary<string, string?> OnDisplay(string display) =>
        new() { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };

    public static Result Direct(IEnumerable<string> args, IDictionary<string, string?>? environment = null) =>
        Start("dotnet", [Executable, .. args], environment, 60);

    private static Result Start(string file, IEnumerable<string> args, IDictionary<string, string?>? environment, int timeoutSeconds)
    {
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (k, v) in environment) info.Environment[k] = v;
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} did not finish in {timeoutSeconds} s");
        }
        return new Result(process.ExitCode, stdout.Result + stderr.Result);
    }

    private static string Quote(string s) => "'" + s.Replace("'", "'\\''") + "'";

    private static string? Which(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
