using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Ui;
using Orbfall.Game.Art;
using Orbfall.Game.Field;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Screens;

/// <summary>
/// The four how-to pages ("matrices") of both screens: a grid of the objects of one family, each a picture button
/// that opens the description window, and a Next button to the following page (the last leads back to blocks).
/// </summary>
internal static class HowToBuilder
{
    public const float MatrixHeight = 1080f;
    private const float TileSide = 220f;
    private static readonly Grid Tiling = new(Columns: 3, ColumnStep: 262f, Rows: new Column(Top: -90f, Step: 290f));
    /// <summary>The size of the Next button at a page's foot and of the Back button beside it.</summary>
    public static readonly Vector2 FooterButton = new(340f, 110f);
    /// <summary>
    /// How far either footer button's middle stands from the card's middle: a clear gap between the two, and both
    /// well inside the card (its focus ring too).
    /// </summary>
    public const float FooterButtonX = 185f;

    /// <summary>The pages in the order of <see cref="HowToFamily"/>: the page object's name and its header.</summary>
    private static readonly (string Name, string Caption)[] Families =
    [
        ("BlocksMatrix", "Blocks"),
        ("PowerupsMatrix", "Power-ups"),
        ("RandomizersMatrix", "Randomizers"),
        ("DebrisMatrix", "Debris"),
    ];

    /// <summary>The tiles of one page, in their places, as the field kinds' table gives them.</summary>
    private static KindDescription[] Tiles(HowToFamily family) =>
        [.. FieldKinds.InWindowOrder.Where(d => d.Family == family).OrderBy(d => d.Place)];

    public readonly record struct Matrices(GameObject Blocks, GameObject PowerUps, GameObject Randomizers, GameObject Debris);

    /// <summary>
    /// The four pages under a parent, their tops at a point below the parent's top; each starts inactive.
    /// <paramref name="next"/> holds the Next action of each page in page order.
    /// </summary>
    public static Matrices Build(GameObject parent, float top, DescriptionController description, Action[] next)
    {
        var pages = new GameObject[Families.Length];
        for (int f = 0; f < Families.Length; f++)
        {
            var (name, caption) = Families[f];
            var tiles = Tiles((HowToFamily)f);
            var page = UiKit.Element(parent, name);
            page.Layout.Anchored(Anchor.Top, new Vector2(PanelArt.CardWidth - 80f, MatrixHeight), new Vector2(0f, top));
            page.Layout.Pivot = Anchor.Top;
            UiKit.Label(page.Object, "Header", caption, TextLooks.Header, Anchor.Top, new Vector2(0f, -30f), 600f);
            UiKit.Label(page.Object, "Page", $"{f + 1}/{Families.Length}", TextLooks.Caption.AlignedRight.OneLine, Anchor.TopRight, new Vector2(-20f, -30f), 120f);
            for (int i = 0; i < tiles.Length; i++)
            {
                string item = tiles[i].WindowName;
                UiKit.IconButton(page.Object, item, tiles[i].Picture, tiles[i].Title, Tiling.Cell(i, tiles.Length), TileSide,
                    () => description.OpenWindow(item));
            }
            string nextCaption = f + 1 < Families.Length ? "Next: " + Families[f + 1].Caption : "Back to " + Families[0].Caption;
            var nextButton = UiKit.Button(page.Object, "Next", nextCaption, Anchor.Bottom, FooterButton, new Vector2(FooterButtonX, 55f), PanelArt.Button, next[f]);
            nextButton.Label!.FontSize = PanelArt.BodySize;
            page.Object.SetActive(false);
            pages[f] = page.Object;
        }
        return new Matrices(pages[0], pages[1], pages[2], pages[3]);
    }
}
