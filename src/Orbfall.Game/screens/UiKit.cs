using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Ui;
using Orbfall.Game.Art;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Screens;

/// <summary>Small builders of interface pieces in the game's look: elements, labels, pictures, buttons and panels.</summary>
internal static class UiKit
{
    public static (GameObject Object, RectLayout Layout) Element(GameObject parent, string name)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        obj.Layer = GameLayers.UI;
        return (obj, obj.AddComponent<RectLayout>());
    }

    /// <summary>A text anchored at a point of its parent, its pivot on the side it is aligned to.</summary>
    public static Text Label(GameObject parent, string name, string value, Vector2 anchor, Vector2 position, float size, Color colour,
        TextAlignment alignment, float width, float lines = 1f)
    {
        var element = Element(parent, name);
        element.Layout.Anchored(anchor, new Vector2(width, size * 1.3f * lines), position);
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

    public static Image Picture(GameObject parent, string name, Sprite sprite, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var element = Element(parent, name);
        element.Layout.Anchored(anchor, size, position);
        element.Layout.Pivot = new Vector2(0.5f, 0.5f);
        return element.Object.AddComponent(new Image { Sprite = sprite, RaycastTarget = false, PreserveAspect = true });
    }

    /// <summary>A button with a centred caption, centred on a point of its parent.</summary>
    public static Button Button(GameObject parent, string name, string caption, Vector2 anchor, Vector2 size, Vector2 position,
        Sprite look, Action onClick, float fontSize = PanelArt.ButtonTextSize)
    {
        var element = Element(parent, name);
        element.Layout.Anchored(anchor, size, position);
        element.Layout.Pivot = new Vector2(0.5f, 0.5f);
        var image = element.Object.AddComponent<Image>();
        image.Sprite = look;
        image.RaycastTarget = false;
        var label = Label(element.Object, "Label", caption, new Vector2(0.5f, 0.5f), Vector2.Zero, fontSize, PanelArt.TextBright,
            TextAlignment.Center, size.X - 30f);
        label.Bold = true;
        label.Wrap = false;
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
        var text = Label(card, "Title", title, new Vector2(0.5f, 1f), new Vector2(0f, -100f), PanelArt.TitleSize, PanelArt.TextBright,
            TextAlignment.Center, width - 120f);
        text.Bold = true;
        text.Wrap = false;
        var rule = Element(card, "Rule");
        rule.Layout.Anchored(new Vector2(0.5f, 1f), new Vector2(width - 220f, 4f), new Vector2(0f, -170f));
        rule.Layout.Pivot = new Vector2(0.5f, 0.5f);
        rule.Object.AddComponent(new Image { Sprite = PanelArt.Rule, RaycastTarget = false });
        return text;
    }
}
