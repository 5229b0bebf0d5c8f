using System.Numerics;
using Orbfall.Engine.Ui;

namespace Orbfall.Game.Screens;

/// <summary>
/// A part of a parent widget given as shares of the parent's width and height, from the lower left corner to the
/// upper right: a widget laid out in it grows and shrinks with its parent.
/// </summary>
public readonly record struct ShareBox(float Left, float Bottom, float Right, float Top)
{
    /// <summary>Makes the layout fill exactly this part of its parent.</summary>
    public RectLayout Fill(RectLayout layout)
    {
        layout.AnchorMin = new Vector2(Left, Bottom);
        layout.AnchorMax = new Vector2(Right, Top);
        layout.Pivot = Anchor.Centre;
        layout.SizeDelta = Vector2.Zero;
        layout.AnchoredPosition = Vector2.Zero;
        return layout;
    }
}
