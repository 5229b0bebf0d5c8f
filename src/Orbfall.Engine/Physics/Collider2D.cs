using System.Numerics;
using Orbfall.Engine.Core;

namespace Orbfall.Engine.Physics;

/// <summary>A shape the physics knows; its world shape follows the transform (position, turn about z, scale).</summary>
public abstract class Collider2D : Component
{
    public Vector2 Offset { get; set; }
    public bool IsTrigger { get; set; }
    public bool Enabled { get; set; } = true;

    /// <summary>The body on this object, if any.</summary>
    public Rigidbody2D? AttachedRigidbody => GameObject.GetComponent<Rigidbody2D>();

    /// <summary>Takes part in the simulation: enabled and on an active object.</summary>
    public bool IsActive => Enabled && IsAlive && GameObject.ActiveInHierarchy;

    // Bookkeeping of the physics world that owns this collider.
    internal readonly WorldShape shape = new();
    internal GridSpan span;
    internal int queryStamp;
    internal int seenStamp = -1;
    internal Rigidbody2D? body;
    /// <summary>The shape as the last step saw it, where a jump of the transform started from.</summary>
    internal readonly WorldShape stepShape = new();
    /// <summary>Filed before this step's change: its shape jumped from <see cref="stepShape"/> rather than appeared.</summary>
    internal bool jumped;
    /// <summary>The step in which the shape last changed.</summary>
    internal int movedStep = -1;
    /// <summary>Colliders without a dynamic body that this one overlaps, when one of the two is a trigger.</summary>
    internal List<Collider2D>? pairs;

    protected internal override void OnAttached() => World.Physics.Register(this);
    protected internal override void OnRemoved() => World.Physics.Unregister(this);
}
