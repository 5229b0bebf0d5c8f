using System.Globalization;
using System.Text.RegularExpressions;
using Orbfall.Desktop.Tests.Storm;

namespace Orbfall.Desktop.Tests;

/// <summary>A volley aimed and launched with the keys alone in the real window, and the round it ends.</summary>
public partial class KeyboardAimWindowTests
{
    [XvfbTheory(needsXdotool: true)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Keys_alone_aim_launch_and_end_a_round(int width, int height)
    {
        using var dir = new TempFolder();
        using var window = LiveWindow.Start(["--screen", "Game", "--data-dir", dir.File("data"), "--seed", "4", "--width", $"{width}", "--height", $"{height}"]);
        Assert.True(window.WaitForLine(l => GameLog.Message(l)?.StartsWith("Game screen:") == true, 0, TimeSpan.FromSeconds(30)) >= 0, string.Join('\n', window.Lines));
        Thread.Sleep(400);
        string id = window.WindowId;
        int mark = window.LineCount;

        window.Send("keydown", "--window", id, "Left", "sleep", "0.6", "keyup", "--window", id, "Left");
        Thread.Sleep(200);
        if (Environment.GetEnvironmentVariable("ORBFALL_TEST_SHOTS") is { } shots) window.TrySaveScreen(Path.Combine(shots, $"keys-aim-{width}x{height}.png"));
        window.Send("key", "--window", id, "space");

        int keys = window.WaitForLine(l => GameLog.Message(l)?.StartsWith("Keys launch at") == true, mark, TimeSpan.FromSeconds(10));
        Assert.True(keys >= 0, "the keys launched nothing:\n" + string.Join('\n', window.Lines.Skip(mark)));
        float degrees = float.Parse(Degrees().Match(window.Lines[keys]).Groups[1].Value, CultureInfo.InvariantCulture);
        // Held Left turns the aim left of straight up; how far depends on how many frames a busy machine drew in
        // those 0.6 s, so only the side is pinned, and the launch must follow the aim exactly.
        Assert.InRange(degrees, 90.5f, 179f);
        int launched = window.WaitForLine(l => GameLog.Message(l)?.StartsWith("Launch:") == true, keys, TimeSpan.FromSeconds(5));
        Assert.True(launched >= 0);
        var direction = GameLog.Direction(window.Lines[launched])!.Value;
        Assert.Equal(MathF.Cos(degrees * MathF.PI / 180f), direction.X, 0.011f);
        Assert.Equal(MathF.Sin(degrees * MathF.PI / 180f), direction.Y, 0.011f);
        Assert.True(window.WaitForLine(l => GameLog.Message(l)?.StartsWith("Volley home:") == true, launched, TimeSpan.FromSeconds(40)) >= 0,
            "the volley never came home:\n" + string.Join('\n', window.Lines.Skip(launched)));
    }

    [GeneratedRegex(@"Keys launch at (-?[0-9.]+) degrees")]
    private static partial Regex Degrees();
}
