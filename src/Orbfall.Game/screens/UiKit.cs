using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Ui;
using Orbfall.Game.Art;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Screens;

/// <summary>Small builders of interface pieces in the game's look: elements, labels, pictures, buttons, panels, switches and rows.</summary>
internal static class UiKit
{
    public static (GameObject Object, RectLayout Layout) Element(GameObject parent, string name)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        obj.Layer = GameLayers.UI;
        return (obj, obj.AddComponent<RectLayout>());
    }

    /// <summary>A text in a look, anchored at a point of its parent, its pivot on the side it is aligned to.</summary>
    public static Text Label(GameObject parent, string name, string value, TextLook look, Vector2 anchor, Vector2 position, float width,
        float lines = 1f)
    {
        var element = Element(parent, name);
        element.Layout.Anchored(anchor, new Vector2(width, look.Size * 1.3f * lines), position);
        element.Layout.Pivot = look.Alignment switch
        {
            TextAlignment.Left => Anchor.Left,
            TextAlignment.Right => Anchor.Right,
            _ => Anchor.Centre,
        };
        return Styled(element.Object, value, look);
    }

    /// <summary>A text filling a share of its row (its looks never wrap: a long one shrinks to fit).</summary>
    public static Text Cell(GameObject row, string name, string value, ShareBox box, TextLook look)
    {
        var element = Element(row, name);
        box.Fill(element.Layout);
        return Styled(element.Object, value, look);
    }

    private static Text Styled(GameObject obj, string value, TextLook look)
    {
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = look.Size;
        text.Color = look.Colour;
        text.Alignment = look.Alignment;
        text.Bold = look.Bold;
        text.Wrap = look.Wrap;
        return text;
    }

    public static Image Picture(GameObject parent, string name, Sprite sprite, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var element = Element(parent, name);
        element.Layout.Anchored(anchor, size, position);
        element.Layout.Pivot = Anchor.Centre;
        return element.Object.AddComponent(new Image { Sprite = sprite, RaycastTarget = false, PreserveAspect = true });
    }

    /// <summary>A button with a centred caption, centred on a point of its parent.</summary>
    public static Button Button(GameObject parent, string name, string caption, Vector2 anchor, Vector2 size, Vector2 position,
        Sprite look, Action onClick, float fontSize = PanelArt.ButtonTextSize)
    {
        var element = Element(parent, name);
        element.Layout.Anchored(anchor, size, position);
        element.Layout.Pivot = Anchor.Centre;
        var image = element.Object.AddComponent<Image>();
        image.Sprite = look;
        image.RaycastTarget = false;
        var label = Label(element.Object, "Label", caption, TextLooks.ButtonCaption.Sized(fontSize), Anchor.Centre, Vector2.Zero, size.X - 30f);
        var button = element.Object.AddComponent<Button>();
        button.Label = label;
        button.Clicked += onClick;
        element.Object.AddComponent(new ButtonLook { picture = image });
        return button;
    }

    /// <summary>A dimmer over the whole canvas that catches every touch, with a card on it.</summary>
    public static (GameObject Panel, GameObject Card) Modal(GameObject canvasRoot, string name, Action<RectLayout> placeCard)
    {
        var panel = Element(canvasRoot, name);
        panel.Layout.Stretch();
        panel.Object.AddComponent<Image>().Sprite = PanelArt.Dim;
        var card = Element(panel.Object, "Card");
        placeCard(card.Layout);
        card.Object.AddComponent(new Image { Sprite = PanelArt.Card, RaycastTarget = false });
        return (panel.Object, card.Object);
    }

    /// <summary>A title at the top of a card with a thin rule under it.</summary>
    public static Text Title(GameObject card, string title, float width)
    {
        var text = Label(card, "Title", title, TextLooks.Title, Anchor.Top, new Vector2(0f, -100f), width - 120f);
        var rule = Element(card, "Rule");
        rule.Layout.Anchored(Anchor.Top, new Vector2(width - 220f, 4f), new Vector2(0f, -170f));
        rule.Layout.Pivot = Anchor.Centre;
        rule.Object.AddComponent(new Image { Sprite = PanelArt.Rule, RaycastTarget = false });
        return text;
    }

    /// <summary>The size of every full-width menu button.</summary>
    public static readonly Vector2 ButtonSize = new(600f, 124f);

    /// <summary>A canvas of its own, drawn over the ones before it, that always fits the whole 1080×1920 layout.</summary>
    public static (GameObject Root, Canvas Canvas) FittingCanvas(World world, string name, int sortingOrder)
    {
        var root = world.CreateObject(name);
        root.Layer = GameLayers.UI;
        var canvas = root.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.Expand;
        canvas.SortingOrder = sortingOrder;
        return (root, canvas);
    }

    /// <summary>A 1080×1920 area centred in its parent: panels laid out in reference units fit inside at any window shape.</summary>
    public static GameObject Frame(GameObject parent, string name)
    {
        var frame = Element(parent, name);
        frame.Layout.Centered(Canvas.DefaultReferenceResolution);
        return frame.Object;
    }

    /// <summary>A block of body text that wraps inside a fixed box, centred on a point of its parent.</summary>
    public static Text Paragraph(GameObject parent, string name, string value, Vector2 position, Vector2 size, float fontSize, Color colour)
    {
        var element = Element(parent, name);
        element.Layout.Anchored(Anchor.Top, size, position);
        element.Layout.Pivot = Anchor.Top;
        var text = element.Object.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = colour;
        text.VerticalAlignment = TextVerticalAlignment.Top;
        return text;
    }

    /// <summary>A button centred on a point below the top of its parent, with the hover look.</summary>
    public static Button MenuButton(GameObject parent, string name, string caption, float y, Sprite look, Action onClick) =>
        Button(parent, name, caption, Anchor.Top, ButtonSize, new Vector2(0f, y), look, onClick);

    /// <summary>A picture button: a square icon with a caption under it (the how-to pages' objects).</summary>
    public static Button IconButton(GameObject parent, string name, Sprite picture, string caption, Vector2 position, float side, Action onClick)
    {
        var element = Element(parent, name);
        element.Layout.Anchored(Anchor.Top, new Vector2(side, side + 70f), position);
        element.Layout.Pivot = Anchor.Top;
        var tile = element.Object.AddComponent<Image>();
        tile.Sprite = MenuArt.Tile;
        tile.RaycastTarget = false;
        var icon = Element(element.Object, "Picture");
        icon.Layout.Anchored(Anchor.Top, new Vector2(side * 0.62f, side * 0.62f), new Vector2(0f, -side * 0.16f));
        icon.Layout.Pivot = Anchor.Top;
        icon.Object.AddComponent(new Image { Sprite = picture, RaycastTarget = false, PreserveAspect = true });
        var label = Label(element.Object, "Label", caption, TextLooks.Caption.Coloured(PanelArt.TextBody).OneLine, Anchor.Bottom, new Vector2(0f, 52f), side - 16f);
        var button = element.Object.AddComponent<Button>();
        button.Label = label;
        button.Clicked += onClick;
        element.Object.AddComponent(new ButtonLook { picture = tile });
        return button;
    }

    /// <summary>A dimmer over the whole parent with a card in the middle, titled, with a rule under the title.</summary>
    public static (GameObject Panel, GameObject Card, Text Title) Modal(GameObject parent, string name, float height, string title)
    {
        var panel = Element(parent, name);
        panel.Layout.Stretch();
        // The dimmer catches every touch, so nothing behind the panel reacts while it is open.
        panel.Object.AddComponent<Image>().Sprite = PanelArt.Dim;
        var card = Card(panel.Object, height, title, out var titleText);
        return (panel.Object, card, titleText);
    }

    /// <summary>The card of a modal or a menu page: a rounded panel with its title and a rule under it.</summary>
    public static GameObject Card(GameObject parent, float height, string title, out Text titleText)
    {
        var card = Element(parent, "Card");
        card.Layout.Centered(new Vector2(PanelArt.CardWidth, height));
        var image = card.Object.AddComponent<Image>();
        image.Sprite = PanelArt.Card;
        image.RaycastTarget = false;
        titleText = Label(card.Object, "Title", title, TextLooks.Title, Anchor.Top, new Vector2(0f, -112f), 760f);
        var rule = Element(card.Object, "Rule");
        rule.Layout.Anchored(Anchor.Top, new Vector2(PanelArt.CardWidth - 220f, 4f), new Vector2(0f, -186f));
        rule.Layout.Pivot = Anchor.Centre;
        rule.Object.AddComponent(new Image { Sprite = PanelArt.Rule, RaycastTarget = false });
        return card.Object;
    }

    /// <summary>An on/off switch on the right of a row, with its picture following its value.</summary>
    public static Toggle Switch(GameObject row, string name)
    {
        var element = Element(row, name);
        element.Layout.Anchored(Anchor.Right, new Vector2(190f, 96f), new Vector2(-10f, 0f));
        var track = element.Object.AddComponent(new Image { Sprite = MenuArt.SwitchOff, RaycastTarget = true });
        var knob = Element(element.Object, "Knob");
        knob.Layout.Anchored(Anchor.Left, new Vector2(80f, 80f), new Vector2(48f, 0f));
        knob.Layout.Pivot = Anchor.Centre;
        var knobImage = knob.Object.AddComponent(new Image { Sprite = MenuArt.SwitchKnob, RaycastTarget = false });
        var state = Label(element.Object, "State", "OFF", TextLooks.Caption.Coloured(PanelArt.TextBright).Bolded.OneLine, Anchor.Centre, Vector2.Zero, 90f);
        var toggle = element.Object.AddComponent<Toggle>();
        element.Object.AddComponent(new ToggleLook { track = track, knob = knob.Layout, knobImage = knobImage, state = state });
        return toggle;
    }

    /// <summary>A settings row: a label on the left of the card's width, room for a control on the right.</summary>
    public static GameObject Row(GameObject parent, string name, string caption, float y, float labelInset = 0f)
    {
        var row = Element(parent, name);
        row.Layout.Anchored(Anchor.Top, new Vector2(PanelArt.CardWidth - 120f, 120f), new Vector2(0f, y));
        row.Layout.Pivot = Anchor.Centre;
        Label(row.Object, "Label", caption, TextLooks.Name.AlignedLeft, Anchor.Left, new Vector2(labelInset, 0f), PanelArt.CardWidth - 360f - labelInset);
        return row.Object;
    }
}
