using Orbfall.Desktop.Tests.Storm;
using Orbfall.Engine.Logging;
using Orbfall.Engine.Storage;
using Orbfall.Game.Persistence;

namespace Orbfall.Desktop.Tests;

/// <summary>
/// A whole game in the real window by keyboard alone: menu, game, game over, a new game, back to the menu and the
/// leaderboard. (Typing a name there by keyboard alone is not covered: the name panel's Enter saves before the field
/// takes the typing.)
/// </summary>
public class KeyboardGameWindowTests
{
    [XvfbFact(needsXdotool: true)]
    public void A_whole_game_is_played_by_keyboard_alone()
    {
        using var dir = new TempFolder();
        string data = dir.File("data");
        Directory.CreateDirectory(data);
        var log = new Log { Console = null };
        // A running game whose next row brings a sturdy block onto the loser line: one volley ends it.
        new SaveSystem(new DataDirectory(data, log), log).SavePlayer(3, 5, [new MapObject(3, -2.6f, 500, "Brick(Clone)", 0)], 0f, -4f, null, 1, null, null);
        using var window = LiveWindow.Start(["--data-dir", data, "--seed", "6", "--width", "540", "--height", "960"]);
        Assert.True(window.WaitForLine(l => l.Contains("game area"), 0, TimeSpan.FromSeconds(30)) >= 0, string.Join('\n', window.Lines));
        Thread.Sleep(400);
        string id = window.WindowId;
        int mark = 0;

        void Keys(params string[] keys)
        {
            foreach (var key in keys)
            {
                window.Send("key", "--window", id, key);
                Thread.Sleep(250);
            }
        }
        void Expect(string start, string what, int seconds = 10)
        {
            int at = window.WaitForLine(l => GameLog.Message(l)?.StartsWith(start) == true, mark, TimeSpan.FromSeconds(seconds));
            Assert.True(at >= 0, $"{what}: no \"{start}\" in\n" + string.Join('\n', window.Lines.Skip(mark)));
            mark = at + 1;
        }

        // The fresh menu holds the focus on Resume: Enter goes back to the running game.
        Keys("Return");
        Expect("Game screen: round 5", "Enter on the menu");
        // Aimed straight up by default, launched with Space; the row that follows ends the game.
        Keys("Left", "Left", "space");
        Expect("Launch:", "Space");
        Expect("Game over at round", "the volley", 60);
        // A first lost game unlocks a medal: its panel closes with Enter.
        if (window.WaitForLine(l => GameLog.Message(l)?.StartsWith("Unlock panel opened") == true, mark, TimeSpan.FromSeconds(2)) >= 0)
        {
            Keys("Return");
            Expect("Unlock panel closed", "Enter on the unlock panel");
        }
        // The game-over panel: the first arrow shows the focus on Restart, the next moves to New game.
        Keys("Down", "Down", "Return");
        Expect("Game screen: round 0", "New game on the game-over panel");
        // Esc pauses; from Resume down the left column to Achievements, right to Main menu.
        Keys("Escape", "Down", "Down", "Down", "Down", "Right", "Return");
        Expect("screen \"Menu\"", "Main menu on the pause panel");
        // The menu holds Resume; down past Settings and How to play to the Leaderboard, which asks for the top ten.
        Thread.Sleep(300);
        Keys("Down", "Down", "Down");
        mark = window.LineCount;
        Keys("Return");
        Expect("leaderboard", "Enter on Leaderboard");
        Assert.True(window.Running);
        // No name yet: the name panel holds the focus on its field. Enter starts the typing, Enter again saves.
        Thread.Sleep(500);
        Keys("Return");
        window.Send("type", "--window", id, "--delay", "80", "Ada");
        Thread.Sleep(300);
        Keys("Return");
        // The panel saves the name at once; a busy machine may take a moment to get there.
        var saves = new SaveSystem(new DataDirectory(data, log), log);
        string? name = null;
        for (int i = 0; i < 150 && name != "Ada"; i++)
        {
            Thread.Sleep(100);
            name = saves.LoadPlayer().playerName;
        }
        Assert.True(name == "Ada", $"saved name \"{name}\":\n" + string.Join('\n', window.Lines.Skip(mark)));
        Assert.True(window.Running);
    }
}
