using System.Diagnostics;
using System.Globalization;

namespace Orbfall.Desktop.Tests.Storm;

/// <summary>
/// Seeded random input for the real window: bursts of clicks and drags anywhere (a little outside the window too),
/// the game's keys tapped quickly or held, and window resizes. The same seed sends the same actions.
/// </summary>
public sealed class InputStorm
{
    private static readonly string[] Keys = ["Escape", "Escape", "Escape", "1", "2", "3", "4", "5", "f", "f", "F11"];

    private readonly Random random;
    private readonly List<string> done = new();

    public InputStorm(int seed) => random = new Random(seed);

    /// <summary>Single actions sent: a click, a drag, a key, a resize each count one.</summary>
    public int Actions { get; private set; }

    /// <summary>The bursts sent so far, for a failure report.</summary>
    public IReadOnlyList<string> Done => done;

    public void Run(LiveWindow window, TimeSpan duration)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < duration && window.Running)
        {
            var (width, height) = Size(window);
            double kind = random.NextDouble();
            if (kind < 0.30) Send(window, Clicks(window.WindowId, width, height));
            else if (kind < 0.60) Send(window, Drag(window.WindowId, width, height));
            else if (kind < 0.85) KeyTaps(window, random.Next(1, 3));
            else if (kind < 0.92) KeyTaps(window, random.Next(3, 7));
            else Send(window, ["windowsize", window.WindowId, $"{random.Next(150, 1400)}", $"{random.Next(150, 1100)}"], actions: 1);
            Thread.Sleep(random.Next(20, 600));
        }
    }

    private static (int Width, int Height) Size(LiveWindow window)
    {
        int w = 540, h = 960;
        foreach (var line in window.Send("getwindowgeometry", "--shell", window.WindowId).Split('\n'))
        {
            if (line.StartsWith("WIDTH=")) w = int.Parse(line[6..], CultureInfo.InvariantCulture);
            if (line.StartsWith("HEIGHT=")) h = int.Parse(line[7..], CultureInfo.InvariantCulture);
        }
        return (w, h);
    }

    private (int X, int Y) Anywhere(int width, int height) => (random.Next(-8, width + 8), random.Next(-8, height + 8));

    private static string Seconds(int ms) => (ms / 1000.0).ToString("0.000", CultureInfo.InvariantCulture);

    private void Send(LiveWindow window, List<string> args, int actions = 0)
    {
        done.Add(string.Join(' ', args));
        window.Send([.. args]);
        Actions += actions;
    }

    /// <summary>Mouse commands chain in one xdotool call, pauses included.</summary>
    private List<string> Clicks(string window, int width, int height)
    {
        var args = new List<string>();
        int clicks = random.Next(1, 7);
        var (x, y) = Anywhere(width, height);
        for (int i = 0; i < clicks; i++)
        {
            // Now and then a double click on the same spot, else a new spot.
            if (i > 0 && random.NextDouble() > 0.4) (x, y) = Anywhere(width, height);
            args.AddRange(["mousemove", "--window", window, $"{x}", $"{y}", "mousedown", "1", "sleep", Seconds(random.Next(8, 120)),
                "mouseup", "1", "sleep", Seconds(random.Next(20, 250))]);
            Actions++;
        }
        return args;
    }

    private List<string> Drag(string window, int width, int height)
    {
        var args = new List<string>();
        var (x, y) = Anywhere(width, height);
        args.AddRange(["mousemove", "--window", window, $"{x}", $"{y}", "mousedown", "1"]);
        int moves = random.Next(1, 10);
        for (int i = 0; i < moves; i++)
        {
            (x, y) = Anywhere(width, height);
            args.AddRange(["sleep", Seconds(random.Next(8, 90)), "mousemove", "--window", window, $"{x}", $"{y}"]);
        }
        args.AddRange(["sleep", Seconds(random.Next(0, 200)), "mouseup", "1"]);
        Actions++;
        return args;
    }

    /// <summary>Key commands take every argument after them, so each is a call of its own.</summary>
    private void KeyTaps(LiveWindow window, int taps)
    {
        for (int i = 0; i < taps; i++)
        {
            string key = Keys[random.Next(Keys.Length)];
            // A tap shorter than a frame, or a key held for a while.
            if (random.NextDouble() < 0.5) Send(window, ["key", "--delay", "0", "--window", window.WindowId, key], actions: 1);
            else
            {
                Send(window, ["keydown", "--window", window.WindowId, key]);
                Thread.Sleep(random.Next(20, 250));
                Send(window, ["keyup", "--window", window.WindowId, key], actions: 1);
            }
            Thread.Sleep(random.Next(10, 200));
        }
    }
}
