using Orbfall.Desktop.Tests.Storm;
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
    /// counts, pausing and then resuming. The game steps by the clock here, so the resume delay is about a second
    /// of real time however slowly the machine draws.
    /// </summary>
    [XvfbFact(needsXdotool: true)]
    public void Esc_taps_shorter_than_a_frame_are_never_lost()
    {
        using var dir = new TempFolder();
        using var window = LiveWindow.Start(["--screen", "Game", "--data-dir", dir.File("data"), "--seed", "3", "--width", "540", "--height", "960"]);
        Assert.True(window.WaitForLine(l => GameLog.Message(l)?.StartsWith("Game screen:") == true, 0, TimeSpan.FromSeconds(20)) >= 0, string.Join('\n', window.Lines));
        Thread.Sleep(500);

        var missed = new List<string>();
        for (int round = 0; round < 3; round++)
        {
            foreach (var expected in new[] { "Pause", "Resume" })
            {
                int mark = window.LineCount;
                window.Send("key", "--delay", "0", "--window", window.WindowId, "Escape");
                if (window.WaitForLine(l => GameLog.Message(l) == expected, mark, TimeSpan.FromSeconds(3)) < 0) missed.Add($"{expected} {round + 1}");
                Thread.Sleep(60);
            }
            // Past the resume delay, when Esc pauses again.
            Thread.Sleep(2500);
        }
        Assert.True(missed.Count == 0, $"quick Esc taps lost ({string.Join(", ", missed)}):\n{string.Join('\n', window.Lines)}");
        Assert.Empty(new GameLog(window.Lines).Errors);
    }
}
