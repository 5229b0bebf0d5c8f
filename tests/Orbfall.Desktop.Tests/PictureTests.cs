namespace Orbfall.Desktop.Tests;

public class PictureTests
{
    private static PngImage Shot(TempFolder dir, string name, params string[] options)
    {
        string shot = dir.File(name);
        var run = DesktopRun.UnderXvfb(["--data-dir", dir.File(name + "-data"), "--seed", "3", "--screenshot", shot, "--frames", "12", .. options]);
        Assert.True(run.ExitCode == 0, run.Output);
        return PngImage.Load(shot);
    }

    /// <summary>
    /// The pre-drawn pictures (tinted, turned, trimmed, with the sheen apart) must look like the shapes drawn
    /// live: a wrong flip, offset, tint or alpha shows up as whole sprites of differing pixels.
    /// </summary>
    [XvfbTheory]
    [InlineData("game")]
    [InlineData("full field")]
    public void Pre_drawn_sprites_look_like_the_shapes_drawn_live(string scene)
    {
        using var dir = new TempFolder();
        string[] extra = scene == "game" ? ["--screen", "Game"] : ["--screen", "Game", "--bench-orbs", "0"];
        var baked = Shot(dir, "baked.png", extra);
        var live = Shot(dir, "live.png", [.. extra, "--live-sprites"]);

        // Compared in 4x4 pixel cells: an edge a fraction of a pixel softer or further out averages away, while a
        // wrong flip, offset, tint or alpha leaves whole cells off.
        const int Cell = 4;
        int off = 0, cells = 0;
        double total = 0;
        for (int cy = 0; cy + Cell <= baked.Height; cy += Cell)
            for (int cx = 0; cx + Cell <= baked.Width; cx += Cell)
            {
                var a = Mean(baked, cx, cy, Cell);
                var b = Mean(live, cx, cy, Cell);
                double worst = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                total += (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B)) / 3;
                cells++;
                if (worst > 24) off++;
            }
        Assert.True(off < cells * 0.005, $"{off} of {cells} cells differ");
        Assert.True(total / cells < 2.5, $"mean difference {total / cells:0.00} per channel");
    }

    /// <summary>
    /// The fast ways of drawing must put every pixel where the plain ones do. Text drawn as quads in the painter's
    /// batch against the library's own text calls: a wrong offset, scale, padding or advance moves whole glyph
    /// edges. The viewport wider than the window against the window's own: a projection off by a pixel or a scale
    /// moves every edge on the screen. The sky's opaque tiles filled without blending against blended: blending
    /// left off after them would show on everything drawn later. The two ways of blending and interpolating differ
    /// by a shade at most.
    /// </summary>
    [XvfbTheory]
    [InlineData("Game", "--library-text")]
    [InlineData("Menu", "--library-text")]
    [InlineData("Game", "--window-viewport")]
    [InlineData("Menu", "--window-viewport")]
    [InlineData("Game", "--blend-opaque")]
    [InlineData("Menu", "--blend-opaque")]
    public void Drawing_the_fast_way_matches_the_plain_way(string screen, string plainWay)
    {
        using var dir = new TempFolder();
        var fast = Shot(dir, "fast.png", "--screen", screen);
        var plain = Shot(dir, "plain.png", "--screen", screen, plainWay);

        int differing = 0, worst = 0;
        for (int y = 0; y < fast.Height; y++)
            for (int x = 0; x < fast.Width; x++)
            {
                var (a, b) = (fast.At(x, y), plain.At(x, y));
                int d = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                if (d > 0) differing++;
                worst = Math.Max(worst, d);
            }
        Assert.True(worst <= 3, $"a pixel differs by {worst} of 255");
        Assert.True(differing < fast.Width * fast.Height / 1000, $"{differing} pixels differ");
    }

    /// <summary>
    /// The sky is drawn before the step, the rest after it. When the step itself hides the sky from the first camera
    /// (as a pause panel or a blackout changes its mask), that frame must already show no sky: the same picture as a
    /// run whose sky went long before, and not the one with the sky.
    /// </summary>
    [XvfbFact]
    public void A_camera_mask_changed_in_the_middle_of_a_step_shows_in_that_very_frame()
    {
        using var dir = new TempFolder();
        string[] field = ["--screen", "Game", "--bench-orbs", "0"];
        var midStep = Shot(dir, "mid-step.png", [.. field, "--bench-sky-off-at", "12"]);
        var earlier = Shot(dir, "earlier.png", [.. field, "--bench-sky-off-at", "4"]);
        var withSky = Shot(dir, "with-sky.png", field);

        int FarOff(PngImage a, PngImage b)
        {
            int off = 0;
            for (int y = 0; y < a.Height; y += 2)
                for (int x = 0; x < a.Width; x += 2)
                {
                    var (p, q) = (a.At(x, y), b.At(x, y));
                    if (Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B))) > 6) off++;
                }
            return off;
        }
        int samples = midStep.Width * midStep.Height / 4;
        Assert.True(FarOff(withSky, earlier) > samples / 10, "hiding the sky changed too little of the picture for this test to see");
        int stale = FarOff(midStep, earlier);
        Assert.True(stale < samples / 500, $"{stale} of {samples} sampled pixels still show the sky drawn before the step");
    }

    /// <summary>
    /// A card drawn small (the refusal card of a damaged replay in a small window, under 320 pixels across) is one
    /// flat face: the blank middle of the card, between its words and its button, is the shade of its edges, with no
    /// lighter box inside it.
    /// </summary>
    [XvfbTheory]
    [InlineData(480, 640)]
    [InlineData(400, 600)]
    public void A_small_card_is_one_flat_face(int width, int height)
    {
        using var dir = new TempFolder();
        string damaged = dir.File("damaged.replay");
        File.WriteAllText(damaged, "not a replay");
        var shot = Shot(dir, "card.png", "--width", $"{width}", "--height", $"{height}", "--replay", damaged);

        // The game area is the tallest 9:16 box the window holds, centred; the card is 880x1000 of its 1080x1920.
        float areaHeight = MathF.Min(height, width * 16f / 9f), scale = areaHeight / 1920f;
        float left = (width - 1080f * scale) / 2f + 100f * scale, top = (height - areaHeight) / 2f + 460f * scale;
        (byte R, byte G, byte B) At(float u, float v) => shot.At((int)(left + 880f * scale * u), (int)(top + 1000f * scale * v));
        var edge = At(0.05f, 0.55f);
        foreach (var (u, v) in ((float, float)[])[(0.5f, 0.55f), (0.3f, 0.45f), (0.7f, 0.6f), (0.95f, 0.55f), (0.5f, 0.72f)])
        {
            var p = At(u, v);
            int d = Math.Max(Math.Abs(p.R - edge.R), Math.Max(Math.Abs(p.G - edge.G), Math.Abs(p.B - edge.B)));
            Assert.True(d <= 3, $"the card at ({u}, {v}) is {p}, its edge {edge}");
        }
    }

    private static (double R, double G, double B) Mean(PngImage png, int x0, int y0, int size)
    {
        double r = 0, g = 0, b = 0;
        for (int y = y0; y < y0 + size; y++)
            for (int x = x0; x < x0 + size; x++)
            {
                var c = png.At(x, y);
                r += c.R; g += c.G; b += c.B;
            }
        int n = size * size;
        return (r / n, g / n, b / n);
    }
}
