using System.Numerics;
using Orbfall.Engine.Core;

namespace Orbfall.Engine.Physics;

/// <summary>
/// The 2D physics of one world: continuous sweeps of dynamic circles against static and kinematic shapes,
/// triggers, a layer collision matrix and queries. Dynamic bodies never collide with each other.
/// </summary>
public sealed class PhysicsWorld
{
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    private readonly List<Rigidbody2D> bodies = new();
    private readonly List<Collider2D> colliders = new();
    private readonly uint[] ignore = new uint[32];
    private readonly BroadphaseGrid grid = new();
    private readonly List<PhysicsEvent> events = new(256);
    private readonly List<Collider2D> moved = new();
    private readonly CircleSolver solver;
    private readonly TriggerPairs pairs;
    private readonly EventDispatcher dispatcher = new();
    private readonly PhysicsQueries queries;
    private int stepCount;

    public PhysicsWorld()
    {
        solver = new CircleSolver(this, grid, events);
        pairs = new TriggerPairs(this, grid, events);
        queries = new PhysicsQueries(this, colliders);
    }

    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>
    /// Read during a trigger-enter callback: where the enter happened. For a moving circle it is the circle's centre
    /// at the moment it first touched the trigger; by the end of the step it may have flown on, or bounced back out.
    /// For two colliders without a moving body it is the centre of the one that moved.
    /// </summary>
    public Vector2 TriggerPoint => dispatcher.TriggerPoint;

    /// <summary>Whether ray casts and overlap queries report triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public void IgnoreLayerCollision(int a, int b, bool ignored = true)
    {
        if (!IsLayer(a) || !IsLayer(b)) return;
        if (ignored) { ignore[a] |= 1u << b; ignore[b] |= 1u << a; }
        else { ignore[a] &= ~(1u << b); ignore[b] &= ~(1u << a); }
    }

    public bool LayersCollide(int a, int b) => !IsLayer(a) || !IsLayer(b) || (ignore[a] & (1u << b)) == 0;

    private static bool IsLayer(int layer) => layer is >= 0 and < 32;

    internal void Register(Rigidbody2D body)
    {
        if (body.GameObject.IsRemoved) return;
        bodies.Add(body);
        var components = body.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider2D c) continue;
            c.body = body;
            if (c is CircleCollider2D circle) body.circle ??= circle;
        }
    }

    internal void Unregister(Rigidbody2D body)
    {
        bodies.Remove(body);
        var components = body.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider2D c && c.body == body) c.body = null;
        body.circle = null;
    }

    internal void Register(Collider2D collider)
    {
        if (collider.GameObject.IsRemoved) return;
        colliders.Add(collider);
        var body = collider.GameObject.GetComponent<Rigidbody2D>();
        collider.body = body;
        if (body is not null && collider is CircleCollider2D circle) body.circle ??= circle;
    }

    internal void Unregister(Collider2D collider)
    {
        colliders.Remove(collider);
        grid.Remove(collider);
        TriggerPairs.Drop(collider);
        if (collider.body is { } body && body.circle == collider)
            body.circle = OtherCircle(collider);
        collider.body = null;
    }

    private static CircleCollider2D? OtherCircle(Collider2D leaving)
    {
        var components = leaving.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is CircleCollider2D c && c != leaving) return c;
        return null;
    }

    /// <summary>Forgets every body and collider (a screen was torn down).</summary>
    internal void Clear()
    {
        bodies.Clear();
        colliders.Clear();
        grid.Clear();
        events.Clear();
        moved.Clear();
    }

    /// <summary>One fixed step; contact and trigger callbacks go out after it.</summary>
    internal void Step(float dt)
    {
        try
        {
            stepCount++;
            MoveKinematics(dt);
            RefreshColliders();
            int count = bodies.Count;
            for (int i = 0; i < count; i++) StepDynamic(bodies[i], dt);
            pairs.Process(moved, stepCount);
            dispatcher.Dispatch(events);
        }
        finally
        {
            events.Clear();
            moved.Clear();
        }
    }

    private void MoveKinematics(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.BodyType != BodyType.Kinematic || !Simulates(b) || b.Velocity == Vector2.Zero) continue;
            b.Position += b.Velocity * dt;
        }
    }

    /// <summary>Files every collider without a dynamic body in the grid at its current shape; notes the ones that changed.</summary>
    private void RefreshColliders()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            // The body is asked first: the many orbs a dynamic body carries are done without a walk up the tree.
            bool wanted = (c.body is null || (c.body.Simulated && c.body.BodyType != BodyType.Dynamic)) && c.IsActive;
            if (wanted) c.shape.Refresh(c);
            if (!wanted || !c.shape.IsFinite)
            {
                if (c.span.Filed) { grid.Remove(c); TriggerPairs.Drop(c); }
                continue;
            }
            bool changed = c.seenStamp != c.shape.Stamp;
            bool wasFiled = c.span.Filed;
            c.seenStamp = c.shape.Stamp;
            if (!wasFiled) { grid.Insert(c, c.shape.Min, c.shape.Max); changed = true; }
            else if (changed) grid.Update(c, c.shape.Min, c.shape.Max);
            if (!changed) continue;
            // A collider that appears (created, enabled) starts where it is; one that was filed jumped here.
            c.jumped = wasFiled;
            c.movedStep = stepCount;
            moved.Add(c);
        }
    }

    private void StepDynamic(Rigidbody2D body, float dt)
    {
        if (body.BodyType != BodyType.Dynamic) return;
        if (!Simulates(body))
        {
            body.touching.Clear();
            body.touchingNext.Clear();
            body.insideTriggers.Clear();
            return;
        }
        Vector2 v = body.Velocity + (Gravity * body.GravityScale + body.pendingForce / body.Mass) * dt;
        body.pendingForce = Vector2.Zero;
        body.Velocity = float.IsFinite(v.X) && float.IsFinite(v.Y) ? v : Vector2.Zero;

        if (body.circle is { IsActive: true } circle && Refreshed(circle).IsFinite) solver.Step(body, circle, dt);
        else if (body.Velocity != Vector2.Zero) body.Position += body.Velocity * dt;
    }

    /// <summary>
    /// The first collider along the ray, never one that contains the origin. A ray of zero length (no direction or
    /// no distance) is a point probe: it reports the collider at the origin, as a tap on a button's collider needs.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        queries.Raycast(origin, direction, distance, layerMask);

    public Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) => queries.OverlapPoint(point, layerMask);

    /// <summary>
    /// The first solid a moving circle of this radius, a body on <paramref name="bodyLayer"/>, meets going from
    /// <paramref name="origin"/> along the direction: what a step's own sweep would bounce it off (triggers and other
    /// moving bodies it passes, as the step does). The hit's point is where the circle touches, its normal points
    /// away from the surface, its distance is how far the centre went. None within the distance: no collider.
    /// </summary>
    public RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, int bodyLayer) =>
        queries.CircleCast(origin, radius, direction, distance, bodyLayer);

    public Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers) =>
        queries.OverlapCircle(point, radius, layerMask);

    /// <summary>Fills results (cleared first) with every collider the circle touches; returns how many.</summary>
    public int OverlapCircleAll(Vector2 point, float radius, List<Collider2D> results, int layerMask = DefaultRaycastLayers) =>
        queries.OverlapCircleAll(point, radius, results, layerMask);

    private static WorldShape Refreshed(Collider2D c)
    {
        c.shape.Refresh(c);
        return c.shape;
    }

    private static bool Simulates(Rigidbody2D b) => b.Simulated && b.IsAlive && b.GameObject.ActiveInHierarchy;
}
