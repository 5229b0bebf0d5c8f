/*
 * Works the name panel with taps, keys and typed text, then reads the saved record to see which
 * name was kept. A test starts on the menu, opens the leaderboard and types into the field; frames
 * are stepped after typing so that the game takes the text in before the next tap or key. Tests
 * that need a certain record save it first and load the menu again. The last test adds a server
 * that remembers what was posted, to follow a changed name from the panel to the online list.
 */
using Orbfall.Engine.Input;
using Orbfall.Engine.Ui;
using Orbfall.Game.Tests.Menus;

namespace Orbfall.Game.Tests.Online;

/// <summary>The name panel a player without a name meets over the leaderboard, typed into and saved through the input.</summary>
public class NameEntryTests
{
    private static bool PanelShown(MenuDriver menu) => menu.Shown("Name Field");

    /// <summary>
    /// The arguments are the text typed, the way out of the panel (the Enter key or a button's
    /// name) and the name expected in the record. The limit is 20 characters: the 26 of the long
    /// Élodie name are cut after the N, and after 19 letters only the first of two emoji fits. The
    /// Amélie text keeps 20 visible characters although they take 23 chars.
    /// </summary>
    [Theory]
    [InlineData("Ann", "Save", "Ann")]
    [InlineData("Ann", "Enter", "Ann")]
    [InlineData("Ann", "Skip", "")]
    [InlineData("", "Save", "")]
    [InlineData("ÉlodieWithAVeryLongName123", "Save", "ÉlodieWithAVeryLongN")]
    // The limit counts what a reader sees as one character: an emoji, a letter with its combining accents, a flag.
    [InlineData("ABCDEFGHIJKLMNOPQRS😀😀", "Save", "ABCDEFGHIJKLMNOPQRS😀")]
    [InlineData("Ame\u0301lie-Ame\u0301lie-Ame\u0301lie-x", "Save", "Ame\u0301lie-Ame\u0301lie-Ame\u0301lie")]
    [InlineData("🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷", "Save", "🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷")]
    public void A_player_without_a_name_types_one_once_and_never_sees_the_panel_again(string typed, string how, string saved)
    {
        using var f = new GameFixture(firstScreen: "Menu");
        var menu = new MenuDriver(f);
        f.Game.Step(2);
        menu.Tap("Leaderboard");
        Assert.True(PanelShown(menu));

        // The tap puts the field into typing; without it the panel is merely open.
        menu.Tap(menu.Widget<InputField>("Name Field"));
        f.Game.Input.Type(typed);
        f.Game.Step(2);
        if (how == "Enter") menu.Key(Key.Enter);
        else menu.Tap(how);

        Assert.False(PanelShown(menu));
        // Skip and an empty Save both leave an empty string. That counts as an answer, since the
        // panel stays away after the restart below, whereas a record with a null name still brings
        // it up.
        Assert.Equal(saved, f.Game.Saves.LoadPlayer().playerName);
        Assert.True(menu.Shown("Row 1"));

        // On every later start the board opens straight away.
        f.Restart();
        menu = new MenuDriver(f);
        f.Game.Step(2);
        menu.Tap("Leaderboard");
        Assert.False(PanelShown(menu));
    }

    [Fact]
    public void A_keyboard_player_presses_Enter_on_the_field_types_a_name_and_Enter_saves_it()
    {
        using var f = new GameFixture(firstScreen: "Menu");
        var menu = new MenuDriver(f);
        f.Game.Step(2);
        // Moves down the menu until the button has the focus. The limit of eight presses ends the
        // loop even if the focus never gets there, and leaves the check on the panel to report it.
        for (int i = 0; i < 8 && menu.Focused?.Name != "Leaderboard"; i++) menu.Key(Key.Down);
        menu.Key(Key.Enter, frames: 3);
        Assert.True(PanelShown(menu));
        var field = menu.Widget<InputField>("Name Field");
        // The opened panel has moved the menu's focus to the field, but typing has not begun: that
        // takes the Enter below, after which the field's own IsFocused is true.
        Assert.Same(field, menu.Focused);

        // The Enter that starts the typing does not end it: the panel stays for the name.
        menu.Key(Key.Enter);
        Assert.True(PanelShown(menu));
        Assert.True(field.IsFocused);
        f.Game.Input.Type("Ada");
        f.Game.Step(2);
        menu.Key(Key.Enter);

        Assert.False(PanelShown(menu));
        Assert.Equal("Ada", f.Game.Saves.LoadPlayer().playerName);
    }

    /// <summary>
    /// An emoji is two chars and the accented e of the second case is a letter plus a combining
    /// mark, yet one press removes either whole: "Ren" is left, not "Rene". In the third case the
    /// first press takes the emoji and the second the ë.
    /// </summary>
    [Theory]
    [InlineData("Zoë😀", 1, "Zoë")]
    [InlineData("Rene\u0301", 1, "Ren")]
    [InlineData("Zoë😀", 2, "Zo")]
    public void Backspace_removes_one_whole_character_never_half_of_one(string typed, int backspaces, string saved)
    {
        using var f = new GameFixture(firstScreen: "Menu");
        var menu = new MenuDriver(f);
        f.Game.Step(2);
        menu.Tap("Leaderboard");
        var field = menu.Widget<InputField>("Name Field");
        menu.Tap(field);
        f.Game.Input.Type(typed);
        f.Game.Step(2);
        for (int i = 0; i < backspaces; i++) menu.Key(Key.Backspace);
        // The field is checked before Save, so a wrong deletion is told apart from a change made
        // while saving.
        Assert.Equal(saved, field.Text);
        menu.Tap("Save");

        Assert.Equal(saved, f.Game.Saves.LoadPlayer().playerName);
    }

    [Fact]
    public void Saving_a_name_keeps_the_running_game_best_score_and_identity()
    {
        using var f = new GameFixture(firstScreen: "Menu");
        var id = Guid.Parse("3a1f6e52-9c4b-4d7e-8f20-b5c6d7e8f901");
        // The record holds a game in progress with a brick on the field, and an identity, but no
        // name. The values compared below are distinctive, so a save that wrote the name over a
        // fresh record would show.
        f.Game.Saves.SavePlayer(41, 6, [new Orbfall.Game.Persistence.MapObject(2, 1.2f, 3, "Brick(Clone)", 0)],
            1.5f, -4f, null, 9, null, id);
        f.World.LoadScreenNow("Menu");
        f.Game.Step(2);
        var menu = new MenuDriver(f);
        menu.Tap("Leaderboard");
        menu.Tap(menu.Widget<InputField>("Name Field"));
        f.Game.Input.Type("Zoë");
        f.Game.Step(2);
        menu.Tap("Save");

        var data = f.Game.Saves.LoadPlayer();
        Assert.Equal(("Zoë", id, 41, 6, 9, 1.5f), (data.playerName, data.userId, data.highScore, data.currentScore, data.orbAmount, data.orbPosX));
        // The brick must survive as well, or the running game could not be continued as it was.
        Assert.Single(data.mapObjects!);
    }

    [Fact]
    public void A_player_who_skipped_the_prompt_sets_a_name_later_on_the_board_and_the_online_entry_takes_it()
    {
        var id = Guid.Parse("3a1f6e52-9c4b-4d7e-8f20-b5c6d7e8f901");
        // Holds the body of the last POST. The server's tasks write and read it, so they take the
        // gate around it.
        string online = "";
        var gate = new object();
        using var server = new MisbehavingServer(request =>
        {
            if (request.Method == "POST") { lock (gate) online = request.BodyText; return MisbehavingServer.Json("{}"); }
            // The list follows what was posted: the entry has an empty name until a body
            // containing "Zoë" has arrived.
            lock (gate) return MisbehavingServer.Json(online.Contains("Zoë") ? "[{\"name\":\"Zoë\",\"score\":33}]" : "[{\"name\":\"\",\"score\":33}]");
        });
        using var f = new GameFixture(firstScreen: "Menu", configuration: ["--score-url", server.BaseUrl]);
        var menu = new MenuDriver(f);
        var driver = new OnlineDriver(f);
        // An identity and a score of 33 without a name: the player is already known online, yet
        // the panel still opens.
        f.Game.Saves.SavePlayer(33, 0, null, 0f, -4f, null, 1, null, id);
        f.World.LoadScreenNow("Menu");
        f.Game.Step(2);
        menu.Tap("Leaderboard");
        menu.Tap("Skip");
        // Looks the text up afresh on each call. The parent is compared too, because the name
        // "Name" alone does not say which row a text belongs to.
        Text Row1() => f.World.FindAll<Text>().First(t => t.GameObject.Name == "Name" && t.GameObject.Transform.Parent!.GameObject.Name == "Row 1");
        Assert.True(driver.StepUntil(() => Row1().Value == "(no name)"), Row1().Value);
        Assert.Equal("Set your name", menu.Widget<Button>("Change Name").Label!.Value);

        // Later, on the same page: the button opens the change panel, the new name is saved and goes online.
        menu.Tap("Change Name");
        Assert.True(menu.Shown("New Name Field"));
        // No tap on the field comes first: this panel opens ready for typing.
        f.Game.Input.Type("Zoë");
        f.Game.Step(2);
        menu.Tap("Save");

        Assert.False(menu.Shown("New Name Field"));
        Assert.Equal(("Zoë", id, 33), (f.Game.Saves.LoadPlayer().playerName, f.Game.Saves.LoadPlayer().userId, f.Game.Saves.LoadPlayer().highScore));
        Assert.Equal("Zoë", menu.Widget<Button>("Change Name").Label!.Value);
        // The row has to change while the board stays open; nothing is tapped after Save.
        Assert.True(driver.StepUntil(() => Row1().Value == "Zoë"), Row1().Value);
        Assert.Equal($"{{\"userId\":\"{id}\",\"name\":\"Zoë\",\"score\":33}}", online);

        // The change panel opens with the saved name, and Cancel keeps it.
        menu.Tap("Change Name");
        Assert.Equal("Zoë", menu.Widget<InputField>("New Name Field").Text);
        // Shortens the text to "Zo" first, so that the unchanged record proves Cancel threw an
        // edit away.
        menu.Key(Key.Backspace);
        menu.Tap("Cancel");
        Assert.Equal("Zoë", f.Game.Saves.LoadPlayer().playerName);
    }
}
