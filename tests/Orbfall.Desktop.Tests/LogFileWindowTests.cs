namespace Orbfall.Desktop.Tests;

/// <summary>What the window's game writes to orbfall.log: everything from its first line on, and no noise at start.</summary>
public class LogFileWindowTests
{
    [XvfbFact]
    public void The_log_file_holds_the_lines_from_before_the_game_started_and_the_achievement_counts_only_at_debug_level()
    {
        using var folder = new TempFolder();
        string data = folder.File("data");
        var run = DesktopRun.UnderXvfb(["--data-dir", data, "--screen", "Game", "--frames", "30", "--width", "540", "--height", "960"]);
        Assert.True(run.ExitCode == 0, run.Output);
        string log = File.ReadAllText(Path.Combine(data, "orbfall.log"));

        // The font is chosen before the game (and its folder) exists; its line reaches the file all the same.
        Assert.Contains(" font ", log);
        Assert.DoesNotContain("LVL25 - ", log);
        Assert.DoesNotContain("LVL25 - ", run.Output);

        run = DesktopRun.UnderXvfb(["--data-dir", data, "--screen", "Game", "--frames", "30", "--width", "540", "--height", "960",
            "--config", "logLevel=debug"]);
        Assert.True(run.ExitCode == 0, run.Output);
        var counts = File.ReadAllLines(Path.Combine(data, "orbfall.log")).Where(l => l.Contains(" DEBUG ") && l.Split(" - ").Length == 3).ToList();
        Assert.Equal(68, counts.Count);
        Assert.Contains(counts, l => l.Contains(" DEBUG LVL25 - "));
    }
}
