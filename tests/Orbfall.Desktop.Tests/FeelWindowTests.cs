using System.Globalization;
using System.Numerics;
using Orbfall.Desktop.Tests.Storm;
using Orbfall.Engine.Logging;
using Orbfall.Engine.Storage;
using Orbfall.Game.Persistence;
using static Orbfall.Desktop.Tests.Storm.WindowPictures;

namespace Orbfall.Desktop.Tests;

/// <summary>
/// What a volley shows in the real window: ten orbs told apart on one path, the fast-forward mark, and "New best!"
/// read at full strength across the whole message.
/// </summary>
public class FeelWindowTests
{
    /// <summary>The warm ink of the fast-forward mark: yellow-orange, unlike the bar's blues and whites.</summary>
    private static bool Warm((byte R, byte G, byte B) c) => c.R > 180 && c.G > 120 && c.B < 120 && c.R - c.B > 110;
    /// <summary>The green of "New best!" at its full strength, not dimmed by anything drawn over it.</summary>
    private static bool BrightGreen((byte R, byte G, byte B) c) => c.G > 200 && c.R < 120 && c.B < 120;

    private static int Count(PngImage image, (float X, float Y, float Width, float Height) box, Vector2 offset, Func<(byte R, byte G, byte B), bool> match)
    {
        int n = 0;
        for (int y = (int)(box.Y + offset.Y); y < (int)(box.Y + offset.Y + box.Height); y++)
            for (int x = (int)(box.X + offset.X); x < (int)(box.X + offset.X + box.Width); x++)
                if (x >= 0 && y >= 0 && x < image.Width && y < image.Height && match(image.At(x, y))) n++;
        return n;
    }

    /// <summary>
    /// Lit patches (a few dozen pixels or more, so no star counts) in a box of the picture: an orb with its trail is one
    /// patch while its trail fades out before the orb behind it, and a volley whose trails join is one long patch.
    /// </summary>
    private static int LitPatches(PngImage image, int left, int top, int right, int bottom)
    {
        var seen = new bool[image.Width, image.Height];
        int patches = 0;
        var stack = new Stack<(int X, int Y)>();
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++)
            {
                if (seen[x, y] || Luma(image.At(x, y)) < 60) continue;
                int size = 0;
                stack.Push((x, y));
                seen[x, y] = true;
                while (stack.Count > 0)
                {
                    var (px, py) = stack.Pop();
                    size++;
                    foreach (var (nx, ny) in new[] { (px + 1, py), (px - 1, py), (px, py + 1), (px, py - 1) })
                    {
                        if (nx < left || ny < top || nx >= right || ny >= bottom || seen[nx, ny] || Luma(image.At(nx, ny)) < 60) continue;
                        seen[nx, ny] = true;
                        stack.Push((nx, ny));
                    }
                }
                if (size >= 30) patches++;
            }
        return patches;
    }

    [XvfbTheory(needsXdotool: true)]
    [InlineData(540, 960)]
    [InlineData(800, 900)]
    public void A_volley_of_ten_reads_as_ten_shows_its_fast_forward_and_a_passed_best_says_so(int width, int height)
    {
        using var dir = new TempFolder();
        string data = dir.File("data");
        Directory.CreateDirectory(data);
        var log = new Log { Console = null };
        var saves = new SaveSystem(new DataDirectory(data, log), log);
        // Half speed, so the window's frames catch the volley well before its first bounce.
        saves.SaveSettings(true, 0.5f, false, true, true);
        saves.SavePlayer(1, 0, null, 0f, -4f, null, 10, null, null);
        using var window = LiveWindow.Start(["--screen", "Game", "--data-dir", data, "--seed", "42", "--width", $"{width}", "--height", $"{height}"]);
        Assert.True(window.WaitForLine(l => l.Contains("game area"), 0, TimeSpan.FromSeconds(30)) >= 0, string.Join('\n', window.Lines));
        Thread.Sleep(500);
        var area = new GameLog(window.Lines).Area!.Value;
        using var layout = new GameLayout(area.Width, area.Height);
        // Input and pictures both in the window's own pixels.
        var offset = new Vector2(area.X, area.Y);
        var start = layout.Pixel(new Vector2(0f, -4f)) + offset;
        // Up and to the right: a long clear path through a young field, whose bounce off the side wall leads away from
        // the orbs still rising, so ten read as ten for most of a second (straight up, the first orbs fall back onto
        // the path of the last within a third of one, which a loaded machine's slow screenshots miss).
        var target = layout.Pixel(new Vector2(1.2f, 0f)) + offset;
        string id = window.WindowId;
        string Shot(string name)
        {
            string path = ShotsFolder is { } folder ? Path.Combine(folder, $"{name}-{width}x{height}.png") : dir.File(name + ".png");
            Assert.True(window.TrySaveWindow(path), "no screenshot");
            return path;
        }

        int mark = window.LineCount;
        window.Send("mousemove", "--window", id, Px(start.X), Px(start.Y), "mousedown", "1", "sleep", "0.05",
            "mousemove", "--window", id, Px((start.X + target.X) / 2), Px((start.Y + target.Y) / 2), "sleep", "0.05",
            "mousemove", "--window", id, Px(target.X), Px(target.Y), "sleep", "0.05", "mouseup", "1");
        Assert.True(window.WaitForLine(l => GameLog.Message(l)?.StartsWith("Launch:") == true, mark, TimeSpan.FromSeconds(10)) >= 0, "no launch");
        // Pictures through the flight until most of the volley is out, the first orbs
        // not yet back down: a loaded machine draws fewer frames, so the moment is looked for rather than timed.
        int best = 0;
        for (int attempt = 0; attempt < 24 && best < 7; attempt++)
        {
            Thread.Sleep(attempt == 0 ? 700 : 60);
            var flight = PngImage.Load(Shot("ten-orbs"));
            // The field between the top row of blocks and the loser line, where only the volley's orbs fly.
            best = Math.Max(best, LitPatches(flight, (int)offset.X + 2, (int)(offset.Y + 0.15f * area.Height), (int)offset.X + area.Width - 2, (int)(offset.Y + 0.72f * area.Height)));
        }
        Assert.True(best >= 7, $"at most {best} orbs told apart in flight");

        // F while the volley is still out: the orbs bounce about the field for seconds yet.
        window.Send("key", "--window", id, "f");
        Thread.Sleep(300);
        var fast = PngImage.Load(Shot("fast-forward"));
        Assert.True(Count(fast, layout.Box("Fast Forward"), offset, Warm) > 20, "no fast-forward mark");

        Assert.True(window.WaitForLine(l => GameLog.Message(l)?.StartsWith("Volley home:") == true, mark, TimeSpan.FromSeconds(30)) >= 0, "the volley did not come home");
        Thread.Sleep(300);
        var home = PngImage.Load(Shot("new-best"));
        Assert.True(Count(home, layout.Box("Fast Forward"), offset, Warm) < 5, "the fast-forward mark stayed after the volley");
        // The middle third of the feed, where the middle of the words stands: as bright as the message's own ink.
        var feed = layout.Box("Message Feed");
        var middle = (feed.X + feed.Width / 3f, feed.Y, feed.Width / 3f, feed.Height);
        Assert.True(Count(home, middle, offset, BrightGreen) > 30, "\"New best!\" is missing or dimmed in the middle of the feed");
    }
}
