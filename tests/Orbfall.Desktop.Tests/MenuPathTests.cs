using Orbfall.Engine.Logging;
using Orbfall.Engine.Storage;
using Orbfall.Game.Persistence;

namespace Orbfall.Desktop.Tests;

/// <summary>
/// A new player's first visit, clicked through in the real window at 540×960: the main menu, Play, a row, the
/// pause panel's settings with the numbers switched off, Resume; then a second start, where the main menu offers
/// Resume and it brings the same field back.
/// </summary>
public class MenuPathTests
{
    // Window pixels of the controls at 540×960, where the 1080×1920 layout is drawn at half size.
    private const string Play = "270 381", ResumeOnMenu = "270 456";
    private const string PauseSettings = "166 600", NumbersSwitch = "407 510", SettingsBack = "270 755", PauseResume = "270 445";

    // A press held as long as a finger holds a mouse button, well over a frame.
    private static string Click(string at) => $"xdotool mousemove --window $w {at}; sleep 0.15; xdotool mousedown 1; sleep 0.08; xdotool mouseup 1; sleep 0.6; ";

    private static string WaitForLog(string data, string text) =>
        $"for i in $(seq 1 300); do grep -qs '{text}' '{Path.Combine(data, "orbfall.log")}' && break; sleep 0.1; done; sleep 0.5; ";

    /// <summary>A picture of the window as it is now, taken by the X server (the game's own screenshot comes at its end).</summary>
    private static string Shot(string file) =>
        $"eval \"$(xdotool getwindowgeometry --shell $w)\"; import -window root -crop ${{WIDTH}}x${{HEIGHT}}+${{X}}+${{Y}} +repage -depth 8 'PNG24:{file}'; ";

    private static string[] Args(string data, string shot, int frames) =>
        ["--data-dir", data, "--seed", "4", "--width", "540", "--height", "960", "--screenshot", shot, "--frames", $"{frames}"];

    [XvfbFact(needsXdotool: true)]
    public void Play_a_row_switch_numbers_off_in_the_pause_then_resume_it_from_the_menu_of_the_next_start()
    {
        using var dir = new TempFolder();
        string data = dir.File("data"), first = dir.File("first.png"), menu = dir.File("menu.png"), second = dir.File("second.png");

        string player = Path.Combine(data, "player.player");
        string firstVisit = DesktopRun.WaitForGame(data) + Click(Play) + WaitForLog(data, "screen \"Game\"") +
            // Aim up and let go; the volley comes home and the next row arrives, which saves the player file again.
            $"saved=$(stat -c %y '{player}'); " +
            "xdotool mousemove --window $w 270 700 mousedown 1; sleep 0.3; xdotool mousemove --window $w 240 500; sleep 0.3; " +
            "xdotool mousemove --window $w 200 300; sleep 0.3; xdotool mouseup 1; " +
            $"for i in $(seq 1 600); do [ \"$(stat -c %y '{player}')\" != \"$saved\" ] && break; sleep 0.1; done; sleep 0.5; " +
            "xdotool key --window $w Escape; sleep 0.6; " +
            Click(PauseSettings) + Click(NumbersSwitch) + Click(SettingsBack) + Click(PauseResume) + "true";
        var run = DesktopRun.UnderXvfb(Args(data, first, 1500), firstVisit, timeoutSeconds: 300);
        Assert.True(run.ExitCode == 0, run.Output);

        var log = new Log { Console = null };
        var saves = new SaveSystem(new DataDirectory(data, log), log);
        Assert.False(saves.LoadSettings().numbersOn, run.Output);
        var record = saves.LoadPlayer();
        Assert.True(record.currentScore >= 2 && record.mapObjects is { Length: > 0 }, $"round {record.currentScore}\n{run.Output}");
        Assert.Equal(1, Count(run.Output, "screen \"Menu\""));
        Assert.Equal(1, Count(run.Output, "screen \"Game\""));
        Assert.True(1 == run.Output.Split('\n').Count(l => l.TrimEnd().EndsWith(" Pause")), run.Output);

        // The second start waits for its own lines in the log.
        File.Delete(Path.Combine(data, "orbfall.log"));
        string secondVisit = DesktopRun.WaitForGame(data) + Shot(menu) + Click(ResumeOnMenu) + WaitForLog(data, "screen \"Game\"") + "true";
        run = DesktopRun.UnderXvfb(Args(data, second, 300), secondVisit, timeoutSeconds: 300);
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Equal(1, Count(run.Output, "screen \"Game\""));

        // The menu of the second start shows the Resume button: a lit button where the first start had none.
        var menuPicture = PngImage.Load(menu);
        var resume = menuPicture.At(330, 456);
        Assert.True(resume.B > 120 && resume.B > resume.R, $"no Resume button on the menu: {resume}");

        // The resumed field is the one left behind: the blocks stand in the same places.
        double overlap = Overlap(PngImage.Load(first), PngImage.Load(second));
        Assert.True(overlap > 0.8, $"the resumed field matches the left one by {overlap:0.00}");
        Assert.Equal(record.currentScore, saves.LoadPlayer().currentScore);
    }

    /// <summary>Lines of the log that announce a screen.</summary>
    private static int Count(string text, string screenLine) => text.Split('\n').Count(l => l.Contains("INFO  " + screenLine));

    /// <summary>How far two pictures agree on where the bright coloured shapes (blocks, pickups) are, from 0 to 1.</summary>
    private static double Overlap(PngImage a, PngImage b)
    {
        int both = 0, either = 0;
        // The field only: under the status bar, above the loser line.
        for (int y = 70; y < 780; y += 2)
            for (int x = 0; x < a.Width; x += 2)
            {
                bool inA = Coloured(a.At(x, y)), inB = Coloured(b.At(x, y));
                if (inA && inB) both++;
                if (inA || inB) either++;
            }
        return either == 0 ? 0 : (double)both / either;
    }

    private static bool Coloured((byte R, byte G, byte B) c)
    {
        int max = Math.Max(c.R, Math.Max(c.G, c.B)), min = Math.Min(c.R, Math.Min(c.G, c.B));
        return max > 150 && max - min > 80;
    }
}
