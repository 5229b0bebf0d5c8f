using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Ui;
using Orbfall.Game.Art;
using Orbfall.Game.Core;
using Orbfall.Game.Ui;
using Orbfall.Game.Watching;
using static Orbfall.Game.Screens.UiKit;

namespace Orbfall.Game.Screens;

/// <summary>The round loop's interface on the "Game" screen: status bar, pause button and panel, game-over panel.</summary>
internal static class CoreUiBuilder
{

    // The status bar, left to right: round and shots (caption over value, each in a share of the bar's height, so
    // both shrink together on a low bar), the message feed, the pause button.
    private static readonly ShareBox RoundCaptionBox = new(Left: 0.03f, Bottom: 0.56f, Right: 0.15f, Top: 0.94f);
    private static readonly ShareBox RoundValueBox = new(Left: 0.03f, Bottom: 0.04f, Right: 0.15f, Top: 0.6f);
    private static readonly ShareBox BestCaptionBox = new(Left: 0.15f, Bottom: 0.56f, Right: 0.27f, Top: 0.94f);
    private static readonly ShareBox BestValueBox = new(Left: 0.15f, Bottom: 0.04f, Right: 0.27f, Top: 0.6f);
    private static readonly ShareBox ShotsCaptionBox = new(Left: 0.27f, Bottom: 0.56f, Right: 0.39f, Top: 0.94f);
    private static readonly ShareBox ShotsValueBox = new(Left: 0.27f, Bottom: 0.04f, Right: 0.39f, Top: 0.6f);
    /// <summary>The fast-forward mark sits at the feed's right end, over the bar, clear of the pause button.</summary>
    private static readonly ShareBox FastForwardBox = new(Left: 0.74f, Bottom: 0.1f, Right: 0.84f, Top: 0.9f);
    /// <summary>
    /// The feed has the bar's middle to itself, clear of the pause button: nothing of the field (blocks, orbs, trails,
    /// the aim) is ever drawn there, so a message stays readable whatever is in play. In the narrowest area the pause
    /// button starts at 0.86 of the width.
    /// </summary>
    private static readonly ShareBox FeedBox = new(Left: 0.4f, Bottom: 0.06f, Right: 0.74f, Top: 0.94f);

    // The panels' cards, in canvas units from the card's top edge (y grows upwards, so rows go negative).
    private const float GameOverCardHeight = 1160f;
    private const float TitleY = -112f, RuleY = -186f, RuleInset = 220f, CardTextWidth = 760f;
    private const float ButtonWidth = 600f, ButtonHeight = 124f, ButtonTextWidth = 540f;
    /// <summary>Menu buttons stand in rows this far apart.</summary>
    private const float ButtonPitch = 160f;
    // The game-over card: score and best side by side, caption over value, then the quip and two buttons.
    private const float ScoreColumnX = -190f, BestColumnX = 190f, ResultWidth = 340f;
    private const float ResultCaptionY = -250f, ResultValueY = -330f, QuipY = -480f, QuipHeight = 140f;
    private const float GameOverFirstButtonY = -680f;

    internal static readonly string[] Quips =
    [
        "Gravity always wins in the end.",
        "The blocks send their regards.",
        "That line was not a suggestion.",
        "Space is big. Your aim, less so.",
        "Have you tried hitting them?",
        "The orbs did their best. Mostly.",
        "Somewhere, a block is laughing.",
        "Physics: 1, you: 0.",
        "Almost. No, not really.",
        "The numbers got the better of you.",
        "One more round? You know you want to.",
        "Bounce harder next time.",
    ];

    public static StatusController BuildStatusPanel(GameScreenContext context)
    {
        // Everything shown over the field sits in one layer made first, so the pause and game-over panels,
        // made later, always cover it, whichever builder adds to it.
        var hud = Element(context.View.CanvasRoot, "HUD");
        hud.Layout.Stretch();

        // The status bar fills the strip above the top wall, so it follows the wall at any window size.
        var screen = context.World.Screen;
        float barBottom = Math.Clamp((screen.SafeArea.YMax - FieldGeometry.TopStripShare * screen.Height) / Math.Max(1, screen.Height), 0f, 1f);
        var bar = Element(hud.Object, "Status Panel");
        context.HeadsUp = new HeadsUp(hud.Object, bar.Layout);
        bar.Layout.AnchorMin = new Vector2(0f, barBottom);
        bar.Layout.AnchorMax = Anchor.TopRight;
        bar.Layout.Pivot = Anchor.Top;
        bar.Layout.SizeDelta = Vector2.Zero;
        var image = bar.Object.AddComponent<Image>();
        image.Sprite = PanelArt.StatusBar;
        image.RaycastTarget = false;
        var edge = Element(bar.Object, "Edge");
        edge.Layout.AnchorMin = Vector2.Zero;
        edge.Layout.AnchorMax = new Vector2(1f, 0f);
        edge.Layout.Pivot = Anchor.Bottom;
        edge.Layout.SizeDelta = new Vector2(0f, 3f);
        edge.Object.AddComponent(new Image { Sprite = PanelArt.StatusEdge, RaycastTarget = false });

        BarLabel(bar.Object, "Round Label", "ROUND", RoundCaptionBox, PanelArt.CaptionSize, PanelArt.TextDim, TextAlignment.Left);
        var score = BarLabel(bar.Object, "Round", "0", RoundValueBox, PanelArt.ValueSize, PanelArt.TextBright, TextAlignment.Left);
        BarLabel(bar.Object, "Shots Label", "SHOTS", ShotsCaptionBox, PanelArt.CaptionSize, PanelArt.TextDim, TextAlignment.Center);
        var shots = BarLabel(bar.Object, "Shots", "1", ShotsValueBox, PanelArt.ValueSize, PanelArt.Warm, TextAlignment.Center);
        BarLabel(bar.Object, "Best Label", "BEST", BestCaptionBox, PanelArt.CaptionSize, PanelArt.TextDim, TextAlignment.Left);
        var best = BarLabel(bar.Object, "Best", "0", BestValueBox, PanelArt.ValueSize, PanelArt.Accent, TextAlignment.Left);
        var fastForward = BarLabel(bar.Object, "Fast Forward", "", FastForwardBox, PanelArt.ValueSize, PanelArt.Warm, TextAlignment.Center);
        fastForward.Bold = best.Bold = true;

        var feedObject = Element(bar.Object, "Message Feed");
        FeedBox.Fill(feedObject.Layout);
        var feed = feedObject.Object.AddComponent<Text>();
        feed.FontSize = PanelArt.FeedSize;
        feed.Bold = true;
        feed.Color = Color.White;
        // A long message takes two lines of the bar before it shrinks.
        feed.Wrap = true;
        feed.Alignment = TextAlignment.Center;

        score.Bold = shots.Bold = true;
        var status = bar.Object.AddComponent(new StatusController { score = score, shots = shots, recentHistory = feed, best = best, fastForward = fastForward });
        return status;
    }

    /// <summary>
    /// The pause button: a picture at the right end of the status bar and, for the pause check, a collider at the
    /// same pixels on the screen-space layer (the check ray-casts at the touch's unconverted pixel position).
    /// </summary>
    public static GameObject BuildPauseButton(GameScreenContext context)
    {
        var bar = context.HeadsUp.StatusBar;
        var button = Element(bar.GameObject, "Pause Button");
        var image = button.Object.AddComponent<Image>();
        image.Sprite = PanelArt.PauseIcon;
        image.RaycastTarget = false;
        button.Object.AddComponent(new ButtonLook { picture = image });

        var colliderObject = context.World.CreateObject("Pause Collider", button.Object.Transform);
        colliderObject.Tag = "PauseMenu";
        colliderObject.Layer = GameLayers.ScreenSpace;
        var collider = colliderObject.AddComponent(new BoxCollider2D());
        var fit = button.Object.AddComponent(new PauseButtonFit { bar = bar, pauseCollider = collider });
        fit.Fit();
        return button.Object;
    }

    public static GameObject BuildGameOverPanel(GameScreenContext context, MainController main)
    {
        var (panel, card) = Modal(context, "GameOver", GameOverCardHeight, "Game over");
        panel.AddComponent<NavigationGroup>();
        Label(card, "Score Label", "SCORE", TextLooks.Caption, Anchor.Top, new Vector2(ScoreColumnX, ResultCaptionY), ResultWidth);
        var score = Label(card, "Score", "0", TextLooks.BigValue, Anchor.Top, new Vector2(ScoreColumnX, ResultValueY), ResultWidth);
        Label(card, "Best Label", "BEST", TextLooks.Caption, Anchor.Top, new Vector2(BestColumnX, ResultCaptionY), ResultWidth);
        var best = Label(card, "Best", "0", TextLooks.BigValue.Coloured(PanelArt.Accent), Anchor.Top, new Vector2(BestColumnX, ResultValueY), ResultWidth);
        var snark = Label(card, "Snark", "", TextLooks.Body, Anchor.Top, new Vector2(0f, QuipY), CardTextWidth);
        snark.Layout.SizeDelta = new Vector2(CardTextWidth, QuipHeight);
        MenuButton(card, "Restart", "Restart", GameOverFirstButtonY, PanelArt.ButtonQuiet, main.Restart);
        MenuButton(card, "New Game", "New game", GameOverFirstButtonY - ButtonPitch, PanelArt.Button, main.ResetGame);
        MenuButton(card, "Watch Replay", "Watch replay", GameOverFirstButtonY - 2f * ButtonPitch, PanelArt.ButtonQuiet, () =>
        {
            // The game just ended, watched in its own game beside this one, which stands still until it is closed.
            if (context.World.Services.TryGet<OrbfallGame>() is { } game)
                ReplayOpening.Open(game, game.Replay, $"Your last game: round {main.CurrentScore}");
        });
        panel.AddComponent(new GameOver { main = main, scoreValue = score, highScoreValue = best, Snark = snark, Snarks = Quips });
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A dimmer over the whole screen with a card in the middle, titled, with a rule under the title.</summary>
    private static (GameObject Panel, GameObject Card) Modal(GameScreenContext context, string name, float height, string title)
    {
        var panel = Element(context.View.CanvasRoot, name);
        panel.Layout.Stretch();
        // The dimmer catches every touch, so nothing behind the panel reacts while it is open.
        panel.Object.AddComponent<Image>().Sprite = PanelArt.Dim;
        var card = Element(panel.Object, "Card");
        card.Layout.Centered(new Vector2(PanelArt.CardWidth, height));
        var image = card.Object.AddComponent<Image>();
        image.Sprite = PanelArt.Card;
        image.RaycastTarget = false;
        // The one title that may wrap, over a card's whole width.
        Label(card.Object, "Title", title, TextLooks.Title with { Wrap = true }, Anchor.Top, new Vector2(0f, TitleY), CardTextWidth);
        var rule = Element(card.Object, "Rule");
        rule.Layout.Anchored(Anchor.Top, new Vector2(PanelArt.CardWidth - RuleInset, 4f), new Vector2(0f, RuleY));
        rule.Layout.Pivot = Anchor.Centre;
        rule.Object.AddComponent(new Image { Sprite = PanelArt.Rule, RaycastTarget = false });
        return (panel.Object, card.Object);
    }

    private static void MenuButton(GameObject parent, string name, string caption, float y, Sprite look, Action onClick)
    {
        var element = Element(parent, name);
        element.Layout.Anchored(Anchor.Top, new Vector2(ButtonWidth, ButtonHeight), new Vector2(0f, y));
        element.Layout.Pivot = Anchor.Centre;
        var image = element.Object.AddComponent<Image>();
        image.Sprite = look;
        image.RaycastTarget = false;
        var label = Label(element.Object, "Label", caption, TextLooks.ButtonCaption with { Wrap = true }, Anchor.Centre, Vector2.Zero, ButtonTextWidth);
        var button = element.Object.AddComponent<Button>();
        button.Label = label;
        button.Clicked += onClick;
        element.Object.AddComponent(new ButtonLook { picture = image });
    }

    /// <summary>A text in the status bar filling shares of the bar's width and height; it shrinks with a low bar.</summary>
    private static Text BarLabel(GameObject bar, string name, string value, ShareBox box, float size, Color colour, TextAlignment alignment)
    {
        var element = Element(bar, name);
        box.Fill(element.Layout);
        var text = element.Object.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = colour;
        text.Alignment = alignment;
        text.Wrap = false;
        return text;
    }
}
