using System.Globalization;
using System.Numerics;
using Orbfall.Desktop.Tests.Storm;
using Orbfall.Engine.Logging;
using Orbfall.Engine.Storage;
using Orbfall.Game.Persistence;
using static Orbfall.Desktop.Tests.Storm.WindowPictures;

namespace Orbfall.Desktop.Tests;

/// <summary>
/// A volley straight up into a block of twelve hits in the real window: every hit pops its number and flashes its
/// body toward white, and its break shakes the field a pixel or two, unless screen shake is turned off.
/// </summary>
public class BlockHitWindowTests
{
    /// <summary>The mean brightness of the block's body over a ring clear of its number in the middle and of its rim.</summary>
    private static double BodyLuma(PngImage image, Vector2 centre, float side)
    {
        double sum = 0;
        int n = 0;
        for (int y = (int)(centre.Y - side * 0.4f); y <= centre.Y + side * 0.4f; y++)
            for (int x = (int)(centre.X - side * 0.4f); x <= centre.X + side * 0.4f; x++)
            {
                if (MathF.Max(MathF.Abs(x - centre.X), MathF.Abs(y - centre.Y)) < side * 0.34f) continue;
                sum += Luma(image.At(x, y));
                n++;
            }
        return sum / n;
    }

    /// <summary>Whether the block still stands: its body fills the ring round its number (a burst only dots it).</summary>
    private static bool BlockStands(PngImage image, Vector2 centre, float side)
    {
        int lit = 0, n = 0;
        for (int y = (int)(centre.Y - side * 0.4f); y <= centre.Y + side * 0.4f; y++)
            for (int x = (int)(centre.X - side * 0.4f); x <= centre.X + side * 0.4f; x++)
            {
                if (MathF.Max(MathF.Abs(x - centre.X), MathF.Abs(y - centre.Y)) < side * 0.34f) continue;
                if (Luma(image.At(x, y)) > 45) lit++;
                n++;
            }
        return lit > n * 0.85;
    }

    /// <summary>
    /// How tall the number stands: the rows of the block's middle holding ink that stands out from the body. Every
    /// number up to 99 is written at one size, so only the pop after a hit makes it taller.
    /// </summary>
    private static int NumberHeight(PngImage image, Vector2 centre, float side)
    {
        double body = BodyLuma(image, centre, side);
        int first = -1, last = -1;
        for (int y = (int)(centre.Y - side * 0.33f); y <= centre.Y + side * 0.33f; y++)
            for (int x = (int)(centre.X - side * 0.33f); x <= centre.X + side * 0.33f; x++)
                if (Math.Abs(Luma(image.At(x, y)) - body) > 60)
                {
                    if (first < 0) first = y;
                    last = y;
                    break;
                }
        return first < 0 ? 0 : last - first + 1;
    }

    /// <summary>The height of the red loser line, to a fraction of a pixel: the centroid of its redness in a strip.</summary>
    private static double LineRow(PngImage image, int left, int right, int around)
    {
        double weight = 0, rows = 0;
        for (int y = around - 6; y <= around + 6; y++)
            for (int x = left; x < right; x++)
            {
                var c = image.At(x, y);
                double red = Math.Max(0, c.R - Math.Max(c.G, c.B) - 20);
                weight += red;
                rows += red * y;
            }
        return weight > 0 ? rows / weight : double.NaN;
    }

    private static int ReddestRow(PngImage image, int left, int right, int top, int bottom)
    {
        int row = top;
        double most = -1;
        for (int y = top; y < bottom; y++)
        {
            double red = 0;
            for (int x = left; x < right; x++)
            {
                var c = image.At(x, y);
                red += Math.Max(0, c.R - Math.Max(c.G, c.B) - 20);
            }
            if (red > most) (most, row) = (red, y);
        }
        return row;
    }

    [XvfbTheory(needsXdotool: true)]
    [InlineData(540, 960, true)]
    [InlineData(800, 900, true)]
    [InlineData(540, 960, false)]
    public void Hits_pop_and_flash_the_block_and_its_break_shakes_the_field_unless_shake_is_off(int width, int height, bool shake)
    {
        using var dir = new TempFolder();
        string data = dir.File("data");
        Directory.CreateDirectory(data);
        var log = new Log { Console = null };
        var saves = new SaveSystem(new DataDirectory(data, log), log);
        // Without cracks, so nothing but the number is drawn in the block's middle.
        saves.SaveSettings(true, 0.5f, false, false, true);
        if (!shake)
        {
            var prefs = new PreferenceStore(Path.Combine(data, "prefs.json"), log);
            prefs.SetInt("screenShake", 0);
            prefs.Save();
        }
        using var probe = new GameLayout(width, height);
        float column = probe.Column(2);
        const float BlockY = 1.5f;
        saves.SavePlayer(0, 3, [new MapObject(2, BlockY, 12, "Brick(Clone)", 0)], column, -4f, null, 20, null, null);

        // A frame count steps the game once per drawn frame: the shake (a quarter of a second of game time) and the
        // pop then last as many frames on a busy machine as on an idle one, instead of falling between two slow
        // frames and the pictures. (Left alone, the run would go on for half an hour.)
        using var window = LiveWindow.Start(["--screen", "Game", "--data-dir", data, "--seed", "42", "--width", $"{width}", "--height", $"{height}", "--frames", "100000"]);
        Assert.True(window.WaitForLine(l => l.Contains("game area"), 0, TimeSpan.FromSeconds(30)) >= 0, string.Join('\n', window.Lines));
        Assert.True(window.WaitForLine(l => GameLog.Message(l)?.StartsWith("Game screen:") == true, 0, TimeSpan.FromSeconds(30)) >= 0, string.Join('\n', window.Lines));
        Thread.Sleep(600);
        var area = new GameLog(window.Lines).Area!.Value;
        using var layout = new GameLayout(area.Width, area.Height);
        var inWindow = new Vector2(area.X, area.Y);
        // Pictures of the window alone: the game area's pixels sit where they do in the window.
        var onScreen = inWindow;
        var block = layout.Pixel(new Vector2(column, BlockY)) + onScreen;
        float side = (layout.Pixel(new Vector2(column + 0.6f, BlockY)) - layout.Pixel(new Vector2(column, BlockY))).X;
        int left = (int)onScreen.X + 4, right = (int)onScreen.X + area.Width - 4;
        string Shot(string name)
        {
            string path = ShotsFolder is { } folder ? Path.Combine(folder, $"{name}-{width}x{height}{(shake ? "" : "-still")}.png") : dir.File(name + ".png");
            Assert.True(window.TrySaveWindow(path), "no screenshot");
            return path;
        }

        var rest = PngImage.Load(Shot("hit-rest"));
        Assert.True(BlockStands(rest, block, side), "the block is not where it was saved");
        int restHeight = NumberHeight(rest, block, side);
        int lineAt = ReddestRow(rest, left, right, (int)onScreen.Y + area.Height / 2, (int)onScreen.Y + area.Height - 4);
        double restLine = LineRow(rest, left, right, lineAt);

        var start = layout.Pixel(new Vector2(column, -3.5f)) + inWindow;
        var up = layout.Pixel(new Vector2(column + 0.02f, 0f)) + inWindow;
        string id = window.WindowId;
        int mark = window.LineCount;
        window.Send("mousemove", "--window", id, Px(start.X), Px(start.Y), "mousedown", "1", "sleep", "0.05",
            "mousemove", "--window", id, Px((start.X + up.X) / 2), Px((start.Y + up.Y) / 2), "sleep", "0.05",
            "mousemove", "--window", id, Px(up.X), Px(up.Y), "sleep", "0.05", "mouseup", "1");
        Assert.True(window.WaitForLine(l => GameLog.Message(l)?.StartsWith("Launch:") == true, mark, TimeSpan.FromSeconds(10)) >= 0, "no launch");

        // Pictures as fast as they come until the volley is home (the flashes and the shake last a moment each),
        // looked at afterwards so that none of the moments goes by while one is read. Stepped once a frame, the
        // volley takes longer than its game time where frames are slow: the limit leaves room for that.
        var burst = new List<string>();
        for (var clock = System.Diagnostics.Stopwatch.StartNew(); clock.Elapsed < TimeSpan.FromSeconds(60) && new GameLog(window.Lines).VolleyOut;)
        {
            string path = dir.File($"burst-{burst.Count}.png");
            if (window.TrySaveWindow(path)) burst.Add(path);
        }
        int tallest = 0, shots = burst.Count;
        double furthest = 0;
        var seen = new List<string>();
        bool blockShown = true;
        foreach (var path in burst)
        {
            var picture = PngImage.Load(path);
            // Until the block breaks: after it, particles and orbs fly where its number stood.
            blockShown &= BlockStands(picture, block, side);
            int tall = blockShown ? NumberHeight(picture, block, side) : 0;
            seen.Add($"{tall}");
            double moved = Math.Abs(LineRow(picture, left, right, lineAt) - restLine);
            if (tall > tallest) { tallest = tall; File.Copy(path, ShotsFolder is { } f ? Path.Combine(f, $"hit-pop-{width}x{height}{(shake ? "" : "-still")}.png") : dir.File("hit-pop.png"), true); }
            if (moved > furthest) { furthest = moved; File.Copy(path, ShotsFolder is { } g ? Path.Combine(g, $"big-break-{width}x{height}{(shake ? "" : "-still")}.png") : dir.File("big-break.png"), true); }
        }

        Assert.True(tallest > restHeight * 1.15, $"the number never popped: {restHeight} px tall at rest, in {shots} pictures {string.Join(' ', seen)}");
        if (shake) Assert.True(furthest > 0.3, $"the field never shook: the loser line moved at most {furthest:0.00} px in {shots} pictures");
        else Assert.True(furthest < 0.05, $"the field shook with screen shake off: the loser line moved {furthest:0.00} px");
    }
}
