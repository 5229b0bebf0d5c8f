using Orbfall.Engine.Input;

namespace Orbfall.Desktop.Tests;

public class KeyInputTests
{
    [Theory]
    // presses in arrival order -> the keys of each game frame
    [InlineData("", new string[0])]
    [InlineData("Escape", new[] { "Escape" })]
    [InlineData("Escape F Digit1", new[] { "Escape F Digit1" })]
    // The same key twice within one drawn frame: pause, then resume on the next game frame.
    [InlineData("Escape Escape", new[] { "Escape", "Escape" })]
    [InlineData("Escape F Escape Digit2 F", new[] { "Escape F", "Escape Digit2 F" })]
    public void Presses_reach_the_game_in_order_with_each_key_once_a_frame(string presses, string[] frames)
    {
        var queue = new KeyQueue();
        foreach (var name in presses.Split(' ', StringSplitOptions.RemoveEmptyEntries)) queue.Add(Enum.Parse<Key>(name));

        var taken = new List<string>();
        for (var keys = queue.TakeFrame(); keys is not null; keys = queue.TakeFrame())
            taken.Add(string.Join(' ', keys.Order().Select(k => k.ToString())));

        Assert.Equal(frames.Select(f => string.Join(' ', f.Split(' ').Select(Enum.Parse<Key>).Order())), taken);
        Assert.Null(queue.TakeFrame());
    }

    [Fact]
    public void A_flood_of_presses_keeps_the_latest()
    {
        var queue = new KeyQueue();
        for (int i = 0; i < KeyQueue.Capacity + 10; i++) queue.Add(i % 2 == 0 ? Key.Escape : Key.F);
        queue.Add(Key.Digit3);
        Assert.Equal(KeyQueue.Capacity, queue.Count);
        HashSet<Key>? last = null;
        for (var keys = queue.TakeFrame(); keys is not null; keys = queue.TakeFrame()) last = [.. keys];
        Assert.Contains(Key.Digit3, last!);
    }

    /// <summary>
    /// Esc pressed and released inside one drawn frame, as a quick tap or a key sender makes it: every such tap
    /// pauses. Each pause is left with a held Esc; then two quick taps 60 ms apart pause and resume.
    /// </summary>
    [XvfbFact(needsXdotool: true)]
    public void Esc_taps_shorter_than_a_frame_are_never_lost()
    {
        using var dir = new TempFolder();
        string shot = dir.File("shot.png");
        string taps = DesktopRun.WaitForGame(dir.File("data")) +
            "for n in 1 2 3; do xdotool key --delay 0 --window $w Escape; sleep 0.4; " +
            "xdotool keydown --window $w Escape; sleep 0.1; xdotool keyup --window $w Escape; sleep 2.5; done; " +
            "xdotool key --delay 0 --window $w Escape; sleep 0.06; xdotool key --delay 0 --window $w Escape";
        var run = DesktopRun.UnderXvfb(["--screen", "Game", "--data-dir", dir.File("data"), "--seed", "3", "--width", "540", "--height", "960",
            "--screenshot", shot, "--frames", "900"], taps);
        Assert.True(run.ExitCode == 0, run.Output);

        int pauses = run.Output.Split('\n').Count(l => l.TrimEnd().EndsWith(" Pause"));
        Assert.True(pauses == 4, $"{pauses} pauses for 4 quick Esc taps:\n{run.Output}");
        // The second quick tap resumed: the launch orb is not dimmed by the pause panel.
        var png = PngImage.Load(shot);
        var orb = Brightest(png, 270, 480 + 4 * 96, 8);
        Assert.True(orb.R > 200 && orb.G > 200 && orb.B > 200, $"launch orb {orb}: the pause panel is still open");
    }

    private static (byte R, byte G, byte B) Brightest(PngImage png, int cx, int cy, int radius)
    {
        (byte R, byte G, byte B) best = (0, 0, 0);
        for (int y = Math.Max(0, cy - radius); y <= Math.Min(png.Height - 1, cy + radius); y++)
            for (int x = Math.Max(0, cx - radius); x <= Math.Min(png.Width - 1, cx + radius); x++)
            {
                var c = png.At(x, y);
                if (c.R + c.G + c.B > best.R + best.G + best.B) best = c;
            }
        return best;
    }
}
