/*
 * Checks the main menu of a headless game: which pages, buttons and focus it shows, and what Play
 * and Resume do to the saved game. Each test builds its own GameFixture on the Menu screen, steps
 * the game so that the menu is up, then acts through MenuDriver or calls MenuController directly.
 * Tests that need a running game write a player record first and call Restart, so that the menu
 * comes up with that record. ShownPages and Field reduce the menu and the playfield to plain
 * values, so a whole state is compared in one assertion.
 */
using System.Numerics;
using Orbfall.Engine.Input;
using Orbfall.Engine.Ui;
using Orbfall.Game.Core;
using Orbfall.Game.Field;
using Orbfall.Game.Tests.Core;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Tests.Menus;

public class MainMenuTests
{
    /// <summary>
    /// A fixed id written to the player record and expected back after Play, which tells a kept
    /// identity from a missing or newly made one.
    /// </summary>
    private static readonly Guid Identity = Guid.Parse("11111111-2222-3333-4444-555555555555");

    /// <summary>
    /// The names come out in the order of this array, not in the order of opening, so the main page
    /// gives MainMenu, then Moon. ActiveSelf reads the object's own flag and ignores its parents.
    /// AchievementsMenu is not in the array, so with that page open the result is empty.
    /// </summary>
    private static string[] ShownPages(MenuController m) =>
        new[] { m.MainMenu, m.Moon, m.SettingsMenu, m.HowToMenu, m.CreditsMenu, m.LeaderboardMenu, m.BlocksMatrix, m.PowerupsMatrix, m.RandomizersMatrix, m.DebrisMatrix }
            .Where(o => o.ActiveSelf).Select(o => o.Name).ToArray();

    [Fact]
    public void A_new_player_starts_on_the_main_menu_with_the_moon_and_no_resume_button()
    {
        using var f = new GameFixture(firstScreen: "Menu");
        f.Game.Step(2);
        var menu = f.Find<MenuController>();

        Assert.Equal("Menu", f.World.CurrentScreen);
        Assert.Equal(["MainMenu", "Moon"], ShownPages(menu));
        var driver = new MenuDriver(f);
        Assert.False(driver.Shown("Resume"));
        Assert.True(driver.Shown("Play"));
        // Showing the menu must not create a player record.
        Assert.False(File.Exists(Path.Combine(f.DataDirectory, "player.player")));
    }

    /// <summary>
    /// Each row pairs a MenuController method with the complete set of pages that may be on after
    /// it; any other page in ShownPages must be off. A page missing from ShownPages would go
    /// unchecked here.
    /// </summary>
    public static readonly TheoryData<string, string[]> Pages = new()
    {
        { nameof(MenuController.OpenSettings), ["SettingsMenu"] },
        { nameof(MenuController.OpenLeaderboard), ["LeaderboardMenu"] },
        { nameof(MenuController.OpenHowToMenu), ["HowToMenu", "BlocksMatrix"] },
        { nameof(MenuController.BlocksToPowerUps), ["HowToMenu", "PowerupsMatrix"] },
        { nameof(MenuController.PowerToRandom), ["HowToMenu", "RandomizersMatrix"] },
        { nameof(MenuController.RandomToDebris), ["HowToMenu", "DebrisMatrix"] },
        // The credits page shows the blocks page too.
        { nameof(MenuController.OpenCreditsMenu), ["CreditsMenu", "BlocksMatrix"] },
        { nameof(MenuController.OpenMainMenu), ["MainMenu", "Moon"] },
    };

    /// <summary>
    /// Both sides are sorted, so the order within a row does not matter. The RandomToDebris row
    /// makes the same call twice and so checks that repeating it changes nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pages))]
    public void Every_page_change_switches_everything_else_off(string operation, string[] shown)
    {
        using var f = new GameFixture(firstScreen: "Menu");
        f.Game.Step(2);
        var menu = f.Find<MenuController>();
        // From a page that shares nothing with the next one.
        menu.RandomToDebris();
        // GetMethod finds public methods only and gives null for an unknown name, which would fail
        // here. An overload of one of these methods would make the lookup ambiguous and throw.
        typeof(MenuController).GetMethod(operation)!.Invoke(menu, null);
        Assert.Equal(shown.Order(), ShownPages(menu).Order());
    }

    [Fact]
    public void The_buttons_and_Esc_walk_the_pages_and_Esc_on_the_main_page_does_nothing()
    {
        using var f = new GameFixture(firstScreen: "Menu");
        f.Game.Step(2);
        var menu = f.Find<MenuController>();
        var d = new MenuDriver(f);

        d.Tap("How To Play");
        Assert.Equal(["BlocksMatrix", "HowToMenu"], ShownPages(menu).Order());
        d.Tap("Next");
        Assert.Contains("PowerupsMatrix", ShownPages(menu));
        // Esc on the second how-to page goes straight to the main page, not back to the blocks
        // page.
        d.Key(Key.Escape);
        Assert.Equal(["MainMenu", "Moon"], ShownPages(menu));
        d.Key(Key.Escape);
        Assert.Equal(["MainMenu", "Moon"], ShownPages(menu));
        Assert.Equal("Menu", f.World.CurrentScreen);

        d.Tap("Credits");
        Assert.Equal(["BlocksMatrix", "CreditsMenu"], ShownPages(menu).Order());
        d.Tap("Back");
        d.Tap("Achievements");
        Assert.True(f.World.Objects.First(o => o.Name == "AchievementsMenu").ActiveSelf);
        // Achievements is looked up by name above because ShownPages does not list it. The empty
        // result proves that opening it switched off the main page and the moon.
        Assert.Empty(ShownPages(menu));
        d.Key(Key.Escape);
        Assert.False(f.World.Objects.First(o => o.Name == "AchievementsMenu").ActiveSelf);
        Assert.Equal(["MainMenu", "Moon"], ShownPages(menu));
    }

    /// <summary>
    /// Opens the page by its button, then compares the rectangle of each text with those of the
    /// later texts and of the buttons it does not sit in. Buttons are not compared with each other.
    /// Clashes are gathered first, so one failure names them all.
    /// </summary>
    [Theory]
    [InlineData("Achievements", "AchievementsMenu")]
    [InlineData("Settings", "SettingsMenu")]
    [InlineData("How To Play", "HowToMenu")]
    [InlineData("Credits", "CreditsMenu")]
    public void A_page_shows_its_texts_and_tiles_without_one_covering_another(string button, string pageName)
    {
        using var f = new GameFixture(firstScreen: "Menu");
        f.Game.Step(2);
        new MenuDriver(f).Tap(button);
        f.Game.Step(2);
        var page = f.World.Objects.First(o => o.Name == pageName);
        Assert.True(page.ActiveSelf);
        var elements = page.GetComponentsInChildren<UiElement>().Where(e => e.GameObject.ActiveInHierarchy).ToList();
        // Starts at the parent, so the element itself is not among its ancestors.
        static IEnumerable<Engine.Core.GameObject> Ancestors(UiElement e)
        {
            for (var t = e.Transform.Parent; t is not null; t = t.Parent) yield return t.GameObject;
        }
        // Rows of a scrolling list pass under each other's edges by design; the list clips them.
        bool Listed(UiElement e) => Ancestors(e).Any(o => o.GetComponent<ScrollList>() is not null);
        // An empty text has a rectangle but draws nothing, so it cannot cover anything.
        var texts = elements.OfType<Text>().Where(t => t.Value.Length > 0 && !Listed(t)).ToList();
        var tiles = elements.Where(e => e is Button && !Listed(e)).ToList();

        // More than one canvas unit must be shared in both directions. Rectangles that touch, or
        // share a sliver 0.8 wide and 30 high, do not count as overlapping.
        static bool Overlap(CanvasRect a, CanvasRect b) => a.Intersect(b) is { Width: > 1f, Height: > 1f };
        var clashes = new List<string>();
        for (int i = 0; i < texts.Count; i++)
        {
            // Starting at i + 1 takes each pair once and keeps a text from being compared with
            // itself.
            for (int j = i + 1; j < texts.Count; j++)
                if (Overlap(texts[i].CanvasRect, texts[j].CanvasRect)) clashes.Add($"\"{texts[i].Value}\" and \"{texts[j].Value}\"");
            // A button's caption lies on that button on purpose, so the tiles a text sits inside
            // are left out.
            var own = Ancestors(texts[i]).ToHashSet();
            foreach (var tile in tiles.Where(t => !own.Contains(t.GameObject)))
                if (Overlap(texts[i].CanvasRect, tile.CanvasRect)) clashes.Add($"\"{texts[i].Value}\" over {tile.Name}");
        }
        Assert.True(clashes.Count == 0, string.Join("; ", clashes));
    }

    [Fact]
    public void Play_clears_the_running_game_keeps_best_score_name_and_identity_and_starts_at_the_saved_speed()
    {
        using var f = new GameFixture(firstScreen: "Menu");
        // Best score 57, running score 12 and one block with 9 hits left in column 2, a mark by
        // which the old field can be recognised later.
        f.Game.Saves.SavePlayer(57, 12, [new Orbfall.Game.Persistence.MapObject(2, 1f, 9, "Brick(Clone)", 0)], 1f, -4f, null, 6, "Ada", Identity);
        f.Game.Saves.SaveSettings(true, 1.5f, true, true, true);
        // Both files must be written before the restart, since the menu decides on Resume from
        // what is saved when it comes up.
        f.Restart();
        f.Game.Step(2);
        var d = new MenuDriver(f);
        Assert.True(d.Shown("Resume"));

        d.Tap("Play");
        // With a game to lose, Play only opens the question. The screen changes when Start
        // confirms it.
        Assert.Equal("Menu", f.World.CurrentScreen);
        d.Tap("Start");

        Assert.Equal("Game", f.World.CurrentScreen);
        Assert.Equal(1.5f, f.World.Time.TimeScale);
        // A new game: its first row is in, saved over the old field.
        var record = f.Game.Saves.LoadPlayer();
        // Best score, name and identity are carried over, while the running score goes from 12 to
        // 1 and the orbs are back to 1.
        Assert.Equal((57, 1, "Ada", Identity, 1), (record.highScore, record.currentScore, record.playerName, record.userId, record.orbAmount));
        // Column and hits are checked together, because the new row may well have a block of its
        // own in column 2.
        Assert.DoesNotContain(record.mapObjects ?? [], o => o.hitsLeft == 9 && o.xIndex == 2);
        Assert.Equal(1, f.Find<MainController>().CurrentScore);
    }

    /// <summary>
    /// Runs once without a saved game, where Play is the button to press, and once with one, where
    /// Resume is. Enter is sent without moving the focus first, so the menu must have placed it by
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(false, "Play")]
    [InlineData(true, "Resume")]
    public void A_fresh_menu_shows_one_button_to_press_holds_the_focus_on_it_and_Enter_presses_it(bool running, string first)
    {
        using var f = new GameFixture(firstScreen: "Menu");
        if (running)
        {
            f.Game.Saves.SavePlayer(20, 7, [new Orbfall.Game.Persistence.MapObject(2, 1f, 9, "Brick(Clone)", 0)], 1f, -4f, null, 6, null, null);
            f.Restart();
        }
        f.Game.Step(2);
        var d = new MenuDriver(f);

        Assert.Equal(first, d.Focused?.Name);
        Assert.True(d.Focused!.HasFocus);
        // Only the button to press looks like it: the other of Play and Resume (when shown) looks like the rest.
        var primary = d.Widget<Button>(first).GetComponent<ButtonLook>()!.picture.Sprite;
        Assert.Same(Orbfall.Game.Art.PanelArt.Button, primary);
        // Checked only with a running game. Otherwise Play is itself the primary button and Resume
        // is hidden, which Widget would reject.
        if (running) Assert.Same(Orbfall.Game.Art.PanelArt.ButtonQuiet, d.Widget<Button>("Play").GetComponent<ButtonLook>()!.picture.Sprite);

        // Four frames instead of the usual two leave time for the screen change before the
        // asserts.
        d.Key(Key.Enter, frames: 4);
        Assert.Equal("Game", f.World.CurrentScreen);
        // Enter on Resume brings the running game back; on Play (nothing to lose) a new one starts.
        Assert.Equal(running ? 7 : 1, f.Find<MainController>().CurrentScore);
    }

    [Fact]
    public void Play_over_a_running_game_asks_first_and_Cancel_or_Esc_keeps_it()
    {
        using var f = new GameFixture(firstScreen: "Menu");
        f.Game.Saves.SavePlayer(20, 7, [new Orbfall.Game.Persistence.MapObject(2, 1f, 9, "Brick(Clone)", 0)], 1f, -4f, null, 6, null, null);
        f.Restart();
        f.Game.Step(2);
        var d = new MenuDriver(f);

        d.Tap("Play");
        Assert.True(d.Shown("NewGameQuestion"));
        // Matches the whole sentence, so a change to the wording of the question must be made here
        // too.
        Assert.Contains(f.World.FindAll<Text>(), t => t.IsActiveAndEnabled && t.Value == "Start a new game? Your running game will be lost.");
        d.Tap("Cancel");
        Assert.False(d.Shown("NewGameQuestion"));

        // By keyboard: Enter on Play asks, the safe answer holds the focus, Esc and a second Enter both keep the game.
        var events = f.World.Find<EventSystem>()!;
        // The focus is put on Play by hand because the taps above are mouse presses, which hide
        // it.
        events.Focus(d.Widget<Button>("Play"), show: true);
        d.Key(Key.Enter);
        Assert.True(d.Shown("NewGameQuestion"));
        Assert.Equal("Cancel", d.Focused?.Name);
        // Esc closes the question and returns the focus to Play. The next Enter therefore asks
        // again, and the one after it presses Cancel, which holds the focus.
        d.Key(Key.Escape);
        Assert.False(d.Shown("NewGameQuestion"));
        Assert.Equal("Play", d.Focused?.Name);
        d.Key(Key.Enter);
        // The extra frames would let a wrongly started game appear before the screen is checked.
        d.Key(Key.Enter, frames: 4);

        Assert.Equal("Menu", f.World.CurrentScreen);
        // The score of 7 is still on disk, so neither way of saying no has touched the record.
        Assert.Equal(7, f.Game.Saves.LoadPlayer().currentScore);
        Assert.True(f.Game.Saves.GameCanBeResumed());
    }

    [Fact]
    public void After_one_row_the_menu_shows_Resume_and_it_brings_back_the_same_field()
    {
        using var f = new GameFixture(firstScreen: "Menu");
        f.Game.Step(2);
        var d = new MenuDriver(f);
        // Nothing is saved yet, so Play starts at once without the question.
        d.Tap("Play");
        Assert.Equal("Game", f.World.CurrentScreen);
        var game = new CoreDriver(f);
        game.Drag(new Vector3(0f, -3.5f, 0f), new Vector3(0.4f, 0f, 0f));
        // The field is compared only at rest: orbs still in flight could change blocks between the
        // snapshot and the return to the menu. The second row shows that the turn has ended.
        Assert.True(game.StepUntil(() => f.Find<Spawner>().rowsSpawned >= 2 && game.VolleyHome, 60f));
        var before = Field(f);
        int score = game.Main.CurrentScore;

        d.Key(Key.Escape);
        d.Tap("Main Menu");
        Assert.Equal("Menu", f.World.CurrentScreen);
        f.Game.Step(2);
        d.Tap("Resume");

        Assert.Equal("Game", f.World.CurrentScreen);
        f.Game.Step(2);
        Assert.Equal(score, f.Find<MainController>().CurrentScore);
        // The resumed blocks are compared by name and place, which is what Field records; hits
        // left are not part of it.
        Assert.Equal(before, Field(f));
    }

    /// <summary>
    /// Rounding to three decimals hides tiny float differences, so 1.2341 and 1.2344 both give
    /// 1.234. Sorting by name, x and y makes the result independent of the order in which the world
    /// lists its blocks.
    /// </summary>
    private static List<(string, float, float)> Field(GameFixture f) =>
        f.World.FindAll<Orbfall.Game.Blocks.BaseObject>().Select(b => (b.Name, MathF.Round(b.Transform.Position.X, 3), MathF.Round(b.Transform.Position.Y, 3)))
            .OrderBy(t => t.Name).ThenBy(t => t.Item2).ThenBy(t => t.Item3).ToList();

    [Fact]
    public void The_keyboard_walks_the_buttons_and_Enter_opens_a_page_with_its_first_switch_in_focus()
    {
        using var f = new GameFixture(firstScreen: "Menu");
        f.Game.Step(2);
        var d = new MenuDriver(f);

        // A fresh menu holds the shown focus on Play already.
        Assert.Equal("Play", d.Focused?.Name);
        Assert.True(d.Focused!.HasFocus);
        d.Key(Key.Down);
        // No saved game: Resume is hidden, so the focus goes on to Settings.
        Assert.Equal("Settings", d.Focused?.Name);
        // Shift+Tab must step back over the hidden Resume just as Down stepped forward over it.
        // The plain Tab after it returns to Settings, which Enter then opens.
        d.Key(Key.Tab, shift: true);
        Assert.Equal("Play", d.Focused?.Name);
        d.Key(Key.Tab);
        d.Key(Key.Enter);

        Assert.True(f.Find<MenuController>().SettingsMenu.ActiveSelf);
        Assert.IsType<Toggle>(d.Focused);
        // The switch is recognised by its parent, since the row carries the setting's name.
        Assert.Equal("Aiming", d.Focused!.Transform.Parent!.GameObject.Name);

        // A mouse press hides the focus again.
        d.Tap("Back");
        Assert.False(f.World.Find<EventSystem>()!.FocusVisible);
    }

    [Fact]
    public void A_button_under_the_mouse_is_hovered_and_lights_up()
    {
        using var f = new GameFixture(firstScreen: "Menu");
        f.Game.Step(2);
        var d = new MenuDriver(f);
        // Not Play: a fresh menu's focus lights that one already.
        var play = d.Widget<Button>("Credits");
        var picture = play.GetComponent<Image>()!;
        // The resting colour is read before the pointer arrives, as the measure for the lit one.
        var rest = picture.Color;
        var c = d.CentreOf(play);
        f.Game.Input.Hover(c.X, c.Y);
        f.Game.Step(2);
        Assert.True(play.IsHovered);
        // Only the red channel is compared, and it has to rise.
        Assert.True(picture.Color.R > rest.R);
    }

    /// <summary>
    /// The sizes cover portrait, landscape and a very narrow 1:8 screen, where a layout that scales
    /// by one side only would run over the edge.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(300, 2400)]
    [InlineData(2560, 1440)]
    public void Every_page_fits_inside_the_screen(int width, int height)
    {
        using var f = new GameFixture(firstScreen: "Menu", screenWidth: width, screenHeight: height);
        f.Game.Step(2);
        var menu = f.Find<MenuController>();
        // The pages open one after another in the same menu, so each is also checked for what the
        // one before may have left on. The description window comes last, on top of the
        // leaderboard call.
        Action[] pages = [menu.OpenMainMenu, menu.OpenSettings, menu.OpenHowToMenu, menu.BlocksToPowerUps, menu.PowerToRandom,
            menu.RandomToDebris, menu.OpenCreditsMenu, menu.OpenLeaderboard, () => f.Find<DescriptionController>().OpenWindow("Demonic")];
        foreach (var open in pages)
        {
            open();
            f.Game.Step(2);
            // An image without a sprite is skipped. Elements of other kinds are checked whenever
            // they are active.
            foreach (var widget in f.World.FindAll<UiElement>().Where(w => w.IsActiveAndEnabled && w is not Image { Sprite: null }))
            {
                var r = widget.ScreenRect;
                // Half a pixel is allowed on each side for rounding: on a 540 wide screen a right
                // edge at 540.5 passes and one at 541 fails.
                Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= width + 0.5f && r.Y + r.Height <= height + 0.5f,
                    $"{widget.GameObject.Name} at {r} outside {width}x{height}");
            }
        }
    }
}
