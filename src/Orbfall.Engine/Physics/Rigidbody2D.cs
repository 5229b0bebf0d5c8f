using System.Numerics;
using Orbfall.Engine.Core;

namespace Orbfall.Engine.Physics;

/// <summary>A body the physics moves. Dynamic bodies are circles (their CircleCollider2D); mass is 1.</summary>
public sealed class Rigidbody2D : Component
{
    internal Vector2 pendingForce;
    /// <summary>The circle that collides for a dynamic body.</summary>
    internal CircleCollider2D? circle;
    // Sized up front so that a body's first contacts do not allocate mid-game.
    /// <summary>Solids touched in the previous step, and in this one.</summary>
    internal List<Collider2D> touching = new(4), touchingNext = new(4);
    /// <summary>Triggers entered and not yet left.</summary>
    internal List<Collider2D> insideTriggers = new(4);

    public BodyType BodyType { get; set; } = BodyType.Dynamic;
    public Vector2 Velocity { get; set; }
    public float GravityScale { get; set; } = 1f;
    private float mass = 1f;

    /// <summary>Kept positive and finite, so forces never turn a velocity into NaN.</summary>
    public float Mass
    {
        get => mass;
        set => mass = float.IsFinite(value) && value > 0f ? MathF.Max(value, 1e-4f) : 1f;
    }
    public bool Simulated { get; set; } = true;

    public Vector2 Position
    {
        get => new(Transform.Position.X, Transform.Position.Y);
        set => Transform.Position = new Vector3(value, Transform.Position.Z);
    }

    /// <summary>Force: spread over the next step (dv = F dt / m). Impulse: dv = F / m at once.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y)) return;
        if (mode == ForceMode2D.Impulse) Velocity += force / Mass;
        else pendingForce += force;
    }

    protected internal override void OnAttached() => World.Physics.Register(this);
    protected internal override void OnRemoved() => World.Physics.Unregister(this);
}
