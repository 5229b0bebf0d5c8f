namespace Orbfall.Engine.Physics;

/// <summary>The block of broadphase cells a collider was filed in (inclusive), or the overflow list.</summary>
internal struct GridSpan
{
    public bool Filed;
    public bool Overflow;
    public int MinX, MinY, MaxX, MaxY;
}
