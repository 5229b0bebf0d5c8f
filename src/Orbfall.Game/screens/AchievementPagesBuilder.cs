/*
 * Builds the paused game's achievements panel and returns it hidden, together with the menu
 * component that drives it. Build makes a card with four page objects lying over one another, and
 * Row fills them with strips, giving back the number label and medal picture of each. Those go
 * into an AchievementsMenu along with the pages and medal sprites. The tabs call that menu's page
 * methods, so it has to exist before they are made. At the end the first page is switched on and
 * the panel off, so a caller only has to activate the panel.
 */
using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Ui;
using Orbfall.Game.Achievements;
using Orbfall.Game.Art;
using Orbfall.Game.Core;

namespace Orbfall.Game.Screens;

/// <summary>
/// The achievements pages of the paused game: fourteen categories on four pages, each with its medal, its name
/// and the player's number; page tabs, a way to the full list, and back to the pause panel.
/// </summary>
internal static class AchievementPagesBuilder
{
    private const float CardHeight = 1040f;
    private const float RowHeight = 134f, RowGap = 10f, FirstRowTop = -200f;
    /// <summary>
    /// The step is 134 + 10 = 144. Four rows take 4 × 134 + 3 × 10 = 566, so from -200 they reach
    /// -766 and stay over the tabs at -826; a fifth row would not fit.
    /// </summary>
    private static readonly Column Rows = new(FirstRowTop, RowHeight + RowGap);
    /// <summary>The page tabs in a row under the rows, and the list and Back buttons at the card's foot.</summary>
    private const float TabStep = 175f, TabsY = -826f, FooterY = -940f;

    /// <summary>
    /// The rim colours are kept here because ten categories use theirs twice, for the medals and
    /// for the stroke. Orbs, deaths, nukes and power-ups have a stroke only.
    /// </summary>
    private static readonly Color LevelRim = new(0.35f, 0.85f, 1f);
    private static readonly Color BlocksRim = new(1f, 0.55f, 0.25f);
    private static readonly Color OrbsRim = new(0.92f, 0.95f, 1f);
    private static readonly Color DeathsRim = new(1f, 0.3f, 0.35f);
    private static readonly Color IceRim = new(0.62f, 0.9f, 1f);
    private static readonly Color MetalRim = new(0.7f, 0.75f, 0.84f);
    private static readonly Color FireRim = new(1f, 0.4f, 0.1f);
    private static readonly Color LightningRim = new(0.2f, 1f, 1f);
    private static readonly Color NukeRim = new(0.35f, 1f, 0.35f);
    private static readonly Color PlasmaRim = new(1f, 0.25f, 1f);
    private static readonly Color RotatorRim = new(1f, 0.9f, 0.3f);
    private static readonly Color TripleRim = new(1f, 1f, 1f);
    private static readonly Color EyeRim = new(0.72f, 0.45f, 1f);
    private static readonly Color PowerUpRim = new(1f, 0.78f, 0.3f);

    public static (GameObject Panel, AchievementsMenu Menu) Build(GameObject canvasRoot, MainController main, Action openList)
    {
        var (panel, card) = UiKit.Modal(canvasRoot, "Achievements Menu", layout => layout.Centered(new Vector2(PanelArt.CardWidth, CardHeight)));
        UiKit.Title(card, "Achievements", PanelArt.CardWidth);

        var pages = new GameObject[4];
        // The pages all stretch over the same card, so their rows would overlap if two were on at
        // once.
        for (int i = 0; i < pages.Length; i++)
        {
            var (page, layout) = UiKit.Element(card, $"Page {i + 1}");
            layout.Stretch();
            pages[i] = page;
        }

        // Four, four, three and three categories: the rounds and blocks first, the rarer pickups last.
        var (levelText, levelImage) = Row(pages[0], 0, "Best round", "Your highest round");
        // The row index starts again at 0 on each page, and the caption also names the row's
        // object. Each label and picture pair must reach its own fields in the menu below; a
        // swapped pair still compiles and shows one category's number under another's caption.
        var (blocksText, blocksImage) = Row(pages[0], 1, "Blocks destroyed", "Blocks and pickups broken");
        var (ammoText, ammoImage) = Row(pages[0], 2, "Orbs gained", "Orbs added to your volley");
        var (deathsText, deathsImage) = Row(pages[0], 3, "Games lost", "Blocks that reached the line");
        var (powerupsText, powerupImage) = Row(pages[1], 0, "Power-ups used", "From the inventory");
        var (firedText, fireImage) = Row(pages[1], 1, "Fire used", "Volleys set on fire");
        var (plasmaText, plasmaImage) = Row(pages[1], 2, "Plasma used", "Volleys turned to plasma");
        var (lightningText, lightningImage) = Row(pages[1], 3, "Lightning used", "Volleys electrified");
        var (nukesText, nukesImage) = Row(pages[2], 0, "Nukes used", "Fields wiped clean");
        var (tripleshotsText, tripleshotImage) = Row(pages[2], 1, "Triple shots", "Volleys tripled");
        var (freezerText, iceImage) = Row(pages[2], 2, "Freezes", "Fields frozen solid");
        var (metallizerText, metallizerImage) = Row(pages[3], 0, "Metal coatings", "Fields turned to steel");
        var (rotationsText, rotatorImage) = Row(pages[3], 1, "Field turns", "Times the field turned");
        var (eyesText, eyeImage) = Row(pages[3], 2, "Random effects", "Surprises set off");

        // The strokes are a plain list in an order other than the rows': ice is fifth here but
        // sits third on the third page. Check how AchievementsMenu reads the list before sorting
        // it or inserting into it.
        var menu = new AchievementsMenu
        {
            main = main, achievements = panel, page1 = pages[0], page2 = pages[1], page3 = pages[2], page4 = pages[3],
            levelMedals = MedalArt.Medals("level", LevelRim), blocksMedals = MedalArt.Medals("blocks", BlocksRim),
            fireMedals = MedalArt.Medals("fire", FireRim), eyeMedals = MedalArt.Medals("eye", EyeRim),
            iceMedals = MedalArt.Medals("ice", IceRim), lightningMedals = MedalArt.Medals("lightning", LightningRim),
            plasmaMedals = MedalArt.Medals("plasma", PlasmaRim), rotatorMedals = MedalArt.Medals("rotator", RotatorRim),
            metallizerMedals = MedalArt.Medals("metallizer", MetalRim), tripleshotMedals = MedalArt.Medals("tripleshot", TripleRim),
            strokes =
            [
                MedalArt.Stroke("level", LevelRim), MedalArt.Stroke("blocks", BlocksRim), MedalArt.Stroke("orbs", OrbsRim),
                MedalArt.Stroke("deaths", DeathsRim), MedalArt.Stroke("ice", IceRim), MedalArt.Stroke("metallizer", MetalRim),
                MedalArt.Stroke("fire", FireRim), MedalArt.Stroke("lightning", LightningRim), MedalArt.Stroke("plasma", PlasmaRim),
                MedalArt.Stroke("nukes", NukeRim), MedalArt.Stroke("rotator", RotatorRim), MedalArt.Stroke("tripleshot", TripleRim),
                MedalArt.Stroke("eye", EyeRim), MedalArt.Stroke("powerups", PowerUpRim),
            ],
            levelText = levelText, levelImage = levelImage,
            blocksText = blocksText, blocksImage = blocksImage,
            ammoText = ammoText, ammoImage = ammoImage,
            deathsText = deathsText, deathsImage = deathsImage,
            powerupsText = powerupsText, powerupImage = powerupImage,
            firedText = firedText, fireImage = fireImage,
            plasmaText = plasmaText, plasmaImage = plasmaImage,
            lightningText = lightningText, lightningImage = lightningImage,
            nukesText = nukesText, nukesImage = nukesImage,
            tripleshotsText = tripleshotsText, tripleshotImage = tripleshotImage,
            freezerText = freezerText, iceImage = iceImage,
            metallizerText = metallizerText, metallizerImage = metallizerImage,
            rotationsText = rotationsText, rotatorImage = rotatorImage,
            eyesText = eyesText, eyeImage = eyeImage,
        };



        // Added only now, with its pages, labels and sprites already set.
        panel.AddComponent(menu);

        // The same index picks the page method, the tab's place and the page object, so this array
        // must keep the order of pages: the third tab reads "3", calls ToPage3 and watches
        // pages[2].
        Action[] toPage = [menu.ToPage1, menu.ToPage2, menu.ToPage3, menu.ToPage4];
        // A step of 175 leaves 25 between tabs 150 wide.
        var tabs = new CentredRow(toPage.Length, TabStep);
        for (int i = 0; i < toPage.Length; i++)
        {
            var tab = UiKit.Button(card, $"Page {i + 1} Tab", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Anchor.Top,
                new Vector2(150f, 84f), new Vector2(tabs[i], TabsY), PanelArt.ButtonQuiet, toPage[i]);
            tab.GameObject.AddComponent(new PageTab { page = pages[i], label = tab.Label! });
        }
        // openList runs only on a click, so the list may be built after this panel; the
        // achievements screen does just that, since its list is a child of the panel returned
        // here. Side by side, this button spans -390 to 10 and Back 55 to 375, which leaves 45
        // between them.
        UiKit.Button(card, "All Achievements", "All achievements", Anchor.Top, new Vector2(400f, 100f), new Vector2(-190f, FooterY),
            PanelArt.ButtonQuiet, openList, PanelArt.ButtonTextSize - 8f);
        // Hides the whole panel without touching the pages, so this click does not itself return
        // the player to the first page.
        UiKit.Button(card, "Back", "Back", Anchor.Top, new Vector2(320f, 100f), new Vector2(215f, FooterY), PanelArt.Button, () => panel.SetActive(false));

        // The clearing has to come before the first page is switched on, or that page would go off
        // with the rest.
        menu.AllPagesOff();
        pages[0].SetActive(true);
        panel.SetActive(false);
        return (panel, menu);
    }

    /// <summary>
    /// Makes one strip and returns only the two parts that change during play; the caption and
    /// detail stay as given.
    /// </summary>
    private static (Text Number, Image Medal) Row(GameObject page, int index, string caption, string detail)
    {
        var (row, layout) = UiKit.Element(page, caption);
        layout.Anchored(Anchor.Top, new Vector2(PanelArt.CardWidth - 80f, RowHeight), new Vector2(0f, Rows[index]));
        // With the pivot at the top, the column's value is the strip's upper edge. A centred pivot
        // would move each strip up by half its height, 67.
        layout.Pivot = Anchor.Top;
        row.AddComponent(new Image { Sprite = MedalArt.Row, RaycastTarget = false });
        // A white stroke and the text "0" are only what the row starts with; the menu holds both
        // objects and can replace them.
        var medal = UiKit.Picture(row, "Medal", MedalArt.Stroke("none", Color.White), Anchor.Left, new Vector2(104f, 104f), new Vector2(78f, 0f));
        UiKit.Label(row, "Caption", caption, TextLooks.Name.Bolded.AlignedLeft, Anchor.Left, new Vector2(150f, 22f), 420f);
        UiKit.Label(row, "Detail", detail, TextLooks.Caption.AlignedLeft.OneLine, Anchor.Left, new Vector2(150f, -30f), 420f);
        var number = UiKit.Label(row, "Number", "0", TextLooks.Value.Sized(PanelArt.ValueSize + 6f).AlignedRight, Anchor.Right, new Vector2(-30f, 0f), 230f);
        return (number, medal);
    }
}
