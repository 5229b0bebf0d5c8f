/*
 * Drives the main menu of the real window with keys and clicks, and follows the result through the
 * game's log lines. OpenOnARunningGame saves a game in round 7 before the window starts, so the
 * menu has something to resume. Each step notes the current line count, sends its input, then lets
 * Logged search from that mark on. The first half resumes with Enter; the second declines the
 * question behind Play once, then accepts it.
 */
using System.Globalization;
using System.Numerics;
using Orbfall.Desktop.Tests.Storm;
using Orbfall.Engine.Logging;
using Orbfall.Engine.Storage;
using Orbfall.Game.Persistence;
using static Orbfall.Desktop.Tests.Storm.WindowPictures;

namespace Orbfall.Desktop.Tests;

/// <summary>The main menu in the real window over a running game: the key to press, and Play asking first.</summary>
public class MenuWindowTests
{
    private static LiveWindow OpenOnARunningGame(TempFolder dir, int width, int height)
    {
        string data = dir.File("data");
        Directory.CreateDirectory(data);
        var log = new Log { Console = null };
        // Must be written before the window starts, since the game reads it from this folder. The
        // 7 is the round that the resume check looks for in the log.
        new SaveSystem(new DataDirectory(data, log), log).SavePlayer(30, 7, [new MapObject(2, 1f, 9, "Brick(Clone)", 0)], 1f, -4f, null, 6, null, null);
        var window = LiveWindow.Start(["--data-dir", data, "--seed", "5", "--width", $"{width}", "--height", $"{height}"]);
        Assert.True(window.WaitForLine(l => l.Contains("game area"), 0, TimeSpan.FromSeconds(30)) >= 0, string.Join('\n', window.Lines));
        Thread.Sleep(400);
        return window;
    }

    /// <summary>
    /// Lines before the index in from are ignored, so callers take it before they send input. A
    /// line without a game message gives null, which counts as no match.
    /// </summary>
    private static bool Logged(LiveWindow window, string start, int from, int seconds = 10) =>
        window.WaitForLine(l => GameLog.Message(l)?.StartsWith(start) == true, from, TimeSpan.FromSeconds(seconds)) >= 0;

    [XvfbTheory(needsXdotool: true)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Enter_on_a_fresh_menu_resumes_and_Play_asks_before_it_throws_the_game_away(int width, int height)
    {
        // Each half gets its own folder and window, because resuming or restarting could change
        // the save the other half relies on.
        using (var dir = new TempFolder())
        using (var window = OpenOnARunningGame(dir, width, height))
        {
            if (ShotsFolder is { } shots) window.TrySaveScreen(Path.Combine(shots, $"menu-{width}x{height}.png"));
            int mark = window.LineCount;
            window.Send("key", "--window", window.WindowId, "Return");
            Assert.True(Logged(window, "Game screen: round 7", mark), "Enter did not resume:\n" + string.Join('\n', window.Lines.Skip(mark)));
        }

        using (var dir = new TempFolder())
        using (var window = OpenOnARunningGame(dir, width, height))
        {
            var area = new GameLog(window.Lines).Area!.Value;
            using var layout = new GameLayout(area.Width, area.Height, "Menu");
            // The layout counts from the corner of the game area, while xdotool counts from the
            // corner of the window, so the area's offset is added.
            Vector2 At(string panel, string name) => layout.Button(panel, name) + new Vector2(area.X, area.Y);
            string id = window.WindowId;
            // The pause between press and release keeps both from falling into one frame.
            void Click(Vector2 p) => window.Send("mousemove", "--window", id, Px(p.X), Px(p.Y), "sleep", "0.1", "mousedown", "1", "sleep", "0.15", "mouseup", "1");

            int mark = window.LineCount;
            Click(At("MainMenu", "Play"));
            Assert.True(Logged(window, "Asked: start a new game", mark), "Play did not ask:\n" + string.Join('\n', window.Lines.Skip(mark)));
            Thread.Sleep(300);
            if (ShotsFolder is { } shots) window.TrySaveScreen(Path.Combine(shots, $"question-{width}x{height}.png"));
            window.Send("key", "--window", id, "Escape");
            Assert.True(Logged(window, "Kept the running game", mark));

            // Without a new mark, the line from the first question would satisfy the second wait
            // at once.
            mark = window.LineCount;
            Click(At("MainMenu", "Play"));
            Assert.True(Logged(window, "Asked: start a new game", mark), "Play did not ask again:\n" + string.Join('\n', window.Lines.Skip(mark)));
            Thread.Sleep(200);
            mark = window.LineCount;
            Click(At("NewGameQuestion", "Start"));
            // Round 0 tells a new game from the saved one, which would report round 7.
            Assert.True(Logged(window, "Game screen: round 0", mark), "Start did not begin a new game:\n" + string.Join('\n', window.Lines.Skip(mark)));
        }
    }
}
