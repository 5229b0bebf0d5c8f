/*
 * Exercises the pause panel through a running headless game: its pages, their titles, the keyboard
 * focus and what Escape does at each depth. Most tests step the game twice, pause with Escape and
 * then tap buttons by name through MenuDriver. Shown reduces the panel to a sorted list of part
 * names, so one comparison covers both what must show and what must not. The page operations are
 * also called directly on an unpaused game, where they must change nothing.
 */
using Orbfall.Engine.Input;
using Orbfall.Game.Core;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Tests.Menus;

public class PauseMenuTests
{
    /// <summary>What shows (or, with the panel closed, what is switched on) of the panel's parts.</summary>
    private static string[] Shown(PauseMenu p, bool switchedOn = false) =>
        new[] { p.generalButtons, p.settings, p.settingsPanel, p.howTo, p.highScore, p.highScoreValue, p.currentScore, p.currentScoreValue,
                p.BlocksMatrix, p.PowerupsMatrix, p.RandomizersMatrix, p.DebrisMatrix }
            .Where(o => switchedOn ? o.ActiveSelf : o.ActiveInHierarchy).Select(o => o.Name).Order().ToArray();

    [Theory]
    [InlineData(nameof(PauseMenu.OpenGeneralPause))]
    [InlineData(nameof(PauseMenu.OpenSettings))]
    [InlineData(nameof(PauseMenu.OpenHowTwo))]
    public void The_page_operations_do_nothing_while_the_game_is_not_paused(string operation)
    {
        using var f = new GameFixture();
        f.Game.Step(2);
        var pause = f.Find<MainController>().pauseMenuScript!;
        // Switched on by hand under the closed panel, so that the list taken next is not empty and
        // an operation that swapped pages would alter it. The title gets a marker value for the
        // same purpose.
        pause.settings.SetActive(true);
        pause.title.Value = "untouched";
        // Reads the parts' own switches, because nothing under a closed panel is active in the
        // hierarchy and that list would stay empty whatever the operation did.
        var before = Shown(pause, switchedOn: true);
        Assert.Contains("Settings", before);
        // The operation is found by name and called without arguments, so each one listed in the
        // theory has to stay public, parameterless and without overloads.
        typeof(PauseMenu).GetMethod(operation)!.Invoke(pause, null);
        Assert.Equal(before, Shown(pause, switchedOn: true));
        Assert.Equal("untouched", pause.title.Value);
    }

    [Fact]
    public void The_pages_open_with_their_titles_and_the_first_page_shows_the_scores()
    {
        using var f = new GameFixture();
        var d = new MenuDriver(f);
        f.Game.Step(2);
        var main = f.Find<MainController>();
        var pause = main.pauseMenuScript!;
        d.Key(Key.Escape);
        Assert.Equal("Paused", pause.title.Value);
        // Shown sorts by name, so an expected list has to be in sorted order and not in the order
        // of the panel's layout.
        Assert.Equal(["Best", "Best Label", "General Buttons", "Score", "Score Label"], Shown(pause));
        Assert.Equal(main.CurrentScore.ToString(), d.Widget<Engine.Ui.Text>("Score").Value);

        d.Tap("Settings");
        Assert.Equal("Settings", pause.title.Value);
        Assert.Equal(["Settings", "Settings Panel"], Shown(pause));

        d.Key(Key.Escape);
        Assert.Equal("Paused", pause.title.Value);
        d.Tap("How To Play");
        Assert.Equal("How To play", pause.title.Value);
        Assert.Equal(["BlocksMatrix", "How To"], Shown(pause));

        // Esc goes back to the first page, and from there resumes.
        d.Key(Key.Escape);
        Assert.Equal(["Best", "Best Label", "General Buttons", "Score", "Score Label"], Shown(pause));
        d.Key(Key.Escape);
        Assert.False(main.PauseMenu!.ActiveSelf);
    }

    [Fact]
    public void The_next_buttons_walk_blocks_power_ups_randomizers_debris_and_back_to_blocks()
    {
        using var f = new GameFixture();
        var d = new MenuDriver(f);
        f.Game.Step(2);
        var pause = f.Find<MainController>().pauseMenuScript!;
        d.Key(Key.Escape);
        d.Tap("How To Play");
        // Single throws when no matrix or more than one is showing, so each entry also proves that
        // the previous page was switched off.
        var order = new List<string> { Shown(pause).Single(n => n.EndsWith("Matrix")) };
        // Four taps after the starting page give five entries, the last of which shows the wrap
        // from debris to blocks.
        for (int i = 0; i < 4; i++)
        {
            d.Tap("Next");
            order.Add(Shown(pause).Single(n => n.EndsWith("Matrix")));
        }
        Assert.Equal(["BlocksMatrix", "PowerupsMatrix", "RandomizersMatrix", "DebrisMatrix", "BlocksMatrix"], order);
    }

    [Fact]
    public void A_pause_always_opens_on_the_first_page()
    {
        using var f = new GameFixture();
        var d = new MenuDriver(f);
        f.Game.Step(2);
        var main = f.Find<MainController>();
        d.Key(Key.Escape);
        d.Tap("How To Play");
        d.Tap("Next");
        // Resumes directly from the second how-to page. Escape would first go back to the general
        // page and so hide whether a new pause resets the panel by itself.
        main.UnPause();
        f.Game.Step(70);
        d.Key(Key.Escape);
        Assert.True(main.paused);
        Assert.Equal("Paused", main.pauseMenuScript!.title.Value);
        Assert.Contains("General Buttons", Shown(main.pauseMenuScript));
        Assert.DoesNotContain("How To", Shown(main.pauseMenuScript));
    }

    [Fact]
    public void A_picture_of_the_pause_how_to_opens_the_description_over_the_panel_and_Esc_closes_only_it()
    {
        using var f = new GameFixture();
        var d = new MenuDriver(f);
        f.Game.Step(2);
        var main = f.Find<MainController>();
        d.Key(Key.Escape);
        d.Tap("How To Play");
        d.Tap("Demonic");
        var window = f.Find<DescriptionController>();
        Assert.True(window.IsOpen);
        // The picture's object name and the window's title differ: tapping Demonic describes the
        // Pentagram.
        Assert.Equal("Pentagram", window.Title.Value);
        // One press reaches only the topmost layer: the window closes while the panel and its
        // how-to page stay on.
        d.Key(Key.Escape);
        Assert.False(window.IsOpen);
        Assert.True(main.PauseMenu!.ActiveSelf);
        Assert.True(main.pauseMenuScript!.howTo.ActiveSelf);
    }

    [Fact]
    public void The_achievements_pages_opened_from_the_pause_panel_take_the_keyboard_and_give_it_back()
    {
        using var f = new GameFixture();
        var d = new MenuDriver(f);
        f.Game.Step(2);
        var main = f.Find<MainController>();
        d.Key(Key.Escape);
        // Down and five Tabs walk the focus to the Achievements button, so the count depends on
        // the focus order of the first page. The name check that follows catches a changed order
        // before Enter presses some other button.
        d.Key(Key.Down);
        d.Key(Key.Tab);
        d.Key(Key.Tab);
        d.Key(Key.Tab);
        d.Key(Key.Tab);
        d.Key(Key.Tab);
        Assert.Equal("Achievements", d.Focused!.Name);
        d.Key(Key.Enter);
        Assert.True(main.achievementsMenu!.ActiveSelf);

        // One more Tab must land inside the opened pages; focus left on the panel behind them
        // would let Enter press a covered button.
        d.Key(Key.Tab);
        Assert.True(IsUnder(d.Focused!, main.achievementsMenu), $"focus on {d.Focused!.Name} behind the pages");
        d.Key(Key.Escape);
        Assert.False(main.achievementsMenu.ActiveSelf);
        Assert.True(main.PauseMenu!.ActiveSelf);
        // Closing the pages hands the focus back to the button that opened them, so keyboard play
        // continues from the same place.
        Assert.Equal("Achievements", d.Focused!.Name);
    }

    /// <summary>
    /// Climbs the parent chain starting at the element itself, so the root counts as under itself,
    /// and gives false once a transform without a parent has been passed.
    /// </summary>
    private static bool IsUnder(Engine.Ui.UiElement e, Engine.Core.GameObject root)
    {
        for (var t = e.Transform; t is not null; t = t.Parent)
            if (t.GameObject == root) return true;
        return false;
    }
}
