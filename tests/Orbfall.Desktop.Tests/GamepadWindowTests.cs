using System.Globalization;
using System.Text.RegularExpressions;
using Orbfall.Desktop.Tests.Storm;

namespace Orbfall.Desktop.Tests;

/// <summary>
/// A volley aimed and launched by a gamepad in the real window. The machine has no pad: the game reads one from a
/// script file (--pad-script), which the test writes to as it plays.
/// </summary>
public partial class GamepadWindowTests
{
    [XvfbTheory(needsXdotool: true)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void A_pad_alone_aims_launches_and_ends_a_round_and_pulled_out_pauses_the_game(int width, int height)
    {
        using var dir = new TempFolder();
        string script = dir.File("pad.txt");
        using var window = LiveWindow.Start(["--screen", "Game", "--data-dir", dir.File("data"), "--seed", "4",
            "--width", $"{width}", "--height", $"{height}", "--pad-script", script]);
        Assert.True(window.WaitForLine(l => GameLog.Message(l)?.StartsWith("Game screen:") == true, 0, TimeSpan.FromSeconds(30)) >= 0, string.Join('\n', window.Lines));
        int mark = window.LineCount;
        using var pad = new StreamWriter(script) { AutoFlush = true };

        pad.WriteLine("plug Test Pad");
        Assert.True(window.WaitForLine(l => GameLog.Message(l) == "Gamepad connected: Test Pad", mark, TimeSpan.FromSeconds(10)) >= 0,
            string.Join('\n', window.Lines.Skip(mark)));
        pad.WriteLine("stick -0.8 0");
        Thread.Sleep(500);
        pad.WriteLine("stick 0 0");
        Thread.Sleep(200);
        if (Environment.GetEnvironmentVariable("ORBFALL_TEST_SHOTS") is { } shots) window.TrySaveScreen(Path.Combine(shots, $"pad-aim-{width}x{height}.png"));
        pad.WriteLine("tap A");

        int launch = window.WaitForLine(l => GameLog.Message(l)?.StartsWith("Pad launches at") == true, mark, TimeSpan.FromSeconds(10));
        Assert.True(launch >= 0, "the pad launched nothing:\n" + string.Join('\n', window.Lines.Skip(mark)));
        float degrees = float.Parse(Degrees().Match(window.Lines[launch]).Groups[1].Value, CultureInfo.InvariantCulture);
        // The stick pushed left turns the aim left of straight up; how far depends on the frames a busy machine drew.
        Assert.InRange(degrees, 90.5f, 179f);
        int launched = window.WaitForLine(l => GameLog.Message(l)?.StartsWith("Launch:") == true, launch, TimeSpan.FromSeconds(5));
        Assert.True(launched >= 0);
        var direction = GameLog.Direction(window.Lines[launched])!.Value;
        Assert.Equal(MathF.Cos(degrees * MathF.PI / 180f), direction.X, 0.011f);
        Assert.Equal(MathF.Sin(degrees * MathF.PI / 180f), direction.Y, 0.011f);
        int home = window.WaitForLine(l => GameLog.Message(l)?.StartsWith("Volley home:") == true, launched, TimeSpan.FromSeconds(40));
        Assert.True(home >= 0, "the volley never came home:\n" + string.Join('\n', window.Lines.Skip(launched)));

        // Pulled out, the pad is logged gone and the game pauses; Start on it again resumes.
        pad.WriteLine("unplug");
        Assert.True(window.WaitForLine(l => GameLog.Message(l) == "Gamepad disconnected", home, TimeSpan.FromSeconds(10)) >= 0);
        Assert.True(window.WaitForLine(l => GameLog.Message(l) == "Pause", home, TimeSpan.FromSeconds(5)) >= 0,
            string.Join('\n', window.Lines.Skip(home)));
        int paused = window.LineCount;
        pad.WriteLine("plug Test Pad");
        pad.WriteLine("tap Start");
        Assert.True(window.WaitForLine(l => GameLog.Message(l) == "Resume", paused, TimeSpan.FromSeconds(10)) >= 0,
            string.Join('\n', window.Lines.Skip(paused)));
        Assert.Empty(new GameLog(window.Lines).Errors);
    }

    [GeneratedRegex(@"Pad launches at (-?[0-9.]+) degrees")]
    private static partial Regex Degrees();
}
