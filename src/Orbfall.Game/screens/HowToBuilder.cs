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
    private const int Columns = 3;
    private const float TileSide = 220f, ColumnStep = 262f, RowStep = 290f, GridTop = -90f;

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
            page.Layout.Anchored(new Vector2(0.5f, 1f), new Vector2(PanelArt.CardWidth - 80f, MatrixHeight), new Vector2(0f, top));
            page.Layout.Pivot = new Vector2(0.5f, 1f);
            var header = UiKit.Label(page.Object, "Header", caption, new Vector2(0.5f, 1f), new Vector2(0f, -30f), PanelArt.ValueSize, PanelArt.Accent, TextAlignment.Center, 600f);
            header.Bold = true;
            header.Wrap = false;
            UiKit.Label(page.Object, "Page", $"{f + 1}/{Families.Length}", new Vector2(1f, 1f), new Vector2(-20f, -30f), PanelArt.CaptionSize, PanelArt.TextDim, TextAlignment.Right, 120f).Wrap = false;
            for (int i = 0; i < tiles.Length; i++)
            {
                string item = tiles[i].WindowName;
                int row = i / Columns, column = i % Columns;
                int inRow = Math.Min(Columns, tiles.Length - row * Columns);
                float x = (column - (inRow - 1) / 2f) * ColumnStep;
                UiKit.IconButton(page.Object, item, tiles[i].Picture, tiles[i].Title,
                    new Vector2(x, GridTop - row * RowStep), TileSide, () => description.OpenWindow(item));
            }
            string nextCaption = f + 1 < Families.Length ? "Next: " + Families[f + 1].Caption : "Back to " + Families[0].Caption;
            var nextButton = UiKit.Button(page.Object, "Next", nextCaption, new Vector2(0.5f, 0f), new Vector2(380f, 110f), new Vector2(190f, 55f), PanelArt.Button, next[f]);
            nextButton.Label!.FontSize = PanelArt.BodySize;
            page.Object.SetActive(false);
            pages[f] = page.Object;
        }
        return new Matrices(pages[0], pages[1], pages[2], pages[3]);
    }
}
