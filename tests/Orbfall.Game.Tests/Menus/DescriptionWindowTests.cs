/*
 * Checks the description window of the menu: which texts and picture a name brings up, and how the
 * window opens and closes by call, tap and key. A name is turned into an index by
 * DescriptionController.Names, and that index picks the entry from the title, subtitle,
 * description and sprite arrays alike. The tests therefore pin the order of the names, compare the
 * window with the arrays and the FieldKinds rows, and walk the how-to pages to see that each
 * picture leads to its own entry.
 */
using Orbfall.Engine.Input;
using Orbfall.Engine.Ui;
using Orbfall.Game.Field;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Tests.Menus;

public class DescriptionWindowTests
{
    /// <summary>
    /// The caller owns the returned fixture and must dispose it, hence the using blocks in the
    /// tests.
    /// </summary>
    private static (GameFixture F, DescriptionController W) Menu()
    {
        var f = new GameFixture(firstScreen: "Menu");
        f.Game.Step(2);
        return (f, f.Find<DescriptionController>());
    }

    /// <summary>
    /// The window's whole content as one tuple, so a single comparison covers the three texts and
    /// the picture.
    /// </summary>
    private static (string, string, string, object?) Shown(DescriptionController w) => (w.Title.Value, w.SubTitle.Value, w.Description.Value, w.Picture.Sprite);

    [Theory]
    [InlineData("Demonic", 6)]
    [InlineData("Joker", 28)]
    [InlineData("Square", 0)]
    public void A_name_shows_its_entry_of_every_table(string name, int index)
    {
        var (f, w) = Menu();
        using (f)
        {
            w.OpenWindow(name);
            Assert.True(w.Panel.ActiveSelf);
            Assert.Equal((w.Titles[index], w.SubTitles[index], w.Descriptions[index], (object)w.Sprites[index]), Shown(w));
        }
    }

    [Fact]
    public void The_empty_name_leaves_it_closed_and_an_unknown_name_opens_it_as_it_was()
    {
        var (f, w) = Menu();
        using (f)
        {
            w.OpenWindow("");
            Assert.False(w.Panel.ActiveSelf);

            // The panel is hidden directly here, not through CloseWindow, which also empties the
            // texts and picture, as the end of this test shows. That leaves Hexagon's entry in
            // place for the unknown name to reveal.
            w.OpenWindow("Hexagon");
            var hexagon = Shown(w);
            w.Panel.SetActive(false);
            w.OpenWindow("Speedy");
            Assert.True(w.Panel.ActiveSelf);
            Assert.Equal(hexagon, Shown(w));

            w.CloseWindow();
            Assert.False(w.Panel.ActiveSelf);
            w.OpenWindow("NoSuchThing");
            Assert.True(w.Panel.ActiveSelf);
            Assert.Equal(("", "", "", (object?)null), Shown(w));
        }
    }

    [Fact]
    public void The_four_how_to_pages_hold_every_kind_once_and_each_picture_opens_its_own_entry()
    {
        var (f, w) = Menu();
        using (f)
        {
            var menu = f.Find<MenuController>();
            var d = new MenuDriver(f);
            var seen = new List<string>();
            foreach (var page in new Action[] { menu.OpenHowToMenu, menu.BlocksToPowerUps, menu.PowerToRandom, menu.RandomToDebris })
            {
                page();
                f.Game.Step();
                // Copied to a list before the taps, which open and close windows while the loop
                // runs. Only active buttons count, so pictures on the other pages are left out.
                var icons = f.World.FindAll<Button>().Where(b => b.IsActiveAndEnabled && DescriptionController.Names.ContainsKey(b.Name)).ToList();
                foreach (var icon in icons)
                {
                    d.Tap(icon);
                    Assert.True(w.IsOpen);
                    int index = DescriptionController.Names[icon.Name];
                    Assert.Equal(w.Titles[index], w.Title.Value);
                    Assert.Equal(w.Titles[index], icon.Label!.Value);
                    d.Tap("Close");
                    Assert.False(w.IsOpen);
                    seen.Add(icon.Name);
                }
            }
            // The list keeps repeats, so a kind shown on two pages fails here just as a missing
            // one does.
            Assert.Equal(DescriptionController.Names.Keys.Order(), seen.Order());
        }
    }

    [Fact]
    public void The_names_keep_their_places_and_each_shows_the_texts_and_picture_of_its_row()
    {
        // The icons ask by these names, and each selects the same place of all four arrays.
        string[] byIndex =
        [
            "Square", "Ball", "Triangle", "Hexagon", "Rhombus", "DuplicatingBrick", "Demonic", "LineKiller", "TNT",
            "Grenade", "Ammo", "Fire", "Lightning", "Plasma", "Nuke", "Triple", "Rotator", "Slowy", "FlippyFloop",
            "Grower", "RotatorPlus", "Shrinker", "Abductor", "Downer", "Doubler", "Wall", "Tenfolder", "VisionEater",
            "Joker",
        ];
        // Sorting by index gives the names in array order: Square is 0, Demonic 6 and Joker 28, as
        // in the table test above.
        Assert.Equal(byIndex, DescriptionController.Names.OrderBy(p => p.Value).Select(p => p.Key));

        var (f, w) = Menu();
        using (f)
        {
            foreach (var row in FieldKinds.InWindowOrder)
            {
                w.OpenWindow(row.WindowName);
                Assert.Equal((row.Title, row.SubTitle, row.Text, (object?)row.Picture), Shown(w));
                Assert.False(string.IsNullOrWhiteSpace(row.Title + row.SubTitle));
                // Splitting at ". " counts sentences, as the last full stop has no space after it:
                // "One. Two." gives 2.
                Assert.InRange(row.Text.Split(". ").Length, 1, 3);
            }
        }
    }

    [Fact]
    public void Esc_closes_the_window_before_it_leaves_the_page_and_the_focus_goes_back_to_the_picture()
    {
        var (f, w) = Menu();
        using (f)
        {
            var d = new MenuDriver(f);
            d.Tap("How To Play");
            d.Key(Key.Tab);
            d.Key(Key.Tab);
            // Whichever picture two Tabs reach is remembered, since the same control must have the
            // focus again after Escape.
            var icon = d.Focused!;
            d.Key(Key.Enter);
            Assert.True(w.IsOpen);
            Assert.Equal("Close", d.Focused!.Name);
            // One press must close just the window; the how-to page beneath it has to stay active.
            d.Key(Key.Escape);
            Assert.False(w.IsOpen);
            Assert.True(f.Find<MenuController>().HowToMenu.ActiveSelf);
            Assert.Same(icon, d.Focused);
        }
    }
}
