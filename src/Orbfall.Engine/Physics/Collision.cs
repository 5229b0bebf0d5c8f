using System.Numerics;
using Orbfall.Engine.Core;

namespace Orbfall.Engine.Physics;

/// <summary>What a contact-begin reports to one side: the other collider, where and along which normal they met.</summary>
public sealed class Collision(Collider2D collider, Collider2D otherCollider, Vector2 point, Vector2 normal, Vector2 relativeVelocity)
{
    /// <summary>The other side's collider.</summary>
    public Collider2D Collider { get; } = collider;
    /// <summary>This side's own collider.</summary>
    public Collider2D OtherCollider { get; } = otherCollider;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
    public Vector2 Point { get; } = point;
    /// <summary>Points from the other collider towards this side.</summary>
    public Vector2 Normal { get; } = normal;
    public Vector2 RelativeVelocity { get; } = relativeVelocity;
}
