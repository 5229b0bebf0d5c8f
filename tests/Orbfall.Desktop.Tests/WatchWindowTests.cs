using System.Globalization;
using System.Numerics;
using Orbfall.Desktop.Tests.Storm;
using Orbfall.Engine.Logging;
using Orbfall.Engine.Storage;
using Orbfall.Game;
using Orbfall.Game.Persistence;
using Orbfall.Game.Screens;
using static Orbfall.Desktop.Tests.Storm.WindowPictures;

namespace Orbfall.Desktop.Tests;

/// <summary>
/// Watching replays in the real window: a game quit after a round, resumed and played to its end, watched from the
/// game-over panel (two segments) at its speeds,
/// paused, to the next round, and left with Esc for the panel exactly as it was; then the same game from the menu's
/// Replays page and with --replay, and a damaged file refused with its reason.
/// </summary>
public class WatchWindowTests
{
    private sealed class Session(LiveWindow window)
    {
        public int Mark;

        public void Keys(params string[] keys)
        {
            foreach (var key in keys)
            {
                window.Send("key", "--window", window.WindowId, key);
                Thread.Sleep(250);
            }
        }

        /// <summary>Waits for the game to log a line starting so; returns the whole message.</summary>
        public string Expect(string start, string what, int seconds = 15)
        {
            int at = window.WaitForLine(l => GameLog.Message(l)?.StartsWith(start, StringComparison.Ordinal) == true, Mark, TimeSpan.FromSeconds(seconds));
            Assert.True(at >= 0, $"{what}: no \"{start}\" in\n" + string.Join('\n', window.Lines.Skip(Mark)));
            Mark = at + 1;
            return GameLog.Message(window.Lines[at])!;
        }

        public bool Saw(string start, int seconds) =>
            window.WaitForLine(l => GameLog.Message(l)?.StartsWith(start, StringComparison.Ordinal) == true, Mark, TimeSpan.FromSeconds(seconds)) >= 0;

        public PngImage Shot(string name)
        {
            Thread.Sleep(400);
            string path = Path.Combine(ShotsFolder ?? Path.GetTempPath(), $"watch-{name}-{Guid.NewGuid():N}.png");
            if (ShotsFolder is not null) path = Path.Combine(ShotsFolder, $"watch-{name}.png");
            Assert.True(window.TrySaveWindow(path), "no screenshot");
            var image = PngImage.Load(path);
            if (ShotsFolder is null) File.Delete(path);
            return image;
        }
    }

    /// <summary>How much two pictures of one size differ: the mean of every pixel's largest channel difference, 0 to 255.</summary>
    private static double Difference(PngImage a, PngImage b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        long sum = 0;
        for (int y = 0; y < a.Height; y += 2)
            for (int x = 0; x < a.Width; x += 2)
            {
                var (p, q) = (a.At(x, y), b.At(x, y));
                sum += Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
            }
        return (double)sum / ((a.Height + 1) / 2 * ((a.Width + 1) / 2));
    }

    [XvfbTheory(needsXdotool: true)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void A_game_is_watched_from_its_game_over_panel_and_again_from_the_command_line(int width, int height)
    {
        if (!DesktopRun.Has("import")) return;
        using var dir = new TempFolder();
        string data = dir.File("data");
        Directory.CreateDirectory(data);
        var log = new Log { Console = null };
        var area = GameArea.Fit(width, height, GameArea.AspectFor(width, height));
        float rowStep;
        Vector2 watchButton, continueButton;
        using (var layout = new GameLayout((int)area.Width, (int)area.Height))
        {
            rowStep = layout.RowStep;
            watchButton = layout.Button("GameOver", "Watch Replay");
            continueButton = layout.Button("Achievement Full Screen", "Continue");
        }
        // A running game whose sturdy block reaches the loser line in two rounds.
        new SaveSystem(new DataDirectory(data, log), log).SavePlayer(3, 5,
            [new MapObject(3, CoreScreenBuilder.LoserLineY + 2f * rowStep, 500, "Brick(Clone)", 0)], 0f, -4f, null, 1, null, null);
        // One round, then Ctrl+Q: the game is saved, and its replay keeps this run as its first segment.
        using (var window = LiveWindow.Start(["--data-dir", data, "--seed", "6", "--width", $"{width}", "--height", $"{height}"]))
        {
            Assert.True(window.WaitForLine(l => l.Contains("game area"), 0, TimeSpan.FromSeconds(30)) >= 0, string.Join('\n', window.Lines));
            Thread.Sleep(400);
            var s = new Session(window);
            s.Keys("Return");
            s.Expect("Game screen: round 5", "Enter on the menu");
            s.Keys("Left", "space");
            s.Expect("Launch:", "Space");
            s.Expect("Volley home", "the volley", 60);
            Thread.Sleep(300);
            // A key combination can be lost on a loaded machine: pressed again until the game is gone.
            for (int i = 0; i < 30 && window.Running; i++)
            {
                window.Send("key", "--window", window.WindowId, "ctrl+q");
                Thread.Sleep(1000);
            }
            Assert.False(window.Running, "Ctrl+Q did not close the game");
        }
        string kept;
        using (var window = LiveWindow.Start(["--data-dir", data, "--seed", "6", "--width", $"{width}", "--height", $"{height}"]))
        {
            Assert.True(window.WaitForLine(l => l.Contains("game area"), 0, TimeSpan.FromSeconds(30)) >= 0, string.Join('\n', window.Lines));
            Thread.Sleep(400);
            var s = new Session(window);
            s.Keys("Return");
            s.Expect("Game screen: round 6", "Enter on the menu, resuming");
            for (int round = 0; round < 4; round++)
            {
                s.Keys(round % 2 == 0 ? "Left" : "Right", "space");
                s.Expect("Launch:", "Space");
                Assert.True(window.WaitForLine(l => GameLog.Message(l) is { } m && (m.StartsWith("Volley home") || m.StartsWith("Game over")), s.Mark, TimeSpan.FromSeconds(60)) >= 0);
                // The last volley's return is logged just before the game's end.
                if (s.Saw("Game over", 2)) break;
            }
            s.Expect("Game over at round", "the volleys", 30);
            // The pointer rests on the button before the picture, so the panel looks the same before and after;
            // the unlock panel of a first loss is closed by the mouse too, so no keyboard focus is shown.
            var (ox, oy) = (area.X, height - area.Y - area.Height);
            if (s.Saw("Unlock panel opened", 2))
            {
                var c = continueButton + new Vector2(ox, oy);
                window.Send("mousemove", "--window", window.WindowId, Px(c.X), Px(c.Y), "sleep", "0.1", "mousedown", "1", "sleep", "0.12", "mouseup", "1");
                s.Expect("Unlock panel closed", "Continue on the unlock panel");
            }
            var at = watchButton + new Vector2(ox, oy);
            window.Send("mousemove", "--window", window.WindowId, Px(at.X), Px(at.Y));
            // The picture is taken once the panel has settled (the achievement's note slides away, the panel fades in).
            var before = s.Shot($"{width}x{height}-game-over");
            for (int i = 0; i < 12; i++)
            {
                var again = s.Shot($"{width}x{height}-game-over");
                bool settled = Difference(before, again) < 1;
                before = again;
                if (settled) break;
            }
            window.Send("mousedown", "--window", window.WindowId, "1", "sleep", "0.12", "mouseup", "--window", window.WindowId, "1");
            s.Expect("Watching replay: Your last game", "Watch replay on the game-over panel");
            Thread.Sleep(800);
            var watching = s.Shot($"{width}x{height}-1x");
            Assert.True(Difference(before, watching) > 8, "the window still shows the game-over panel");

            // To the next round: the replay plays on fast to the round's first frame.
            s.Keys("Right");
            s.Expect("Replay: to the", "the right arrow");
            s.Shot($"{width}x{height}-next-round");
            s.Keys("space");
            if (s.Expect("Replay ", "Space") == "Replay from the start")
            {
                // The next round's start was the end (the game ends as its last round begins): there Space plays
                // the game again from its start, and pauses it the next time.
                s.Keys("space");
                s.Expect("Replay paused", "Space again");
            }
            else Assert.Equal("Replay paused", GameLog.Message(window.Lines[s.Mark - 1]));
            var paused = s.Shot($"{width}x{height}-paused");
            Assert.True(Difference(paused, s.Shot($"{width}x{height}-paused-later")) < 1, "a paused replay moved on");
            s.Keys("space");
            s.Expect("Replay playing", "Space again");
            s.Keys("4");
            s.Expect("Replay speed 8x", "the key 4");
            s.Shot($"{width}x{height}-8x");
            // At 8x the replay runs on through the start of its second segment (a new game of its own) to the end.
            Thread.Sleep(2500);
            s.Shot($"{width}x{height}-end");
            Assert.True(window.Running);
            s.Keys("Escape");
            s.Expect("Stopped watching the replay", "Esc");
            var after = s.Shot($"{width}x{height}-back");
            Assert.True(Difference(before, after) < 3, $"the game-over panel came back changed ({Difference(before, after):0.0})");
            Assert.Empty(new GameLog(window.Lines).Errors);
            kept = Directory.GetFiles(Path.Combine(data, "replays"), "*.replay").Single();
        }

        // The kept game on the menu's Replays page, by keyboard: the page holds the newest game, Enter plays it.
        using (var window = LiveWindow.Start(["--data-dir", data, "--width", $"{width}", "--height", $"{height}"]))
        {
            Assert.True(window.WaitForLine(l => l.Contains("game area"), 0, TimeSpan.FromSeconds(30)) >= 0, string.Join('\n', window.Lines));
            Thread.Sleep(400);
            var s = new Session(window);
            // Play holds the focus (the game is over); five down is Replays.
            s.Keys("Down", "Down", "Down", "Down", "Down", "Return");
            s.Expect("Replays page: 1 kept games", "Enter on Replays");
            var page = s.Shot($"{width}x{height}-replays-page");
            s.Keys("Return");
            s.Expect("Watching replay: Game of", "Enter on the newest game");
            Thread.Sleep(600);
            s.Shot($"{width}x{height}-from-page");
            s.Keys("Escape");
            s.Expect("Stopped watching the replay", "Esc");
            Assert.True(Difference(page, s.Shot($"{width}x{height}-replays-back")) < 3, "the Replays page came back changed");
        }

        // The same game from the command line, in a data folder of its own; and a damaged file, refused in words.
        string copy = dir.File("best.replay");
        File.Copy(kept, copy);
        string other = dir.File("other");
        Directory.CreateDirectory(other);
        using (var window = LiveWindow.Start(["--data-dir", other, "--width", $"{width}", "--height", $"{height}", "--replay", copy]))
        {
            var s = new Session(window);
            s.Expect("Watching replay: best.replay", "--replay", 30);
            Thread.Sleep(1000);
            s.Shot($"{width}x{height}-command-line");
            s.Keys("Escape");
            s.Expect("Stopped watching the replay", "Esc");
            Assert.Equal("Menu", new GameLog(window.Lines).OnMenuScreen ? "Menu" : "Game");
        }
        string damaged = dir.File("damaged.replay");
        File.WriteAllBytes(damaged, File.ReadAllBytes(kept)[..40]);
        using (var window = LiveWindow.Start(["--data-dir", other, "--width", $"{width}", "--height", $"{height}", "--replay", damaged]))
        {
            var s = new Session(window);
            Assert.True(window.WaitForLine(l => l.Contains("damaged.replay: This replay cannot be played: "), 0, TimeSpan.FromSeconds(30)) >= 0,
                string.Join('\n', window.Lines));
            Thread.Sleep(800);
            s.Shot($"{width}x{height}-refused");
            s.Keys("Escape");
            s.Expect("Stopped watching the replay", "Esc on the refusal");
            Assert.True(window.Running);
        }
    }
}
