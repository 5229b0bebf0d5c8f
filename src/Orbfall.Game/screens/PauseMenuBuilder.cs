using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Ui;
using Orbfall.Game.Art;
using Orbfall.Game.Core;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Screens;

/// <summary>
/// The pause panel of the "Game" screen and its three pages: the first page (Resume, Restart, New game, Settings,
/// How to play, Achievements, Main menu, with the best and current score), settings, and how-to with its four
/// object pages. It has a canvas of its own that fits the whole panel at any window shape, over the game's widgets.
/// </summary>
internal static class PauseMenuBuilder
{
    public const int SortingOrder = 10;
    private const float FirstPageHeight = 1120f, SettingsHeight = 1300f, HowToHeight = 1400f;
    private static readonly Vector2 HalfButton = new(390f, 116f);
    /// <summary>The first page: Resume across the card, then rows of two half-width buttons.</summary>
    private const float ResumeY = -490f;
    private static readonly Column PairRows = new(Top: -650f, Step: 150f);
    /// <summary>The scores over the buttons: captions, then values, the score left and the best right.</summary>
    private const float ScoreX = -190f, BestX = 190f, ScoreCaptionY = -250f, ScoreValueY = -330f;

    public static PauseMenu Build(GameScreenContext context, MainController main, DescriptionController description)
    {
        var (root, _) = UiKit.FittingCanvas(context.World, "Pause Menu", SortingOrder);
        var dim = UiKit.Element(root, "Dim");
        dim.Layout.Stretch();
        // The dimmer catches every touch, so nothing behind the panel reacts while it is open.
        dim.Object.AddComponent<Image>().Sprite = PanelArt.Dim;
        root.AddComponent<NavigationGroup>();
        var frame = UiKit.Frame(root, "Frame");
        var card = UiKit.Card(frame, FirstPageHeight, "Paused", out var title);

        // The pages' buttons call the menu, which is made once every part it holds exists.
        PauseMenu? menu = null;
        var general = UiKit.Element(card, "General Buttons");
        general.Layout.Stretch();
        UiKit.MenuButton(general.Object, "Resume", "Resume", ResumeY, PanelArt.Button, main.UnPause);
        HalfWidth(general.Object, "Restart", "Restart", -1, PairRows[0], main.Restart);
        HalfWidth(general.Object, "New Game", "New game", 1, PairRows[0], main.ResetGame);
        HalfWidth(general.Object, "Settings", "Settings", -1, PairRows[1], () => menu!.OpenSettings());
        HalfWidth(general.Object, "How To Play", "How to play", 1, PairRows[1], () => menu!.OpenHowTwo());
        context.PauseAchievementsButton = HalfWidth(general.Object, "Achievements", "Achievements", -1, PairRows[2], () => main.PauseForAchievements(true));
        HalfWidth(general.Object, "Main Menu", "Main menu", 1, PairRows[2], main.GoToMainMenu);

        var bestLabel = ScoreLabel(card, "Best Label", "BEST", BestX, ScoreCaptionY, PanelArt.CaptionSize, PanelArt.TextDim);
        var best = ScoreLabel(card, "Best", "0", BestX, ScoreValueY, PanelArt.BigValueSize, PanelArt.Accent);
        var currentLabel = ScoreLabel(card, "Score Label", "SCORE", ScoreX, ScoreCaptionY, PanelArt.CaptionSize, PanelArt.TextDim);
        var current = ScoreLabel(card, "Score", "0", ScoreX, ScoreValueY, PanelArt.BigValueSize, PanelArt.Warm);
        root.AddComponent(new PauseScores { main = main, best = best, current = current });

        var settingsPanel = UiKit.Element(card, "Settings Panel");
        settingsPanel.Layout.Anchored(Anchor.Top, new Vector2(PanelArt.CardWidth - 60f, SettingsPageBuilder.Height + 40f), new Vector2(0f, -220f));
        settingsPanel.Layout.Pivot = Anchor.Top;
        settingsPanel.Object.AddComponent(new Image { Sprite = MenuArt.Tile, RaycastTarget = false });
        var settings = SettingsPageBuilder.Build(card, -290f).GameObject;
        UiKit.Button(settings, "Back", "Back", Anchor.Bottom, UiKit.ButtonSize, new Vector2(0f, 100f), PanelArt.ButtonQuiet, () => menu!.OpenGeneralPause());

        var howTo = UiKit.Element(card, "How To");
        howTo.Layout.Stretch();
        var matrices = HowToBuilder.Build(howTo.Object, -230f, description,
            [() => menu!.BlocksToPowerUps(), () => menu!.PowerToRandom(), () => menu!.RandomToDebris(), () => menu!.OpenHowToMenu()]);
        UiKit.Button(howTo.Object, "Back", "Back", Anchor.Bottom, HowToBuilder.FooterButton, new Vector2(-HowToBuilder.FooterButtonX, 90f), PanelArt.ButtonQuiet, () => menu!.OpenGeneralPause());

        menu = root.AddComponent(new PauseMenu
        {
            main = main, title = title, description = description,
            generalButtons = general.Object, settingsPanel = settingsPanel.Object, settings = settings, howTo = howTo.Object,
            highScore = bestLabel.GameObject, highScoreValue = best.GameObject,
            currentScore = currentLabel.GameObject, currentScoreValue = current.GameObject,
            BlocksMatrix = matrices.Blocks, PowerupsMatrix = matrices.PowerUps,
            RandomizersMatrix = matrices.Randomizers, DebrisMatrix = matrices.Debris,
            // The pause panel draws over the field rather than hiding it: the blocks stay in view behind the dimmer,
            // so a change of cracks or numbers shows at once.
            pauseOn = context.View.Camera.CullingMask, pauseOff = context.View.Camera.CullingMask,
        });
        card.AddComponent(new PauseCardFit
        {
            card = card.GetComponent<RectLayout>()!, menu = menu,
            firstPageHeight = FirstPageHeight, settingsHeight = SettingsHeight, howToHeight = HowToHeight,
        });

        // The panel opens on its first page.
        settings.SetActive(false);
        settingsPanel.Object.SetActive(false);
        howTo.Object.SetActive(false);
        root.SetActive(false);
        return menu;
    }

    private static Button HalfWidth(GameObject parent, string name, string caption, int side, float y, Action onClick) =>
        UiKit.Button(parent, name, caption, Anchor.Top, HalfButton, new Vector2(side * (HalfButton.X / 2f + 12f), y), PanelArt.ButtonQuiet, onClick);

    private static Text ScoreLabel(GameObject card, string name, string value, float x, float y, float size, Engine.Rendering.Color colour)
    {
        var look = new TextLook(size, colour, Bold: size > PanelArt.CaptionSize, Wrap: false);
        return UiKit.Label(card, name, value, look, Anchor.Top, new Vector2(x, y), 340f);
    }
}
