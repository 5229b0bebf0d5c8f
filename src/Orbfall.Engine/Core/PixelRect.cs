/*
 * Pixel rectangle whose edges count as inside: X 0 with width 10 contains 10.
 */
namespace Orbfall.Engine.Core;

public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public bool Contains(System.Numerics.Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}
