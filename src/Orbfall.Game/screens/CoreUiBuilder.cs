using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Ui;
using Orbfall.Game.Art;
using Orbfall.Game.Core;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Screens;

/// <summary>The round loop's interface on the "Game" screen: status bar, pause button and panel, game-over panel.</summary>
internal static class CoreUiBuilder
{
    /// <summary>Canvas units of the status bar: the strip above the top wall (6 % of the reference height).</summary>
    private const float BarHeight = 115f;
    private static readonly Vector2 PauseCentre = new(1000f, 1850f);
    private const float PauseSize = 104f;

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
        var bar = Element(context.CanvasRoot, "Status Panel");
        bar.Layout.AnchorMin = new Vector2(0f, 1f);
        bar.Layout.AnchorMax = new Vector2(1f, 1f);
        bar.Layout.Pivot = new Vector2(0.5f, 1f);
        bar.Layout.SizeDelta = new Vector2(0f, BarHeight);
        var image = bar.Object.AddComponent<Image>();
        image.Sprite = PanelArt.StatusBar;
        image.RaycastTarget = false;

        Label(bar.Object, "Round Label", "ROUND", new Vector2(0f, 0.5f), new Vector2(40f, 22f), 30f, PanelArt.TextDim, TextAlignment.Left);
        var score = Label(bar.Object, "Round", "0", new Vector2(0f, 0.5f), new Vector2(40f, -20f), 54f, PanelArt.TextBright, TextAlignment.Left);
        Label(bar.Object, "Shots Label", "SHOTS", new Vector2(0.5f, 0.5f), new Vector2(0f, 22f), 30f, PanelArt.TextDim, TextAlignment.Center);
        var shots = Label(bar.Object, "Shots", "1", new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), 54f, PanelArt.Warm, TextAlignment.Center);

        // The feed sits at the bottom, under the launch point, where nothing of the field is drawn.
        var feedObject = Element(context.CanvasRoot, "Message Feed");
        feedObject.Layout.AnchorMin = new Vector2(0f, 0f);
        feedObject.Layout.AnchorMax = new Vector2(1f, 0f);
        feedObject.Layout.Pivot = new Vector2(0.5f, 0f);
        feedObject.Layout.SizeDelta = new Vector2(-60f, 70f);
        feedObject.Layout.AnchoredPosition = new Vector2(0f, 24f);
        var feed = feedObject.Object.AddComponent<Text>();
        feed.FontSize = 40f;
        feed.Bold = true;
        feed.Color = Color.White;

        score.Bold = shots.Bold = true;
        var status = bar.Object.AddComponent(new StatusController { score = score, shots = shots, recentHistory = feed });
        return status;
    }

    /// <summary>
    /// The pause button: a picture on the canvas and, for the pause check, a collider at the same pixels on the
    /// screen-space layer (the check ray-casts at the touch's unconverted pixel position).
    /// </summary>
    public static GameObject BuildPauseButton(GameScreenContext context)
    {
        var button = Element(context.CanvasRoot, "Pause Button");
        // Anchored to the top right corner, centred at (1000, 1850) of the reference canvas.
        button.Layout.Anchored(new Vector2(1f, 1f), new Vector2(PauseSize, PauseSize), PauseCentre - new Vector2(1080f, 1920f));
        button.Layout.Pivot = new Vector2(0.5f, 0.5f);
        var image = button.Object.AddComponent<Image>();
        image.Sprite = PanelArt.PauseIcon;
        image.RaycastTarget = false;

        var pixels = button.Layout.GetScreenRect();
        var colliderObject = context.World.CreateObject("Pause Collider", button.Object.Transform);
        colliderObject.Tag = "PauseMenu";
        colliderObject.Layer = GameLayers.ScreenSpace;
        colliderObject.Transform.Position = new Vector3(pixels.X + pixels.Width / 2f, pixels.Y + pixels.Height / 2f, 0f);
        colliderObject.AddComponent(new BoxCollider2D { Size = new Vector2(pixels.Width, pixels.Height) });
        return button.Object;
    }

    public static GameObject BuildPausePanel(GameScreenContext context, MainController main)
    {
        var (panel, card) = Modal(context, "Pause Menu", 760f);
        Label(card, "Title", "Paused", new Vector2(0.5f, 1f), new Vector2(0f, -110f), 84f, PanelArt.TextBright, TextAlignment.Center).Bold = true;
        MenuButton(card, "Resume", "Resume", -270f, PanelArt.Button, main.UnPause);
        MenuButton(card, "Restart", "Restart", -430f, PanelArt.ButtonQuiet, main.Restart);
        MenuButton(card, "New Game", "New game", -590f, PanelArt.ButtonQuiet, main.ResetGame);
        panel.SetActive(false);
        return panel;
    }

    public static GameObject BuildGameOverPanel(GameScreenContext context, MainController main)
    {
        var (panel, card) = Modal(context, "GameOver", 980f);
        Label(card, "Title", "Game over", new Vector2(0.5f, 1f), new Vector2(0f, -110f), 90f, PanelArt.TextBright, TextAlignment.Center).Bold = true;
        Label(card, "Score Label", "SCORE", new Vector2(0.5f, 1f), new Vector2(-180f, -230f), 34f, PanelArt.TextDim, TextAlignment.Center);
        var score = Label(card, "Score", "0", new Vector2(0.5f, 1f), new Vector2(-180f, -310f), 96f, PanelArt.Warm, TextAlignment.Center);
        Label(card, "Best Label", "BEST", new Vector2(0.5f, 1f), new Vector2(180f, -230f), 34f, PanelArt.TextDim, TextAlignment.Center);
        var best = Label(card, "Best", "0", new Vector2(0.5f, 1f), new Vector2(180f, -310f), 96f, PanelArt.Accent, TextAlignment.Center);
        var snark = Label(card, "Snark", "", new Vector2(0.5f, 1f), new Vector2(0f, -450f), 44f, PanelArt.TextBright, TextAlignment.Center);
        snark.Layout.SizeDelta = new Vector2(780f, 130f);
        score.Bold = best.Bold = true;
        MenuButton(card, "Restart", "Restart", -650f, PanelArt.ButtonQuiet, main.Restart);
        MenuButton(card, "New Game", "New game", -810f, PanelArt.Button, main.ResetGame);
        panel.AddComponent(new GameOver { main = main, scoreValue = score, highScoreValue = best, Snark = snark, Snarks = Quips });
        panel.SetActive(false);
        return panel;
    }

    private static (GameObject Panel, GameObject Card) Modal(GameScreenContext context, string name, float height)
    {
        var panel = Element(context.CanvasRoot, name);
        panel.Layout.Stretch();
        // The dimmer catches every touch, so nothing behind the panel reacts while it is open.
        panel.Object.AddComponent<Image>().Sprite = PanelArt.Dim;
        var card = Element(panel.Object, "Card");
        card.Layout.Centered(new Vector2(880f, height));
        var image = card.Object.AddComponent<Image>();
        image.Sprite = PanelArt.Card;
        image.RaycastTarget = false;
        return (panel.Object, card.Object);
    }

    private static void MenuButton(GameObject parent, string name, string caption, float y, Sprite look, Action onClick)
    {
        var element = Element(parent, name);
        element.Layout.Anchored(new Vector2(0.5f, 1f), new Vector2(600f, 130f), new Vector2(0f, y));
        element.Layout.Pivot = new Vector2(0.5f, 0.5f);
        var image = element.Object.AddComponent<Image>();
        image.Sprite = look;
        image.RaycastTarget = false;
        var label = Label(element.Object, "Label", caption, new Vector2(0.5f, 0.5f), Vector2.Zero, 52f, PanelArt.TextBright, TextAlignment.Center);
        label.Bold = true;
        var button = element.Object.AddComponent<Button>();
        button.Label = label;
        button.Clicked += onClick;
    }

    private static Text Label(GameObject parent, string name, string value, Vector2 anchor, Vector2 position, float size, Color colour, TextAlignment alignment)
    {
        var element = Element(parent, name);
        element.Layout.Anchored(anchor, new Vector2(alignment == TextAlignment.Center ? 500f : 420f, size * 1.3f), position);
        element.Layout.Pivot = alignment switch
        {
            TextAlignment.Left => new Vector2(0f, 0.5f),
            TextAlignment.Right => new Vector2(1f, 0.5f),
            _ => new Vector2(0.5f, 0.5f),
        };
        var text = element.Object.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = colour;
        text.Alignment = alignment;
        return text;
    }

    private static (GameObject Object, RectLayout Layout) Element(GameObject parent, string name)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        obj.Layer = GameLayers.UI;
        return (obj, obj.AddComponent<RectLayout>());
    }
}
