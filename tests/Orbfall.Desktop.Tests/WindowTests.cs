using static Orbfall.Desktop.Tests.Storm.WindowPictures;

namespace Orbfall.Desktop.Tests;

public class WindowTests
{
    private static string[] Args(TempFolder dir, string shot, int width, int height, int frames = 60) =>
        ["--screen", "Game", "--data-dir", dir.File("data"), "--seed", "3", "--width", $"{width}", "--height", $"{height}", "--screenshot", shot, "--frames", $"{frames}"];

    /// <summary>The brightest pixel in a small box around a point.</summary>
    private static (byte R, byte G, byte B) Brightest(PngImage png, int cx, int cy, int radius)
    {
        (byte, byte, byte) best = (0, 0, 0);
        for (int y = Math.Max(0, cy - radius); y <= Math.Min(png.Height - 1, cy + radius); y++)
            for (int x = Math.Max(0, cx - radius); x <= Math.Min(png.Width - 1, cx + radius); x++)
                if (Luma(png.At(x, y)) > Luma(best)) best = png.At(x, y);
        return best;
    }

    [XvfbTheory]
    [InlineData(540, 960)]
    [InlineData(450, 800)]
    public void Screenshot_shows_the_backdrop_the_edges_and_the_launch_point(int width, int height)
    {
        using var dir = new TempFolder();
        string shot = dir.File("shot.png");
        var run = DesktopRun.UnderXvfb(Args(dir, shot, width, height));
        Assert.True(run.ExitCode == 0, run.Output);

        var png = PngImage.Load(shot);
        Assert.Equal((width, height), (png.Width, png.Height));

        // Empty field: the dark space backdrop, bluish, in most of a band across the middle (stars are sparse).
        int dark = 0, samples = 0;
        for (int x = 10; x < width - 10; x += 7)
        {
            var c = png.At(x, height / 2);
            samples++;
            if (Luma(c) < 45 && c.B >= c.R) dark++;
        }
        Assert.True(dark > samples * 0.85, $"{dark} of {samples} backdrop samples dark");

        // World to pixels: half height 5 units over half the window, y down from the centre.
        int Row(float worldY) => (int)MathF.Round(height / 2f - worldY * height / 10f);
        // The loser line is red across the field.
        var loser = Brightest(png, width / 3, Row(-3.3f), 3);
        Assert.True(loser.R > 150 && loser.R > loser.G * 2, $"loser line {loser}");
        // The top wall's edge glows below the status bar.
        var top = Brightest(png, width / 3, Row(4.41f), 3);
        var below = png.At(width / 3, height / 2);
        Assert.True(Luma(top) > 40 && Luma(top) > Luma(below) + 25, $"top edge {top} over {below}");
        // The launch point at (0, -4) holds a bright white orb.
        var orb = Brightest(png, width / 2, Row(-4f), 6);
        Assert.True(orb.R > 200 && orb.G > 200 && orb.B > 200, $"orb {orb}");
    }

    [XvfbFact(needsXdotool: true)]
    public void A_mouse_drag_and_release_sends_a_volley()
    {
        using var dir = new TempFolder();
        string still = dir.File("still.png"), played = dir.File("played.png");
        // Same seed and frame count: one run left alone, one run with a drag up the window.
        Assert.Equal(0, DesktopRun.UnderXvfb(Args(dir, still, 540, 960, 150)).ExitCode);
        Directory.Delete(dir.File("data"), recursive: true);
        string drag = DesktopRun.WaitForGame(dir.File("data")) +
            "xdotool mousemove --window $w 270 600; sleep 0.1; xdotool mousedown 1; sleep 0.3; " +
            "xdotool mousemove --window $w 240 500; sleep 0.3; xdotool mousemove --window $w 200 400; sleep 0.3; xdotool mouseup 1";
        var run = DesktopRun.UnderXvfb(Args(dir, played, 540, 960, 150), drag);
        Assert.True(run.ExitCode == 0, run.Output);

        var a = PngImage.Load(still);
        var b = PngImage.Load(played);
        int changed = 0;
        for (int y = 0; y < a.Height; y += 2)
            for (int x = 0; x < a.Width; x += 2)
                if (Math.Abs(Luma(a.At(x, y)) - Luma(b.At(x, y))) > 40) changed++;
        // The orbs left the launch point: the volley, the blocks it hit or the new row changed the picture.
        Assert.True(changed > 200, $"only {changed} sampled pixels changed");
    }

    [XvfbFact(needsXdotool: true)]
    public void Ctrl_Q_closes_the_game_like_the_close_button()
    {
        using var dir = new TempFolder();
        string shot = dir.File("never.png");
        // A key sent while the window is still taking focus can be lost: press again until the game is gone.
        string quit = DesktopRun.WaitForGame(dir.File("data"))
            + "for i in $(seq 1 30); do xdotool key --window $w ctrl+q; sleep 1; kill -0 $pid 2>/dev/null || break; done";
        // Left alone it would run for 100,000 frames (half an hour).
        var run = DesktopRun.UnderXvfb(Args(dir, shot, 540, 960, 100_000), quit, timeoutSeconds: 90);
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.False(File.Exists(shot), "the run went on to its last frame");
        Assert.True(File.Exists(Path.Combine(dir.File("data"), "player.player")), "the first row's save is missing");
    }
}
