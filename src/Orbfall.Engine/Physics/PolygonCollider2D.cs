using System.Numerics;

namespace Orbfall.Engine.Physics;

/// <summary>A convex polygon in local coordinates (either winding).</summary>
public sealed class PolygonCollider2D : Collider2D
{
    public Vector2[] Points { get; set; } = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0f, 0.5f)];
}
