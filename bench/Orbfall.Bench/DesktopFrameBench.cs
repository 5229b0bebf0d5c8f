using System.Diagnostics;

namespace Orbfall.Bench;

/// <summary>
/// Frame time of the real desktop window with 1,000 and then 2,000 orbs in flight over a full field: it starts the
/// built desktop executable in its benchmark mode (under Xvfb when there is no display) and passes on its report,
/// whose last line is "desktop frame ms at N orbs: median (p99 ...)"; then the same with a hit sound at every
/// bounce, "desktop frame ms at N orbs with sound: ...". Then 2,000 orbs with effects and sound in the portrait game
/// area a large monitor gives in full screen, 810x1440 (a 2560x1440 screen) and 1080x1920 (a portrait 4K half):
/// "desktop frame ms at 2000 orbs, 810x1440: ...".
/// </summary>
public static class DesktopFrameBench
{
    private static readonly int[] Counts = [1000, 2000];
    private static readonly (int Width, int Height)[] LargeAreas = [(810, 1440), (1080, 1920)];
    private const int LargeOrbs = 2000;
    private const int Frames = 400;

    public static int Run(string[] args)
    {
        string? dll = Locate();
        if (dll is null)
        {
            Console.Error.WriteLine("desktop build not found: run `dotnet build -c Release src/Orbfall.Desktop` first");
            return 1;
        }
        foreach (int orbs in Counts)
        {
            Console.WriteLine($"desktop window 540x960, {orbs} orbs with trails, sparks and break bursts, 88 numbered blocks, {Frames} frames, software GL when under Xvfb");
            int silent = RunOnce(dll, orbs, sound: false);
            if (silent != 0) return silent;
            // The same scene again with a block hit at every bounce and a hundred at once every second.
            int loud = RunOnce(dll, orbs, sound: true);
            if (loud != 0) return loud;
        }
        foreach (var (width, height) in LargeAreas)
        {
            Console.WriteLine($"desktop window {width}x{height}, {LargeOrbs} orbs with trails, sparks and break bursts and a hit sound at every bounce, 88 numbered blocks, {Frames} frames, software GL when under Xvfb");
            int code = RunOnce(dll, LargeOrbs, sound: true, width, height);
            if (code != 0) return code;
        }
        return 0;
    }

    private static int RunOnce(string dll, int orbs, bool sound, int width = 540, int height = 960)
    {
        string data = Directory.CreateTempSubdirectory("orbfall-bench-").FullName;
        try
        {
            string[] game = ["dotnet", dll, "--data-dir", data, "--seed", "1", "--bench-orbs", $"{orbs}", "--frames", $"{Frames}",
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
            if (process is null) return 1;
            string? last = null;
            for (string? line = process.StandardOutput.ReadLine(); line is not null; line = process.StandardOutput.ReadLine())
            {
                if (line.StartsWith("frames ", StringComparison.Ordinal) || line.StartsWith("sound", StringComparison.Ordinal)) Console.WriteLine(line);
                if (line.StartsWith("desktop frame ms", StringComparison.Ordinal)) last = line;
            }
            process.WaitForExit();
            if (last is null)
            {
                Console.Error.WriteLine($"the desktop benchmark printed no result (exit {process.ExitCode})");
                return 1;
            }
            Console.WriteLine(last);
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Console.Error.WriteLine($"could not start the desktop benchmark ({e.Message}); is xvfb-run installed?");
            return 1;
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
