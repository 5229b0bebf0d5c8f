namespace Orbfall.Engine.Physics;

public sealed class CircleCollider2D : Collider2D
{
    /// <summary>Radius before the transform's scale (the larger of x and y scale applies).</summary>
    public float Radius { get; set; } = 0.5f;
}
