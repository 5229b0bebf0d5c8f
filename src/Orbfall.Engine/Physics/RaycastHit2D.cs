using System.Numerics;

namespace Orbfall.Engine.Physics;

/// <summary>The first collider a ray met; <see cref="Collider"/> is null when it met none.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance, float Fraction)
{
    public static implicit operator bool(RaycastHit2D hit) => hit.Collider is not null;
}
