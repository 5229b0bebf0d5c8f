using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Orbfall.Bench;

/// <summary>
/// Frame time of the real desktop window with 1,000 and then 2,000 orbs in flight over a full field: it starts the
/// built desktop executable in its benchmark mode (under Xvfb when there is no display) and reads back its report,
/// whose last line is "desktop frame ms at N orbs: median (p99 ...)"; then the same with a hit sound at every
/// bounce, "desktop frame ms at N orbs with sound: ...". Then 2,000 orbs with effects and sound in the portrait game
/// area a large monitor gives in full screen, 810x1440 (a 2560x1440 screen) and 1080x1920 (a portrait 4K half):
/// "desktop frame ms at 2000 orbs, 810x1440: ...". Each line is printed once at the end as the median of several
/// runs, with every run's figure and the figure of its peer. `-- desktop [--runs N] [--frames N]`
/// </summary>
public static partial class DesktopFrameBench
{
    private static readonly int[] Counts = [1000, 2000];
    private static readonly (int Width, int Height)[] LargeAreas = [(810, 1440), (1080, 1920)];
    private const int LargeOrbs = 2000;
    private const int DefaultFrames = 400;
    private const int DefaultRuns = 3;

    /// <summary>One line of the report: the scene, the window, and the line it is printed beside (its peer), if any.</summary>
    private sealed record Case(string Heading, int Orbs, bool Sound, int Width, int Height, int? Peer, string PeerName);

    /// <summary>A run's result line, "desktop frame ms at LABEL: MEDIAN (p99 P99)", read back.</summary>
    private sealed record Sample(string Label, double Median, double P99);

    public static int Run(string[] args)
    {
        string? dll = Locate();
        if (dll is null)
        {
            Console.Error.WriteLine("desktop build not found: run `dotnet build -c Release src/Orbfall.Desktop` first");
            return 1;
        }
        int runs = Option(args, "--runs", DefaultRuns), frames = Option(args, "--frames", DefaultFrames);
        var cases = Cases(frames);
        Console.WriteLine($"desktop: each line the median of {runs} runs of {frames} frames, the runs of every line taken in turn (1, 2, 3... of each) so the machine's load falls on all alike");
        var samples = cases.Select(_ => new List<Sample>()).ToArray();
        for (int run = 1; run <= runs; run++)
            for (int i = 0; i < cases.Count; i++)
            {
                var c = cases[i];
                Console.WriteLine($"run {run} of {runs}: {c.Orbs} orbs{(c.Sound ? " with sound" : "")}, {c.Width}x{c.Height}");
                var (code, sample) = RunOnce(dll, c.Orbs, c.Sound, frames, c.Width, c.Height);
                if (sample is null) return code == 0 ? 1 : code;
                samples[i].Add(sample);
                if (code != 0) return code;
            }
        for (int i = 0; i < cases.Count; i++) Report(cases[i], samples[i], cases[i].Peer is { } peer ? samples[peer] : null);
        return 0;
    }

    /// <summary>
    /// The lines of the report: each orb count silent and then with sound (beside the silent run, so the sound's cost
    /// shows), then the large windows with sound (beside the standard window with the same scene).
    /// </summary>
    private static List<Case> Cases(int frames)
    {
        var cases = new List<Case>();
        foreach (int orbs in Counts)
        {
            string heading = $"desktop window 540x960, {orbs} orbs with trails, sparks and break bursts, 88 numbered blocks, {frames} frames, software GL when under Xvfb";
            cases.Add(new Case(heading, orbs, false, StandardWidth, StandardHeight, null, ""));
            // The same scene again with a block hit at every bounce and a hundred at once every second.
            cases.Add(new Case(heading + ", a hit sound at every bounce", orbs, true, StandardWidth, StandardHeight, cases.Count - 1, "silent"));
        }
        int standard = cases.FindIndex(c => c.Orbs == LargeOrbs && c.Sound);
        foreach (var (width, height) in LargeAreas)
            cases.Add(new Case($"desktop window {width}x{height}, {LargeOrbs} orbs with trails, sparks and break bursts and a hit sound at every bounce, 88 numbered blocks, {frames} frames, software GL when under Xvfb",
                LargeOrbs, true, width, height, standard, $"at {StandardWidth}x{StandardHeight}"));
        return cases;
    }

    /// <summary>The window every earlier line of this bench was measured in.</summary>
    private const int StandardWidth = 540, StandardHeight = 960;

    /// <summary>
    /// The line as the window prints it, with the median of the runs' medians (and that run's p99), every run's
    /// median, and the peer's median beside it.
    /// </summary>
    private static void Report(Case c, List<Sample> samples, List<Sample>? peer)
    {
        var inv = CultureInfo.InvariantCulture;
        var median = MedianOf(samples);
        string each = string.Join(" ", samples.Select(s => s.Median.ToString("0.00", inv)));
        string beside = peer is null ? "" : $"; {c.PeerName} {MedianOf(peer).Median.ToString("0.00", inv)}";
        Console.WriteLine(c.Heading);
        Console.WriteLine(string.Create(inv, $"desktop frame ms at {median.Label}: {median.Median:0.00} (p99 {median.P99:0.00}; median of {samples.Count} runs: {each}{beside})"));
    }

    /// <summary>The run with the median frame time.</summary>
    private static Sample MedianOf(List<Sample> samples) => samples.OrderBy(s => s.Median).ElementAt(samples.Count / 2);

    /// <summary>A figure as the window printed it, whatever its decimal mark.</summary>
    private static double Number(string text) => double.Parse(text.Replace(',', '.'), CultureInfo.InvariantCulture);

    private static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v > 0 ? v : fallback;
    }

    [GeneratedRegex(@"^desktop frame ms at (.+): ([0-9.,]+) \(p99 ([0-9.,]+)\)$")]
    private static partial Regex ResultLine();

    private static (int Code, Sample? Result) RunOnce(string dll, int orbs, bool sound, int frames, int width, int height)
    {
        string data = Directory.CreateTempSubdirectory("orbfall-bench-").FullName;
        try
        {
            string[] game = ["dotnet", dll, "--data-dir", data, "--seed", "1", "--bench-orbs", $"{orbs}", "--frames", $"{frames}",
                "--width", $"{width}", "--height", $"{height}", .. sound ? ["--bench-sound"] : Array.Empty<string>()];
            bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
            // A virtual screen with room around the window, which would otherwise be shrunk to fit it.
            string screen = $"-screen 0 {Math.Max(1280, width * 2)}x{Math.Max(1024, height + height / 4)}x24";
            string[] command = display ? game : ["xvfb-run", "-a", "-s", screen, .. game];
            var info = new ProcessStartInfo(command[0]) { UseShellExecute = false, RedirectStandardOutput = true };
            foreach (var a in command[1..]) info.ArgumentList.Add(a);
            using var sink = sound ? new PacedSoundSink(data) : null;
            if (sink is not null)
            {
                sink.Apply(info);
                Console.WriteLine(sink.Description);
            }
            using var process = Process.Start(info);
            if (process is null) return (1, null);
            string? last = null;
            for (string? line = process.StandardOutput.ReadLine(); line is not null; line = process.StandardOutput.ReadLine())
            {
                if (line.StartsWith("frames ", StringComparison.Ordinal) || line.StartsWith("sound", StringComparison.Ordinal)) Console.WriteLine(line);
                if (line.StartsWith("desktop frame ms", StringComparison.Ordinal)) last = line;
            }
            process.WaitForExit();
            if (last is null || ResultLine().Match(last) is not { Success: true } m)
            {
                Console.Error.WriteLine($"the desktop benchmark printed no result (exit {process.ExitCode})");
                return (1, null);
            }
            Console.WriteLine(last);
            return (process.ExitCode, new Sample(m.Groups[1].Value, Number(m.Groups[2].Value), Number(m.Groups[3].Value)));
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Console.Error.WriteLine($"could not start the desktop benchmark ({e.Message}); is xvfb-run installed?");
            return (1, null);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    private static string? Locate()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Orbfall.slnx"))) dir = dir.Parent;
        if (dir is null) return null;
        foreach (var config in new[] { "Release", "Debug" })
        {
            string path = Path.Combine(dir.FullName, "src", "Orbfall.Desktop", "bin", config, "net10.0", "Orbfall.Desktop.dll");
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
