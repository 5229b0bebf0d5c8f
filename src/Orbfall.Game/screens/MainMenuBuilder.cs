using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Ui;
using Orbfall.Game.Art;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Screens;

/// <summary>
/// The main menu's pages in the 1080×1920 frame: the main page with the title over the moon and its buttons,
/// settings, how-to with the four object pages, leaderboard, achievements and credits. The main page shows first.
/// </summary>
internal static class MainMenuBuilder
{
    private const float PageHeight = 1800f;
    /// <summary>Where the how-to pages start below the frame's top, the same on the how-to and the credits page.</summary>
    private const float MatrixTop = -720f;
    /// <summary>The main page: the title over its glow, the tagline, then the column of buttons.</summary>
    private const float TitleY = -440f, TaglineY = -580f, ButtonsTop = -700f;
    private const float MoonSize = 340f;
    /// <summary>The rules and credits texts under their pages' titles.</summary>
    private static readonly Vector2 PageTextAt = new(0f, -230f), PageTextSize = new(760f, 300f);
    /// <summary>The Back button of a page, across its foot or beside the how-to pages' Next.</summary>
    private static readonly Vector2 BackAt = new(0f, 100f), BackBesideNextAt = new(-HowToBuilder.FooterButtonX, 105f);

    internal const string HowToText =
        "Drag anywhere on the field to aim and let go to launch your orbs. They bounce off the walls and blocks; " +
        "every hit takes one off a block's number. After each volley the blocks move down a row: " +
        "the game ends when one reaches the red line. Tap a picture to learn what it does.\n" +
        "With a gamepad: the left stick or the d-pad aims, A launches, Start pauses; X nuke, Y plasma, B fire, " +
        "RB triple shot, LB electricity.";

    internal static readonly string CreditsText =
        $"Orbfall {GameVersion.Text}: a game of orbs, blocks and gravity.\n\n" +
        "Made with raylib (zlib licence) through Raylib-cs (zlib licence), on .NET (MIT licence). " +
        "Text in DejaVu Sans (Bitstream Vera licence). Every picture and sound is made by the game itself.";

    public static void Build(MenuScreenContext context)
    {
        var pages = context.Pages;
        var moon = BuildMoon(pages);
        var main = BuildMainPage(pages, out var column);

        var settings = Page(pages, "SettingsMenu", "Settings", 1240f + SettingsPageBuilder.LevelsHeight
            + AimGuideRowBuilder.Height, out var settingsCard);
        SettingsPageBuilder.Build(settingsCard, -290f, aimingNote: true, volumes: true);
        // The guide's row goes a volume row's step under the last volume row.
        AimGuideRowBuilder.Build(settingsCard, -290f - SettingsPageBuilder.Height - SettingsPageBuilder.LevelsHeight);
        var howTo = Page(pages, "HowToMenu", "How to play", PageHeight, out var howToCard);
        UiKit.Paragraph(howToCard, "Rules", HowToText, PageTextAt, PageTextSize, PanelArt.BodySize - 4f, PanelArt.TextBody);
        var credits = Page(pages, "CreditsMenu", "Credits", PageHeight, out var creditsCard);
        UiKit.Paragraph(creditsCard, "Text", CreditsText, PageTextAt, PageTextSize, PanelArt.BodySize - 4f, PanelArt.TextBody);
        var leaderboard = Page(pages, "LeaderboardMenu", "Leaderboard", 1500f, out var leaderboardCard);
        context.LeaderboardMenu = leaderboard;
        context.LeaderboardBody = Body(leaderboardCard);
        var achievements = Page(pages, "AchievementsMenu", "Achievements", 1500f, out var achievementsCard);
        context.AchievementsPage = achievements;
        context.AchievementsBody = Body(achievementsCard);

        // The how-to pages' Next buttons call the menu, which is made once they exist.
        MenuController? pending = null;
        var matrices = HowToBuilder.Build(pages, MatrixTop, context.Description,
            [() => pending!.BlocksToPowerUps(), () => pending!.PowerToRandom(), () => pending!.RandomToDebris(), () => pending!.OpenHowToMenu()]);
        var menu = pending = pages.AddComponent(new MenuController
        {
            MainMenu = main, SettingsMenu = settings, HowToMenu = howTo, CreditsMenu = credits, LeaderboardMenu = leaderboard,
            Moon = moon, description = context.Description,
            BlocksMatrix = matrices.Blocks, PowerupsMatrix = matrices.PowerUps,
            RandomizersMatrix = matrices.Randomizers, DebrisMatrix = matrices.Debris,
        });
        context.Menu = menu;
        menu.AddPage(achievements);

        // Back buttons of every page but the main one; on the how-to and credits pages it shares a row with Next.
        BackButton(settingsCard, menu, BackAt, UiKit.ButtonSize);
        BackButton(leaderboardCard, menu, BackAt, UiKit.ButtonSize);
        BackButton(achievementsCard, menu, BackAt, UiKit.ButtonSize);
        // Beside Next, Back is its twin: the same size and the same lettering.
        BackButton(howToCard, menu, BackBesideNextAt, HowToBuilder.FooterButton).Label!.FontSize = PanelArt.BodySize;
        BackButton(creditsCard, menu, BackBesideNextAt, HowToBuilder.FooterButton);

        AddMainButtons(column, menu, context);
        BuildNewGameQuestion(context.Canvas.GameObject, menu);
        menu.OpenMainMenu();
    }

    internal const string NewGameQuestion = "Start a new game? Your running game will be lost.";
    private const float QuestionHeight = 1000f, QuestionTextY = -260f, QuestionButtonsY = 120f;
    private static readonly Vector2 QuestionButtonSize = new(380f, 124f);

    /// <summary>Asked over the main page when Play would throw a running game away; its dimmer covers the whole canvas.</summary>
    private static void BuildNewGameQuestion(GameObject canvasRoot, MenuController menu)
    {
        var (panel, card, _) = UiKit.Modal(canvasRoot, "NewGameQuestion", QuestionHeight, "New game");
        panel.AddComponent<NavigationGroup>();
        UiKit.Paragraph(card, "Question", NewGameQuestion, new Vector2(0f, QuestionTextY), new Vector2(760f, 200f), PanelArt.BodySize, PanelArt.TextBody);
        UiKit.Button(card, "Start", "New game", Anchor.Bottom, QuestionButtonSize, new Vector2(-200f, QuestionButtonsY), PanelArt.Button, menu.PlayNewGame);
        menu.newGameCancel = UiKit.Button(card, "Cancel", "Cancel", Anchor.Bottom, QuestionButtonSize, new Vector2(200f, QuestionButtonsY), PanelArt.ButtonQuiet, menu.CancelNewGame);
        menu.newGameQuestion = panel;
        panel.SetActive(false);
    }

    private static GameObject BuildMoon(GameObject pages)
    {
        var moon = UiKit.Element(pages, "Moon");
        // Up and to the right, clear of the title: white letters over the pale disc could not be read.
        moon.Layout.Anchored(Anchor.Top, new Vector2(MoonSize, MoonSize), new Vector2(310f, -180f));
        moon.Layout.Pivot = Anchor.Centre;
        moon.Object.AddComponent(new Image { Sprite = MenuArt.Moon, RaycastTarget = false });
        (float X, float Y, float Size)[] craters = [(-0.22f, 0.18f, 0.2f), (0.16f, 0.26f, 0.12f), (0.1f, -0.2f, 0.24f), (-0.18f, -0.24f, 0.1f), (0.3f, -0.02f, 0.08f)];
        foreach (var (x, y, size) in craters)
        {
            var crater = UiKit.Element(moon.Object, "Crater");
            crater.Layout.AnchorMin = crater.Layout.AnchorMax = new Vector2(0.5f + x, 0.5f + y);
            crater.Layout.SizeDelta = new Vector2(520f * size);
            crater.Object.AddComponent(new Image { Sprite = MenuArt.Crater, RaycastTarget = false });
        }
        return moon.Object;
    }

    private static GameObject BuildMainPage(GameObject pages, out GameObject buttons)
    {
        var main = UiKit.Element(pages, "MainMenu");
        main.Layout.Stretch();
        var glow = UiKit.Element(main.Object, "Title Glow");
        glow.Layout.Anchored(Anchor.Top, new Vector2(900f, 360f), new Vector2(0f, TitleY));
        glow.Layout.Pivot = Anchor.Centre;
        glow.Object.AddComponent(new Image { Sprite = MenuArt.TitleGlow, RaycastTarget = false });
        UiKit.Label(main.Object, "Title", "Orbfall", TextLooks.Title.Sized(MenuArt.HeroTitleSize), Anchor.Top, new Vector2(0f, TitleY), 960f);
        UiKit.Label(main.Object, "Tagline", "Aim. Bounce. Break.", new TextLook(MenuArt.TaglineSize, PanelArt.Accent, Wrap: false), Anchor.Top, new Vector2(0f, TaglineY), 800f);

        var column = UiKit.Element(main.Object, "Buttons");
        column.Layout.Anchored(Anchor.Top, new Vector2(UiKit.ButtonSize.X, 1100f), new Vector2(0f, ButtonsTop));
        column.Layout.Pivot = Anchor.Top;
        column.Object.AddComponent<ColumnLayout>();
        buttons = column.Object;
        return main.Object;
    }

    private static void AddMainButtons(GameObject column, MenuController menu, MenuScreenContext context)
    {
        menu.playButton = UiKit.MenuButton(column, "Play", "Play", 0f, PanelArt.Button, menu.AskForNewGame);
        var resume = UiKit.MenuButton(column, "Resume", "Resume", 0f, PanelArt.Button, menu.ResumeGame);
        resume.GameObject.AddComponent<ResumeButtonController>();
        menu.resumeButton = resume;
        UiKit.MenuButton(column, "Settings", "Settings", 0f, PanelArt.ButtonQuiet, menu.OpenSettings);
        UiKit.MenuButton(column, "How To Play", "How to play", 0f, PanelArt.ButtonQuiet, menu.OpenHowToMenu);
        context.LeaderboardButton = UiKit.MenuButton(column, "Leaderboard", "Leaderboard", 0f, PanelArt.ButtonQuiet, menu.OpenLeaderboard);
        context.AchievementsButton = UiKit.MenuButton(column, "Achievements", "Achievements", 0f, PanelArt.ButtonQuiet, () => menu.OpenPage(context.AchievementsPage));
        UiKit.MenuButton(column, "Replays", "Replays", 0f, PanelArt.ButtonQuiet, () => menu.OpenPage(context.ReplaysPage));
        UiKit.MenuButton(column, "Credits", "Credits", 0f, PanelArt.ButtonQuiet, menu.OpenCreditsMenu);
        column.GetComponent<ColumnLayout>()!.Arrange();
    }

    /// <summary>A page: a card of the given height at the top of the frame, titled; inactive until opened.</summary>
    internal static GameObject Page(GameObject pages, string name, string title, float height, out GameObject card)
    {
        var page = UiKit.Element(pages, name);
        page.Layout.Stretch();
        card = UiKit.Card(page.Object, height, title, out _);
        card.GetComponent<RectLayout>()!.Anchored(Anchor.Top, new Vector2(PanelArt.CardWidth, height), new Vector2(0f, -60f));
        page.Object.SetActive(false);
        return page.Object;
    }

    /// <summary>The free area of a card between its title rule and its Back button.</summary>
    internal static GameObject Body(GameObject card)
    {
        var body = UiKit.Element(card, "Body");
        body.Layout.Stretch();
        // Inset: below the title's rule, above the Back button.
        body.Layout.SizeDelta = new Vector2(-80f, -420f);
        body.Layout.AnchoredPosition = new Vector2(0f, 10f);
        return body.Object;
    }

    /// <summary>A page's Back button across its foot, as on every page of a list.</summary>
    internal static Button AddBackButton(GameObject card, MenuController menu) => BackButton(card, menu, BackAt, UiKit.ButtonSize);

    private static Button BackButton(GameObject card, MenuController menu, Vector2 position, Vector2 size) =>
        UiKit.Button(card, "Back", "Back", Anchor.Bottom, size, position, PanelArt.ButtonQuiet, menu.OpenMainMenu);
}
