using System.Globalization;
using System.Numerics;
using Orbfall.Desktop.Tests.Storm;
using Orbfall.Engine.Logging;
using Orbfall.Engine.Storage;
using Orbfall.Game.Persistence;
using Xunit.Abstractions;
using static Orbfall.Desktop.Tests.Storm.WindowPictures;

namespace Orbfall.Desktop.Tests;

/// <summary>Drags played in the real window with xdotool, read back from the launches the game logs.</summary>
public class DragWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// Plays one path: press at the launch point, moves 30 ms apart up and to the right, then a last move far to the
    /// left sent together with the release (one xdotool command), so they mostly reach the window in one frame.
    /// Returns the launch line and the direction toward where the drag ended.
    /// </summary>
    private (string Launch, Vector2 Aimed) PlayOnePath(int width, int height, float speed, string? shot = null)
    {
        using var dir = new TempFolder();
        string data = dir.File("data");
        Directory.CreateDirectory(data);
        var log = new Log { Console = null };
        new SaveSystem(new DataDirectory(data, log), log).SaveSettings(true, speed, false, true, true);
        using var window = LiveWindow.Start(["--screen", "Game", "--data-dir", data, "--seed", "42", "--width", $"{width}", "--height", $"{height}"]);
        Assert.True(window.WaitForLine(l => l.Contains("game area"), 0, TimeSpan.FromSeconds(30)) >= 0, string.Join('\n', window.Lines));
        // The game screen's first step logs it; a press sent before (the first frame of a busy machine can take
        // a second) reached no launcher, and the drag launched nothing.
        Assert.True(window.WaitForLine(l => GameLog.Message(l)?.StartsWith("Game screen:") == true, 0, TimeSpan.FromSeconds(30)) >= 0, string.Join('\n', window.Lines));
        var area = new GameLog(window.Lines).Area!.Value;
        using var layout = new GameLayout(area.Width, area.Height);
        Vector2 InWindow(Vector2 p) => p + new Vector2(area.X, area.Y);
        var from = InWindow(layout.Pixel(new Vector2(0f, -4f)));
        var end = new Vector2(-1.6f, 1.5f);
        var to = InWindow(layout.Pixel(end));
        var aside = InWindow(layout.Pixel(new Vector2(1.6f, 1.5f)));
        string id = window.WindowId;

        int mark = window.LineCount;
        var drag = new List<string> { "mousemove", "--window", id, Px(from.X), Px(from.Y), "mousedown", "1" };
        const int moves = 8;
        for (int s = 1; s < moves; s++)
        {
            var p = Vector2.Lerp(from, aside, s / (moves - 1f));
            drag.AddRange(["sleep", "0.03", "mousemove", "--window", id, Px(p.X), Px(p.Y)]);
        }
        drag.AddRange(["sleep", "0.03", "mousemove", "--window", id, Px(to.X), Px(to.Y), "mouseup", "1"]);
        // The window library reads the button once a drawn frame, so a drag that falls whole inside one frame
        // (a quarter of a second: only a machine far too busy draws that slowly) reaches the game as no press at
        // all, and nothing launches. The same drag is played again then; whichever launches, it must head where
        // the drag ended.
        int launched = -1;
        for (int attempt = 1; attempt <= 3 && launched < 0; attempt++)
        {
            if (attempt > 1) output.WriteLine($"attempt {attempt}: the drag before launched nothing (a drawn frame outlasted it)");
            window.Send([.. drag]);
            launched = window.WaitForLine(l => GameLog.Message(l)?.StartsWith("Launch:") == true, mark, TimeSpan.FromSeconds(10));
        }
        Assert.True(launched >= 0, "three drags launched nothing:\n" + string.Join('\n', window.Lines.Skip(mark)));
        if (shot is not null)
        {
            Thread.Sleep(400);
            window.TrySaveScreen(shot);
        }
        // The pixel the drag ended on, back in world units, is where the volley must head from (0, -4).
        var aimed = Vector2.Normalize(end - new Vector2(0f, -4f));
        return (window.Lines[launched], aimed);
    }

    [XvfbTheory(needsXdotool: true)]
    [InlineData(540, 960)]
    [InlineData(800, 900)]
    public void One_drag_launches_toward_where_it_ended_at_speeds_1_and_3(int width, int height)
    {
        var slow = PlayOnePath(width, height, 1f);
        var fast = PlayOnePath(width, height, 3f, Environment.GetEnvironmentVariable("ORBFALL_TEST_SHOTS") is { } shots ? Path.Combine(shots, $"drag-{width}x{height}.png") : null);
        output.WriteLine(slow.Launch);
        output.WriteLine(fast.Launch);

        var a = GameLog.Direction(slow.Launch)!.Value;
        var b = GameLog.Direction(fast.Launch)!.Value;
        Assert.True(Vector2.Distance(a, b) < 0.015f, $"speed 1 launched toward {a}, speed 3 toward {b}");
        // Within a pixel's worth of the aimed direction (the launch line rounds to hundredths).
        Assert.True(Vector2.Distance(a, slow.Aimed) < 0.03f, $"launched toward {a}, the drag ended toward {slow.Aimed}: {slow.Launch}");
        Assert.Contains("drag ended at", slow.Launch);
    }
}
