using static Orbfall.Desktop.Tests.Storm.WindowPictures;

namespace Orbfall.Desktop.Tests;

/// <summary>The game in windows of other shapes: one portrait area, centred, with starry space around it.</summary>
public class GameAreaWindowTests
{
    private static string[] Args(TempFolder dir, string shot, int width, int height, int frames = 60) =>
        ["--data-dir", dir.File("data"), "--seed", "3", "--screen", "Game", "--width", $"{width}", "--height", $"{height}",
         "--screenshot", shot, "--frames", $"{frames}"];

    private static double BrightestIn(PngImage png, int x0, int y0, int x1, int y1)
    {
        double best = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(png.Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(png.Width, x1); x++)
                best = Math.Max(best, Luma(png.At(x, y)));
        return best;
    }

    [XvfbTheory]
    // window, then the area inside it: left, top (rows from the top), width, height
    [InlineData(1280, 720, 370, 0, 540, 720)]
    [InlineData(300, 1000, 0, 150, 300, 700)]
    [InlineData(1200, 1000, 225, 0, 750, 1000)]
    public void A_window_of_another_shape_shows_the_field_in_a_centred_portrait_area_and_starry_space_around_it(
        int width, int height, int left, int top, int areaWidth, int areaHeight)
    {
        using var dir = new TempFolder();
        string shot = dir.File("shot.png");
        var run = DesktopRun.UnderXvfb(Args(dir, shot, width, height));
        Assert.True(run.ExitCode == 0, run.Output);
        var png = PngImage.Load(shot);

        // Around the area: starry space, dark and bluish with a few stars, and nothing of the field, the bar or the
        // panels (no red line, no cyan block, no bright text).
        (int X0, int Y0, int X1, int Y1)[] outside = left > 0
            ? [(0, 0, left - 1, height), (left + areaWidth + 1, 0, width, height)]
            : [(0, 0, width, top - 1), (0, top + areaHeight + 1, width, height)];
        int samples = 0, dark = 0, stars = 0;
        var colours = new HashSet<(byte, byte, byte)>();
        foreach (var (x0, y0, x1, y1) in outside)
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                {
                    var c = png.At(x, y);
                    samples++;
                    colours.Add(c);
                    if (Luma(c) < 40 && c.B >= c.R) dark++;
                    if (Luma(c) > 90) stars++;
                    Assert.False(c.R > c.B + 40 || c.G > c.R + 60, $"({x}, {y}) is {c}: something of the field outside its area");
                }
        Assert.True(dark > samples * 0.99, $"{dark} of {samples} pixels around the area are dark space");
        Assert.True(stars >= 3, $"{stars} star pixels around the area");
        Assert.True(colours.Count > 20, $"{colours.Count} colours around the area: a flat fill, not the starry backdrop");

        // Inside it, as in a window of its own shape: the status bar's text at the top, the red loser line across the
        // field at y -3.3, the launch orb at (0, -4).
        int Row(float worldY) => top + (int)MathF.Round(areaHeight / 2f - worldY * areaHeight / 10f);
        Assert.True(BrightestIn(png, left, top, left + areaWidth / 3, top + areaHeight / 20) > 120, "no status bar text in the area's top left");
        var loser = png.At(left + areaWidth / 3, Row(-3.3f));
        var loserAbove = png.At(left + areaWidth / 3, Row(-3.3f) - 1);
        Assert.True(Math.Max(loser.R, loserAbove.R) > 120, $"loser line {loser} / {loserAbove}");
        Assert.True(BrightestIn(png, left + areaWidth / 2 - 6, Row(-4f) - 6, left + areaWidth / 2 + 6, Row(-4f) + 6) > 200, "no launch orb");
    }

    [XvfbFact(needsXdotool: true)]
    public void A_click_on_the_pause_button_of_a_centred_area_pauses()
    {
        using var dir = new TempFolder();
        string shot = dir.File("shot.png");
        // The area of a 1280x720 window spans x 370 to 910; its pause button sits in the bar's right end. The press is
        // held a while, so even a slow frame sees it begin.
        string click = DesktopRun.WaitForGame(dir.File("data")) +
            "xdotool mousemove --window $w 882 21; sleep 0.1; xdotool mousedown 1; sleep 0.4; xdotool mouseup 1";
        var run = DesktopRun.UnderXvfb(Args(dir, shot, 1280, 720, 300), click);
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(run.Output.Split('\n').Any(l => l.TrimEnd().EndsWith(" Pause")), $"the click did not pause:\n{run.Output}");
    }

    [Theory]
    [InlineData(540, 960, 1280, 1024, 540, 960)]
    [InlineData(1080, 1920, 1280, 1024, 518, 921)]
    [InlineData(2000, 800, 1280, 1024, 1152, 460)]
    [InlineData(600, 1400, 1280, 1024, 394, 921)]
    public void A_window_larger_than_its_monitor_is_shrunk_keeping_its_proportions(int width, int height, int monitorWidth, int monitorHeight, int expectedWidth, int expectedHeight) =>
        Assert.Equal((expectedWidth, expectedHeight), WindowFit.Shrink(width, height, monitorWidth, monitorHeight));

    [XvfbFact]
    public void A_window_taller_than_the_screen_opens_shrunk_to_fit_it()
    {
        using var dir = new TempFolder();
        string shot = dir.File("shot.png");
        // The virtual screen is 1280x1024.
        var run = DesktopRun.UnderXvfb(Args(dir, shot, 600, 1400));
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains("does not fit the 1280x1024 monitor: opened at 394x921", run.Output);
        var png = PngImage.Load(shot);
        Assert.Equal((394, 921), (png.Width, png.Height));
    }
}
