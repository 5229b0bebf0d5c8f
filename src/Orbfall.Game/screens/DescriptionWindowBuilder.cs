/*
 * Builds the window in one pass: a canvas of its own, a dimmer panel, a card, and the card's empty
 * picture and texts. These go to a DescriptionController along with lists drawn from
 * FieldKinds.InWindowOrder, so the content comes from there and not from this layout. The panel
 * ends up inactive, and the caller keeps the returned controller to pass on, as CoreScreenBuilder
 * does to the pause menu.
 */
using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Ui;
using Orbfall.Game.Art;
using Orbfall.Game.Field;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Screens;

/// <summary>The description window of both screens: over everything else, a picture, a title, a subtitle, the text, Close.</summary>
internal static class DescriptionWindowBuilder
{
    private const int SortingOrder = 30;
    /// <summary>
    /// Most rows are offsets from the card's top, but Close hangs 110 above its bottom, 1210 below
    /// the top; a lower card brings Close nearer the text.
    /// </summary>
    private const float CardHeight = 1320f;

    public static DescriptionController Build(World world)
    {
        var (root, _) = UiKit.FittingCanvas(world, "Description Window", SortingOrder);
        var panel = UiKit.Element(root, "Panel");
        panel.Layout.Stretch();
        panel.Object.AddComponent<Image>().Sprite = PanelArt.Dim;
        panel.Object.AddComponent<NavigationGroup>();

        var card = UiKit.Element(panel.Object, "Card");
        card.Layout.Centered(new Vector2(PanelArt.CardWidth, CardHeight));
        card.Object.AddComponent(new Image { Sprite = PanelArt.Card, RaycastTarget = false });

        var frame = UiKit.Element(card.Object, "Picture Frame");
        frame.Layout.Anchored(Anchor.Top, new Vector2(300f, 300f), new Vector2(0f, -60f));
        // With the pivot at its top, the frame spans 60 to 360 below the card's top edge.
        frame.Layout.Pivot = Anchor.Top;
        frame.Object.AddComponent(new Image { Sprite = MenuArt.PictureFrame, RaycastTarget = false });
        var picture = UiKit.Element(frame.Object, "Picture");
        picture.Layout.Centered(new Vector2(190f, 190f));
        var pictureImage = picture.Object.AddComponent(new Image { RaycastTarget = false, PreserveAspect = true });

        var title = UiKit.Label(card.Object, "Title", "", TextLooks.Title, Anchor.Top, new Vector2(0f, -440f), 760f);
        var subtitle = UiKit.Label(card.Object, "SubTitle", "", TextLooks.Caption.Sized(PanelArt.CaptionSize + 4f).Coloured(PanelArt.Accent).OneLine,
            Anchor.Top, new Vector2(0f, -530f), 760f);
        var rule = UiKit.Element(card.Object, "Rule");
        rule.Layout.Anchored(Anchor.Top, new Vector2(PanelArt.CardWidth - 220f, 4f), new Vector2(0f, -585f));
        rule.Object.AddComponent(new Image { Sprite = PanelArt.Rule, RaycastTarget = false });
        var text = UiKit.Paragraph(card.Object, "Description", "", new Vector2(0f, -620f), new Vector2(740f, 420f), PanelArt.BodySize, PanelArt.TextBody);

        // The four lists are matched by index, so all must keep the same order and length. The
        // controller sits on the root, which stays active while the panel is hidden.
        var controller = root.AddComponent(new DescriptionController
        {
            Title = title,
            SubTitle = subtitle,
            Description = text,
            Picture = pictureImage,
            Panel = panel.Object,
            Sprites = [.. FieldKinds.InWindowOrder.Select(d => d.Picture)],
            Titles = [.. FieldKinds.InWindowOrder.Select(d => d.Title)],
            SubTitles = [.. FieldKinds.InWindowOrder.Select(d => d.SubTitle)],
            Descriptions = [.. FieldKinds.InWindowOrder.Select(d => d.Text)],
        });
        // Made after the controller, whose CloseWindow it calls.
        UiKit.Button(card.Object, "Close", "Close", Anchor.Bottom, UiKit.ButtonSize, new Vector2(0f, 110f), PanelArt.Button, controller.CloseWindow);
        panel.Object.SetActive(false);
        return controller;
    }
}
