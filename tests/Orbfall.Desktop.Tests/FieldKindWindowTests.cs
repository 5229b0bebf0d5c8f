using static Orbfall.Desktop.Tests.Storm.WindowPictures;

namespace Orbfall.Desktop.Tests;

/// <summary>
/// Field effects as the player sees them in the real window: rare kinds are forced onto the field from the command
/// line, a volley is aimed at one of them through the mouse, and the window is photographed before and after.
/// </summary>
[Collection(FieldKindWindowTests.Alone)]
public class FieldKindWindowTests
{
    // Their games play for a while: they run after the other window tests, so those never share the machine with them.
    public const string Alone = "Field kinds in the window, after the other window tests";

    [CollectionDefinition(Alone, DisableParallelization = true)]
    public sealed class AloneCollection;

    private const int Width = 540, Height = 960;

    // World to pixels in a 540x960 window: half height 5 units over half the window, y down from the centre.
    private static int Row(float worldY) => (int)MathF.Round(Height / 2f - worldY * Height / 10f);

    private static string[] Args(string data, string shot, int seed, string kinds) =>
        ["--screen", "Game", "--data-dir", data, "--seed", $"{seed}", "--width", $"{Width}", "--height", $"{Height}",
         "--force-kinds", kinds, "--screenshot", shot, "--frames", "3000"];

    /// <summary>A picture of the window as it is now, taken by the X server.</summary>
    private static string Shot(string file) =>
        $"eval \"$(xdotool getwindowgeometry --shell $w)\"; import -window root -crop ${{WIDTH}}x${{HEIGHT}}+${{X}}+${{Y}} +repage -depth 8 'PNG24:{file}'; ";

    /// <summary>
    /// Photographs the window again and again (up to about half a minute) until a box of it passes an ImageMagick
    /// test, so a slow machine's late frames are waited for rather than guessed at; the test itself checks the picture.
    /// </summary>
    private static string ShotWhen(string file, (int X, int Y, int W, int H) box, string test) =>
        $"for i in $(seq 1 120); do {Shot(file)}" +
        $"[ \"$(convert '{file}' -crop {box.W}x{box.H}+{box.X}+{box.Y} +repage -format '%[fx:{test}]' info: 2>/dev/null)\" = 1 ] && break; sleep 0.25; done; ";

    /// <summary>The launch orb, white, at its first place in the middle of the bottom.</summary>
    private static string ShotOfLaunchOrb(string file) => ShotWhen(file, (Width / 2 - 8, Row(-4f) - 8, 16, 16), "maxima.r>0.8&&maxima.b>0.8");

    /// <summary>
    /// Aims from the launch point through a window point and lets go, then waits for the volley to come home: the
    /// next row's arrival saves the player file again. Then the game is closed, so the run ends without its frames.
    /// </summary>
    private static string VolleyThrough(string data, int x, int y) =>
        $"saved=$(stat -c %y '{Path.Combine(data, "player.player")}'); " +
        $"xdotool mousemove --window $w 270 700 mousedown 1; sleep 0.3; xdotool mousemove --window $w {(270 + x) / 2} {(700 + y) / 2}; sleep 0.3; " +
        $"xdotool mousemove --window $w {x} {y}; sleep 0.3; xdotool mouseup 1; " +
        $"for i in $(seq 1 900); do [ \"$(stat -c %y '{Path.Combine(data, "player.player")}')\" != \"$saved\" ] && break; sleep 0.1; done; sleep 1; ";

    /// <summary>Bright, strongly coloured pixels: the blocks' fills and glows (orbs, walls and texts are white or grey).</summary>
    private static int BlockPixels(PngImage png, int top, int bottom)
    {
        int count = 0;
        for (int y = top; y < bottom; y += 2)
            for (int x = 0; x < png.Width; x += 2)
            {
                var (r, g, b) = png.At(x, y);
                if (Luma((r, g, b)) > 70 && Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) > 90) count++;
            }
        return count;
    }

    /// <summary>The brightest pixel's luma in a box.</summary>
    private static double BrightestIn(PngImage png, int x0, int y0, int x1, int y1)
    {
        double best = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(png.Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(png.Width, x1); x++)
                best = Math.Max(best, Luma(png.At(x, y)));
        return best;
    }

    [XvfbFact(needsXdotool: true)]
    public void A_blackout_hides_the_blocks_but_not_the_orbs_and_walls_and_an_orb_through_it_brings_them_back()
    {
        using var dir = new TempFolder();
        string data = dir.File("data"), dark = dir.File("dark.png"), back = dir.File("back.png");
        // Seed 3's first row holds a blackout in the sixth column (among others) and blocks at the edges; the
        // second row brings no new one. The volley flies through that blackout.
        // The dark picture waits for the drawn orb, then for the backdrop gone black.
        string play = DesktopRun.WaitForGame(data) + ShotOfLaunchOrb(dark) + ShotWhen(dark, (40, 700, 16, 16), "maxima.b<0.02") + VolleyThrough(data, 313, 456) + Shot(back) + "kill $pid";
        var run = DesktopRun.UnderXvfb(Args(data, dir.File("end.png"), 3, "BlackOut"), play, timeoutSeconds: 240);
        Assert.True(File.Exists(dark) && File.Exists(back), $"no pictures:\n{run.Output}");

        var darkPng = PngImage.Load(dark);
        int fieldTop = Row(4.4f), fieldBottom = Row(-3.3f) - 4;
        Assert.True(BlockPixels(darkPng, fieldTop, fieldBottom) == 0, $"{BlockPixels(darkPng, fieldTop, fieldBottom)} block-coloured pixels in the dark field");
        // The launch orb, the red loser line and the status bar's texts still show.
        Assert.True(BrightestIn(darkPng, Width / 2 - 8, Row(-4f) - 8, Width / 2 + 8, Row(-4f) + 8) > 200, "no launch orb in the blackout");
        var loser = darkPng.At(Width / 3, Row(-3.3f));
        var loserAbove = darkPng.At(Width / 3, Row(-3.3f) - 1);
        Assert.True(Math.Max(loser.R, loserAbove.R) > 120, $"no loser line in the blackout: {loser} / {loserAbove}");
        Assert.True(BrightestIn(darkPng, 0, 0, Width / 3, Height / 25) > 120, "no status bar text in the blackout");

        var backPng = PngImage.Load(back);
        Assert.True(BlockPixels(backPng, fieldTop, fieldBottom) > 200, $"only {BlockPixels(backPng, fieldTop, fieldBottom)} block-coloured pixels once the blackout ended");
    }

    [XvfbFact(needsXdotool: true)]
    public void After_a_rotator_the_next_round_shows_the_field_upside_down_under_an_upright_status_bar()
    {
        using var dir = new TempFolder();
        string data = dir.File("data"), upright = dir.File("upright.png"), turned = dir.File("turned.png");
        // Seed 1's first row holds rotators in the first and fourth columns; the volley goes through the fourth.
        // The turn takes half a second of game time: the picture waits for the red loser line in the upper part.
        string play = DesktopRun.WaitForGame(data) + ShotOfLaunchOrb(upright) + VolleyThrough(data, 259, 450) +
            ShotWhen(turned, (Width / 3 - 10, Row(3.3f) - 3, 20, 7), "maxima.r-maxima.g>0.3") + "kill $pid";
        var run = DesktopRun.UnderXvfb(Args(data, dir.File("end.png"), 1, "Rotator"), play, timeoutSeconds: 240);
        Assert.True(File.Exists(upright) && File.Exists(turned), $"no pictures:\n{run.Output}");

        var before = PngImage.Load(upright);
        var after = PngImage.Load(turned);
        // The red loser line moves from below the field's middle to above it, and the launch point (wherever the
        // orb came home along the bottom) is drawn near the top.
        int RedAt(PngImage png, int row) => Enumerable.Range(row - 2, 5).Max(y => png.At(Width / 3, y).R - png.At(Width / 3, y).G);
        Assert.True(RedAt(before, Row(-3.3f)) > 80 && RedAt(before, Row(3.3f)) < 40, "the upright field has its loser line low");
        Assert.True(RedAt(after, Row(3.3f)) > 80, "no loser line in the turned field's upper part");
        Assert.True(RedAt(after, Row(-3.3f)) < 40, "the loser line still low in the turned field");
        Assert.True(BrightestIn(after, 0, Row(4f) - 10, Width, Row(4f) + 10) > 200, "no launch orb near the top of the turned field");

        // The status bar is not turned: its "ROUND" label sits where it sat, pixel for pixel.
        int differing = 0, samples = 0;
        for (int y = 2; y < Height / 60; y++)
            for (int x = 2; x < Width / 10; x++, samples++)
                if (Math.Abs(Luma(before.At(x, y)) - Luma(after.At(x, y))) > 30) differing++;
        Assert.True(differing < samples / 50, $"{differing} of {samples} pixels of the bar's label changed");
        Assert.True(BrightestIn(after, 0, 0, Width / 3, Height / 25) > 120, "no status bar text over the turned field");
    }

    [XvfbTheory]
    [InlineData(540, 960)]
    [InlineData(450, 800)]
    public void The_downers_arrows_point_down_where_they_send_the_orbs(int width, int height)
    {
        using var dir = new TempFolder();
        string shot = dir.File("shot.png");
        var run = DesktopRun.UnderXvfb(["--screen", "Game", "--data-dir", dir.File("data"), "--seed", "2", "--width", $"{width}", "--height", $"{height}",
            "--force-kinds", "Downer,GrowingDowner", "--screenshot", shot, "--frames", "40"]);
        Assert.True(run.ExitCode == 0, run.Output);
        var png = PngImage.Load(shot);

        // The first row, in the band under the status bar: each arrow is a run of columns holding its red pixels.
        int top = height * 6 / 100, bottom = height * 13 / 100;
        bool Red(int x, int y) { var (r, g, _) = png.At(x, y); return r > 170 && g < 120; }
        var arrows = new List<(int X0, int X1)>();
        for (int x = 0, start = -1; x <= width; x++)
        {
            bool any = x < width && Enumerable.Range(top, bottom - top).Any(y => Red(x, y));
            if (any && start < 0) start = x;
            if (!any && start >= 0) { if (x - start > 10) arrows.Add((start, x)); start = -1; }
        }
        Assert.True(arrows.Count >= 2, $"only {arrows.Count} downers found in the first row");
        foreach (var (x0, x1) in arrows)
        {
            var pixels = (from y in Enumerable.Range(top, bottom - top) from x in Enumerable.Range(x0, x1 - x0) where Red(x, y) select (x, y)).ToList();
            float midX = (x0 + x1 - 1) / 2f, midY = (pixels.Min(p => p.y) + pixels.Max(p => p.y)) / 2f;
            int left = pixels.Count(p => p.x < midX), right = pixels.Count(p => p.x > midX);
            int above = pixels.Count(p => p.y < midY), below = pixels.Count(p => p.y > midY);
            // An arrow pointing down is even from side to side and carries its wide head in its lower half.
            Assert.True(Math.Abs(left - right) < pixels.Count / 5, $"arrow at x {x0}-{x1} leans sideways: {left} left, {right} right");
            Assert.True(below > above * 1.3, $"arrow at x {x0}-{x1} does not point down: {above} above, {below} below");
        }
    }
}
