/*
 * Types a name into the panel that covers the leaderboard for a player who has none, and checks
 * what is saved. Tap focuses the field, Type feeds the text through the game's input, and a button
 * or Enter closes the panel. Any way of closing it stores a name, even an empty one, and that
 * stored value keeps the panel from returning after a restart.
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
    /// The second value is the Enter key or the name of the button to tap. Skip discards typed text
    /// and saves an empty name. The long name is cut to 20 characters, which ends it after the N.
    /// </summary>
    [Theory]
    [InlineData("Ann", "Save", "Ann")]
    [InlineData("Ann", "Enter", "Ann")]
    [InlineData("Ann", "Skip", "")]
    [InlineData("", "Save", "")]
    [InlineData("ÉlodieWithAVeryLongName123", "Save", "ÉlodieWithAVeryLongN")]
    public void A_player_without_a_name_types_one_once_and_never_sees_the_panel_again(string typed, string how, string saved)
    {
        using var f = new GameFixture(firstScreen: "Menu");
        var menu = new MenuDriver(f);
        f.Game.Step(2);
        menu.Tap("Leaderboard");
        Assert.True(PanelShown(menu));

        menu.Tap(menu.Widget<InputField>("Name Field"));
        f.Game.Input.Type(typed);
        f.Game.Step(2);
        if (how == "Enter") menu.Key(Key.Enter);
        else menu.Tap(how);

        Assert.False(PanelShown(menu));
        // An empty name is not the same as none: it records that the player was asked, and the
        // panel stays away from then on.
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
    public void Saving_a_name_keeps_the_running_game_best_score_and_identity()
    {
        using var f = new GameFixture(firstScreen: "Menu");
        var id = Guid.Parse("3a1f6e52-9c4b-4d7e-8f20-b5c6d7e8f901");
        // The null before the id is the missing name, which makes the panel appear. Everything
        // else describes a game in progress that saving a name must carry over.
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
        // The fields are compared together, because saving a name rewrites the player's record and
        // could lose any of them.
        Assert.Equal(("Zoë", id, 41, 6, 9, 1.5f), (data.playerName, data.userId, data.highScore, data.currentScore, data.orbAmount, data.orbPosX));
        Assert.Single(data.mapObjects!);
    }
}
