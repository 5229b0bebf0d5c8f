using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Ui;
using Orbfall.Game.Art;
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

    /// <summary>The families in page order, each with the names of its objects as the description window knows them.</summary>
    private static readonly (string Name, string Caption, string[] Items)[] Families =
    [
        ("BlocksMatrix", "Blocks", ["Square", "Ball", "Triangle", "Hexagon", "Rhombus", "Joker", "DuplicatingBrick", "Demonic"]),
        ("PowerupsMatrix", "Power-ups", ["Ammo", "Nuke", "Plasma", "Fire", "Triple", "Lightning", "LineKiller", "TNT", "Grenade"]),
        ("RandomizersMatrix", "Randomizers", ["FlippyFloop", "Rotator", "RotatorPlus", "Slowy", "Grower", "Shrinker", "Doubler", "Tenfolder"]),
        ("DebrisMatrix", "Debris", ["Abductor", "Downer", "Wall", "VisionEater"]),
    ];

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
            var (name, caption, items) = Families[f];
            var page = UiKit.Element(parent, name);
            page.Layout.Anchored(new Vector2(0.5f, 1f), new Vector2(PanelArt.CardWidth - 80f, MatrixHeight), new Vector2(0f, top));
            page.Layout.Pivot = new Vector2(0.5f, 1f);
            var header = UiKit.Label(page.Object, "Header", caption, new Vector2(0.5f, 1f), new Vector2(0f, -30f), PanelArt.ValueSize, PanelArt.Accent, TextAlignment.Center, 600f);
            header.Bold = true;
            header.Wrap = false;
            UiKit.Label(page.Object, "Page", $"{f + 1}/{Families.Length}", new Vector2(1f, 1f), new Vector2(-20f, -30f), PanelArt.CaptionSize, PanelArt.TextDim, TextAlignment.Right, 120f).Wrap = false;
            for (int i = 0; i < items.Length; i++)
            {
                string item = items[i];
                int index = DescriptionController.Names[item];
                int row = i / Columns, column = i % Columns;
                int inRow = Math.Min(Columns, items.Length - row * Columns);
                float x = (column - (inRow - 1) / 2f) * ColumnStep;
                UiKit.IconButton(page.Object, item, DescriptionArt.Pictures[index], DescriptionTexts.Titles[index],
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
