/*
 * Runs the built game under Xvfb against data folders in awkward states and judges it by exit
 * codes, printed text and what is left on disk. One test drives three game processes from a shell
 * script inside a single X server, where each step relies on the one before. The other fills the
 * folder with pipes and links before a single run, then checks that the game still drew a frame
 * and moved the entries aside.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Orbfall.Desktop.Tests;

/// <summary>The real executable on data folders that are held by another game or hold things that are not files.</summary>
public class DataFolderWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// Wraps a string for the shell in single quotes; a quote inside closes the string, adds an
    /// escaped one and reopens it, so it's becomes 'it'\''s'.
    /// </summary>
    private static string Quote(string s) => "'" + s.Replace("'", "'\\''") + "'";

    [XvfbFact]
    public void A_second_window_on_the_same_folder_is_refused_until_the_first_game_is_killed()
    {
        using var dir = new TempFolder();
        string data = dir.File("data"), results = dir.File("results"), shot = dir.File("shot.png");
        // Small windows: software GL at full size would load the machine the other window tests share.
        string game = "dotnet " + Quote(DesktopRun.Executable) + " --width 90 --height 160 --data-dir " + Quote(data);
        // The first game runs on; once its window is up a second one starts, then the first is killed outright
        // (no quit hooks, no clean-up) and a third starts.
        string alongside = $"""
            rm -f {Quote(results)}
            for i in $(seq 1 600); do grep -qs 'window ' {Quote(data)}/orbfall.log && break; sleep 0.1; done
            {game} --frames 5 > {Quote(dir.File("second.txt"))} 2>&1; echo "second $?" >> {Quote(results)}
            kill -9 $pid; wait $pid 2>/dev/null
            {game} --screenshot {Quote(shot)} --frames 3 > {Quote(dir.File("third.txt"))} 2>&1; echo "third $?" >> {Quote(results)}
            """;

        // The huge frame count keeps the first game alive until the script kills it through $pid,
        // which UnderXvfb sets. The returned result is ignored because its exit code would
        // describe the killed game; the results file carries the verdict.
        DesktopRun.UnderXvfb(["--screen", "Game", "--width", "90", "--height", "160", "--data-dir", data, "--frames", "100000"], alongside);

        string[] lines = File.ReadAllLines(results);
        string second = File.ReadAllText(dir.File("second.txt")), third = File.ReadAllText(dir.File("third.txt"));
        output.WriteLine(second + third);
        // The script appends one line per finished game, so this checks order as well as codes:
        // the second was refused with 1, the third ran to 0 although the first had no chance to
        // clean up.
        Assert.True(lines.SequenceEqual(["second 1", "third 0"]), string.Join(" ", lines) + "\n" + second + third);
        Assert.Contains("already running with the data folder " + data, second);
        Assert.True(File.Exists(shot), third);
    }

    [XvfbFact]
    public void A_window_starts_on_a_data_folder_where_nothing_is_a_file_and_keeps_it_all()
    {
        using var dir = new TempFolder();
        string data = dir.File("data"), elsewhere = dir.File("elsewhere.txt"), shot = dir.File("shot.png");
        Directory.CreateDirectory(data);
        File.WriteAllText(elsewhere, "someone else's file\n");
        // Opening a pipe for reading blocks while nobody writes to it, so a game that simply
        // opened these would hang until UnderXvfb's timeout.
        Run("mkfifo", Path.Combine(data, "player.player"));
        Run("mkfifo", Path.Combine(data, "prefs.json"));
        // These devices never reach an end, so reading either one whole would not finish.
        File.CreateSymbolicLink(Path.Combine(data, "settings.settings"), "/dev/zero");
        File.CreateSymbolicLink(Path.Combine(data, "orbfall.json"), "/dev/urandom");
        // Writing the log through this link would change the file outside the folder, which is
        // compared with its first content below.
        File.CreateSymbolicLink(Path.Combine(data, "orbfall.log"), elsewhere);

        var clock = Stopwatch.StartNew();
        var run = DesktopRun.UnderXvfb(["--screen", "Game", "--data-dir", data, "--seed", "3", "--screenshot", shot, "--frames", "1"]);
        output.WriteLine($"first frame saved after {clock.ElapsedMilliseconds} ms, Xvfb and runtime start included");
        output.WriteLine(run.Output);

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(new FileInfo(shot).Length > 0);
        Assert.Equal("someone else's file\n", File.ReadAllText(elsewhere));
        foreach (string name in new[] { "player.player", "prefs.json", "settings.settings", "orbfall.log" })
            Assert.Single(Directory.GetFileSystemEntries(data, name + ".damaged-*"));
        // LinkTarget is null for anything but a link, so the link itself was moved away and no new
        // one stands in its place.
        Assert.Null(new FileInfo(Path.Combine(data, "orbfall.log")).LinkTarget);
    }

    private static void Run(string file, params string[] args)
    {
        using var process = Process.Start(file, args);
        process.WaitForExit();
    }
}
