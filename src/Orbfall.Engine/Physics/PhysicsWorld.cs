using System.Numerics;
using Orbfall.Engine.Core;

namespace Orbfall.Engine.Physics;

/// <summary>
/// The 2D physics of one world: continuous sweeps of dynamic circles against static and kinematic shapes,
/// triggers, a layer collision matrix and queries.
/// </summary>
public sealed class PhysicsWorld
{
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    private readonly List<Rigidbody2D> bodies = new();
    private readonly List<Collider2D> colliders = new();
    private readonly uint[] ignore = new uint[32];

    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    public void IgnoreLayerCollision(int a, int b, bool ignored = true)
    {
        if (ignored) { ignore[a] |= 1u << b; ignore[b] |= 1u << a; }
        else { ignore[a] &= ~(1u << b); ignore[b] &= ~(1u << a); }
    }

    public bool LayersCollide(int a, int b) => (ignore[a] & (1u << b)) == 0;

    internal void Register(Rigidbody2D body) => bodies.Add(body);
    internal void Unregister(Rigidbody2D body) => bodies.Remove(body);
    internal void Register(Collider2D collider) => colliders.Add(collider);
    internal void Unregister(Collider2D collider) => colliders.Remove(collider);

    /// <summary>Forgets every body and collider (a screen was torn down).</summary>
    internal void Clear()
    {
        bodies.Clear();
        colliders.Clear();
    }

    /// <summary>One fixed step; contact and trigger callbacks go out after it.</summary>
    internal void Step(float dt)
    {
        // Placeholder integration until the continuous solver lands.
        foreach (var body in bodies)
        {
            if (!body.Simulated || body.BodyType != BodyType.Dynamic || !body.GameObject.ActiveInHierarchy) continue;
            body.Velocity += Gravity * body.GravityScale * dt + body.pendingForce * dt / body.Mass;
            body.pendingForce = Vector2.Zero;
            body.Position += body.Velocity * dt;
        }
    }

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) => default;

    public Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) => null;

    public Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers) => null;

    public int OverlapCircleAll(Vector2 point, float radius, List<Collider2D> results, int layerMask = DefaultRaycastLayers) => 0;
}
