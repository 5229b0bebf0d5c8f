/*
 * Stores one corner and a size, and derives the far edges that the point test and the intersection
 * compare.
 */
using System.Numerics;

namespace Orbfall.Engine.Ui;

/// <summary>An axis-aligned rectangle in canvas reference units, origin bottom left, y up.</summary>
public readonly record struct CanvasRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>
    /// All four edges count as inside, so touching rectangles both contain a point on their shared
    /// edge.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;

    public CanvasRect Intersect(CanvasRect other)
    {
        float x0 = MathF.Max(X, other.X), y0 = MathF.Max(Y, other.Y);
        float x1 = MathF.Min(XMax, other.XMax), y1 = MathF.Min(YMax, other.YMax);
        // Spans 0 to 10 and 20 to 30 give 10 - 20 = -10, clamped to width 0 at X 20.
        return new CanvasRect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
