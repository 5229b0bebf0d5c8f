/*
 * Drags an aim in the running game and compares two points the game logs: the contact its guide
 * predicted and the contact the first orb made. The test starts the window with the guide switched
 * on, reads the game area and launch point from the log, and uses GameLayout to turn world points
 * into mouse positions. Each later wait searches from the line the one before it found, so the log
 * lines must come in that order.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Orbfall.Desktop.Tests.Storm;
using static Orbfall.Desktop.Tests.Storm.WindowPictures;

namespace Orbfall.Desktop.Tests;

/// <summary>The aim guide in the real window: where it shows the first contact is where the first orb first touches.</summary>
public partial class AimGuideWindowTests
{
    [XvfbTheory(needsXdotool: true)]
    [InlineData(540, 960, -1.6f, 1.5f)]
    [InlineData(1280, 720, 1.2f, 0.5f)]
    [InlineData(800, 800, -0.4f, 2.5f)]
    public void A_dragged_volleys_first_orb_touches_where_the_guide_showed(int width, int height, float towardX, float towardY)
    {
        using var dir = new TempFolder();
        string data = dir.File("data");
        Directory.CreateDirectory(data);
        // Written before the window starts, so that the game finds the guide turned on when it
        // loads its preferences.
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"aimGuide":1}""");
        using var window = LiveWindow.Start(["--screen", "Game", "--data-dir", data, "--seed", "7", "--width", $"{width}", "--height", $"{height}"]);
        Assert.True(window.WaitForLine(l => l.Contains("game area"), 0, TimeSpan.FromSeconds(30)) >= 0, string.Join('\n', window.Lines));
        Assert.True(window.WaitForLine(l => GameLog.Message(l)?.StartsWith("Game screen:") == true, 0, TimeSpan.FromSeconds(30)) >= 0);
        Thread.Sleep(300);
        var log = new GameLog(window.Lines);
        var area = log.Area!.Value;
        using var layout = new GameLayout(area.Width, area.Height);
        // GameLayout counts pixels from the game area's corner, while the mouse is placed from the
        // window's, so the area's offset is added.
        Vector2 InWindow(Vector2 p) => layout.Pixel(p) + new Vector2(area.X, area.Y);
        var launch = log.LaunchPoint!.Value;
        var from = InWindow(launch);
        var to = InWindow(new Vector2(towardX, towardY));
        string id = window.WindowId;
        // Marks the end of the log before the drag, so that only lines from this launch can match.
        int mark = window.LineCount;

        var drag = new List<string> { "mousemove", "--window", id, Px(from.X), Px(from.Y), "mousedown", "1" };
        // Moves in six steps with pauses, from a sixth of the way to the target itself, so the
        // game sees a drag and not one jump.
        for (int s = 1; s <= 6; s++)
        {
            var p = Vector2.Lerp(from, to, s / 6f);
            drag.AddRange(["sleep", "0.03", "mousemove", "--window", id, Px(p.X), Px(p.Y)]);
        }
        // The button stays down after this, which keeps the aim up for the optional picture; the
        // mouseup further down launches the volley.
        window.Send([.. drag]);
        Thread.Sleep(400);
        if (Environment.GetEnvironmentVariable("ORBFALL_TEST_SHOTS") is { } shots) window.TrySaveScreen(Path.Combine(shots, $"aim-guide-{width}x{height}.png"));
        window.Send("mouseup", "1");

        int guide = window.WaitForLine(l => GameLog.Message(l)?.StartsWith("Aim guide: first contact at") == true, mark, TimeSpan.FromSeconds(10));
        Assert.True(guide >= 0, "the launch logged no guide:\n" + string.Join('\n', window.Lines.Skip(mark)));
        int touched = window.WaitForLine(l => GameLog.Message(l)?.StartsWith("First orb's first contact at") == true, guide, TimeSpan.FromSeconds(10));
        Assert.True(touched >= 0, "the first orb touched nothing:\n" + string.Join('\n', window.Lines.Skip(guide)));
        var shown = Point(window.Lines[guide]);
        var real = Point(window.Lines[touched]);
        // The distance is in the units of the logged points, not in screen pixels.
        Assert.True(Vector2.Distance(shown, real) < 0.01f, $"the guide showed {shown}, the orb touched at {real}");
        Assert.True(window.WaitForLine(l => GameLog.Message(l)?.StartsWith("Volley home:") == true, touched, TimeSpan.FromSeconds(40)) >= 0);
        Assert.Empty(new GameLog(window.Lines).Errors);
    }

    /// <summary>
    /// Reads the first "at (x, y)" in a log line: "at (-1.25, 3.4)" gives the vector (-1.25, 3.4).
    /// A line without one fails the test and is shown as the message.
    /// </summary>
    private static Vector2 Point(string line)
    {
        var m = At().Match(line);
        Assert.True(m.Success, line);
        return new Vector2(float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    [GeneratedRegex(@"at \((-?[0-9.]+), (-?[0-9.]+)\)")]
    private static partial Regex At();
}
