using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Xunit.Abstractions;
using static Orbfall.Desktop.Tests.Storm.WindowPictures;

namespace Orbfall.Desktop.Tests.Storm;

/// <summary>
/// Random input in the real window must never leave the game stuck: after a storm of clicks, drags, keys and
/// resizes, a deliberate straight-up drag from the launch point launches a volley that comes home and ends the
/// round, and the log holds no error. ORBFALL_STORM_SEEDS ("7" or "1-40") and ORBFALL_STORM_SECONDS replay or
/// lengthen storms; a failure names its seed.
/// </summary>
[Collection(StormCollection.Name)]
public class InputStormTests(ITestOutputHelper output)
{
    private static readonly (int Width, int Height)[] FinalSizes = [(540, 960), (900, 640), (420, 900), (1100, 800)];

    public static TheoryData<int> Seeds()
    {
        var seeds = new TheoryData<int>();
        string? text = Environment.GetEnvironmentVariable("ORBFALL_STORM_SEEDS");
        if (string.IsNullOrWhiteSpace(text))
        {
            foreach (int s in new[] { 11, 23, 37 }) seeds.Add(s);
            return seeds;
        }
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var ends = part.Split('-');
            int first = int.Parse(ends[0], CultureInfo.InvariantCulture);
            int last = ends.Length > 1 ? int.Parse(ends[1], CultureInfo.InvariantCulture) : first;
            for (int s = first; s <= last; s++) seeds.Add(s);
        }
        return seeds;
    }

    private static readonly Lazy<bool> StartsOnAnotherScreen =
        new(() => Regex.IsMatch(DesktopRun.Direct(["--help"]).Output, @"^\s*--screen\s", RegexOptions.Multiline));

    private static TimeSpan StormLength =>
        TimeSpan.FromSeconds(double.TryParse(Environment.GetEnvironmentVariable("ORBFALL_STORM_SECONDS"), CultureInfo.InvariantCulture, out double s) ? s : 8);

    [XvfbTheory(needsXdotool: true)]
    [MemberData(nameof(Seeds))]
    public void After_a_storm_of_random_input_a_straight_drag_still_plays_a_round(int seed)
    {
        using var dir = new TempFolder();
        string[] args = ["--data-dir", dir.File("data"), "--seed", $"{seed}", "--width", "540", "--height", "960"];
        // Straight onto the game screen where the game can start elsewhere.
        if (StartsOnAnotherScreen.Value) args = [.. args, "--screen", "Game"];
        using var window = LiveWindow.Start(args);
        var storm = new InputStorm(seed);
        var clock = Stopwatch.StartNew();
        string? failure = null;
        try
        {
            storm.Run(window, StormLength);
            failure = PlayOneRound(window, dir.File("data"), FinalSizes[seed % FinalSizes.Length]);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException)
        {
            failure = e.Message;
        }
        var log = new GameLog(window.Lines);
        if (failure is null && log.Errors.FirstOrDefault() is { } error) failure = "the log holds an error: " + error;
        if (failure is null && !window.Running) failure = $"the game exited with {window.ExitCode}";
        output.WriteLine($"storm seed {seed}: {storm.Actions} actions in {storm.Done.Count} bursts, {clock.Elapsed.TotalSeconds:0} s in all; " +
            string.Join(", ", new[] { "Launch", "Volley home", "Pause", "Resume", "Double tap", "Game over", "Game screen", "screen \"Menu\"" }
                .Select(kind => $"{kind} {window.Lines.Count(l => GameLog.Message(l)?.StartsWith(kind) == true)}")));
        if (failure is not null)
        {
            string shot = Path.Combine(Path.GetTempPath(), $"orbfall-storm-{seed}.png");
            if (window.TrySaveScreen(shot)) failure += $" (the screen at the end: {shot})";
            Assert.Fail(Report(seed, failure, storm, window));
        }
    }

    /// <summary>Brings the game back to play whatever the storm left, then drags straight up from the launch point.</summary>
    private static string? PlayOneRound(LiveWindow window, string dataDirectory, (int Width, int Height) size)
    {
        string id = window.WindowId;
        window.Send("mouseup", "1");
        foreach (var key in new[] { "Escape", "1", "2", "3", "4", "5", "f", "F11" }) window.Send("keyup", "--window", id, key);
        // A window size of its own for the last round; the host logs it once the size has held. The step through
        // a size one pixel wider makes it a change even where the storm left that size.
        int mark = window.LineCount;
        window.Send("windowsize", id, $"{size.Width + 1}", $"{size.Height}", "sleep", "0.1", "windowsize", id, $"{size.Width}", $"{size.Height}");
        if (window.WaitForLine(l => l.Contains($"window {size.Width}x{size.Height}, game area"), mark, TimeSpan.FromSeconds(5)) < 0)
            return $"the window was resized to {size.Width}x{size.Height} and the host never logged that size";

        var deadline = Stopwatch.StartNew();
        var volleyWait = Stopwatch.StartNew();
        int escapes = 0, newGames = 0, plays = 0;
        while (deadline.Elapsed < TimeSpan.FromSeconds(60))
        {
            if (!window.Running) return $"the game exited with {window.ExitCode}";
            var log = new GameLog(window.Lines);
            var area = log.Area ?? throw new InvalidOperationException("the host logged no game area");
            Vector2 InWindow(Vector2 p) => new(area.X + p.X, area.Y + p.Y);
            mark = window.LineCount;
            if (log.OnMenuScreen)
            {
                // Back to the menu's first page (Esc there does nothing), then Play.
                for (int i = 0; i < 3; i++)
                {
                    Key(window, "Escape");
                    Thread.Sleep(150);
                }
                using var menu = new GameLayout(area.Width, area.Height, "Menu");
                if (++plays > 4) return "Play on the main menu did not start the game";
                Click(window, InWindow(menu.Button("MainMenu", "Play")));
                window.WaitForLine(l => GameLog.Message(l)?.StartsWith("Game screen:") == true, mark, TimeSpan.FromSeconds(3));
                continue;
            }
            if (!log.OnGameScreen) return "neither the game nor the menu screen started";
            using var layout = new GameLayout(area.Width, area.Height);
            if (log.GameOver)
            {
                // The panel comes in with the game-over effects; a click before it is up is tried again.
                if (++newGames > 4) return "New game on the game-over panel did not start a new game";
                Click(window, InWindow(layout.Button("GameOver", "New Game")));
                window.WaitForLine(l => GameLog.Message(l)?.StartsWith("Game screen:") == true, mark, TimeSpan.FromSeconds(3));
                continue;
            }
            if (log.Paused)
            {
                // Esc steps back through the pause panel's pages and resumes from its first one.
                if (++escapes > 6) return "Esc never resumed the paused game";
                Key(window, "Escape");
                if (window.WaitForLine(l => GameLog.Message(l) == "Resume", mark, TimeSpan.FromSeconds(1)) >= 0)
                    Thread.Sleep(1500); // touches wait for the resume delay
                continue;
            }
            if (log.VolleyOut && volleyWait.Elapsed < TimeSpan.FromSeconds(30))
            {
                // A volley of the storm is still out: hurry it home.
                Key(window, "f");
                window.WaitForLine(l => GameLog.Message(l) is { } m && (m.StartsWith("Volley home:") || m.StartsWith("Game")), mark, TimeSpan.FromSeconds(3));
                continue;
            }

            var launch = log.LaunchPoint ?? throw new InvalidOperationException("the log names no launch point");
            var point = InWindow(layout.Pixel(launch));
            // Forward aiming flies toward the finger: up from the launch point. A slingshot flies against the
            // drag: down, above the launch point.
            bool forward = GameLayout.AimsForward(dataDirectory);
            var from = forward ? point : point - new Vector2(0f, area.Height * 0.35f);
            var to = forward ? point - new Vector2(0f, area.Height * 0.3f) : point - new Vector2(0f, area.Height * 0.1f);
            var drag = new List<string> { "mousemove", "--window", id, Px(from.X), Px(from.Y), "mousedown", "1" };
            for (int s = 1; s <= 6; s++)
                drag.AddRange(["sleep", "0.03", "mousemove", "--window", id, Px(from.X), Px(from.Y + (to.Y - from.Y) * s / 6f)]);
            drag.AddRange(["sleep", "0.1", "mouseup", "1"]);
            window.Send([.. drag]);
            int launched = window.WaitForLine(l => GameLog.Message(l)?.StartsWith("Launch:") == true, mark, TimeSpan.FromSeconds(3));
            if (launched < 0) continue;
            var direction = GameLog.Direction(window.Lines[launched])!.Value;
            if (MathF.Abs(direction.X) > 0.05f || direction.Y < 0.99f)
                return $"the straight drag ({(forward ? "forward" : "slingshot")} aiming) at the launch point {launch} (pixel {point}) launched toward {direction}";
            if (window.WaitForLine(l => GameLog.Message(l)?.StartsWith("Volley home:") == true, launched, TimeSpan.FromSeconds(40)) < 0)
                return "the straight-up volley never came home";
            return null;
        }
        return "a straight drag from the launch point never launched a volley";
    }

    private static void Key(LiveWindow window, string key) => window.Send("key", "--delay", "0", "--window", window.WindowId, key);

    private static void Click(LiveWindow window, Vector2 at) =>
        window.Send("mousemove", "--window", window.WindowId, Px(at.X), Px(at.Y), "mousedown", "1", "sleep", "0.08", "mouseup", "1");

    private static string Report(int seed, string failure, InputStorm storm, LiveWindow window)
    {
        var text = new StringBuilder();
        text.AppendLine($"storm seed {seed} (replay: ORBFALL_STORM_SEEDS={seed} dotnet test tests/Orbfall.Desktop.Tests --filter InputStorm): {failure}");
        text.AppendLine($"{storm.Actions} actions; the last bursts:");
        foreach (var burst in storm.Done.TakeLast(15)) text.AppendLine("  xdotool " + burst);
        // The round loop, the screens, the window and anything that is not an info line; not the achievement lists.
        string[] loop = ["Game screen", "Launch", "Volley home", "Pause", "Resume", "Double tap", "Game over", "screen \"", "window "];
        text.AppendLine("the game's output, last lines of the round loop and every warning:");
        foreach (var line in window.Lines.Where(l => GameLog.Message(l) is not { } m || !l.Contains(" INFO ") || loop.Any(m.StartsWith)).TakeLast(60))
            text.AppendLine("  " + line);
        return text.ToString();
    }
}
