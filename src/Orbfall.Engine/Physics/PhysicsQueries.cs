using System.Numerics;

namespace Orbfall.Engine.Physics;

/// <summary>
/// Ray casts and overlap tests against every collider in the simulation, dynamic ones included. Shapes are
/// brought up to date first, so a query sees objects moved since the last step. Ties go to the earlier collider.
/// </summary>
internal sealed class PhysicsQueries(PhysicsWorld world, List<Collider2D> colliders)
{
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        if (!IsFinite(origin)) return default;
        float length = direction.Length();
        if (float.IsInfinity(length)) return default;
        // A ray of no length can meet only what lies at its origin: it is a point probe.
        if (!(length > 0f) || !(distance > 0f))
        {
            var at = OverlapPoint(origin, layerMask);
            return at is null ? default : new RaycastHit2D(at, origin, Vector2.Zero, 0f, 0f);
        }
        Vector2 u = direction / length;
        RaycastHit2D best = default;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Eligible(c, layerMask)) continue;
            var shape = c.shape;
            // The collider a ray starts in is never its hit (a block looking for neighbours from its own centre).
            if (Overlap.Contains(shape, origin)) continue;
            if (!RayTest.Shape(origin, u, MathF.Min(distance, bestDistance), shape, out float d, out var n) || d >= bestDistance) continue;
            bestDistance = d;
            best = new RaycastHit2D(c, origin + u * d, n, d, float.IsPositiveInfinity(distance) ? 0f : d / distance);
        }
        return best;
    }

    /// <summary>Longest reach of a cast given no distance: far past any field, short enough to keep float precision.</summary>
    private const float UnboundedReach = 10_000f;

    public RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, int bodyLayer)
    {
        if (!IsFinite(origin) || !float.IsFinite(radius) || radius < 0f) return default;
        float length = direction.Length();
        if (!(length > 0f) || float.IsInfinity(length) || !(distance > 0f)) return default;
        Vector2 u = direction / length;
        float reach = MathF.Min(distance, UnboundedReach);
        Vector2 d = u * reach;
        float best = 1f;
        SweepHit hit = default;
        Collider2D? hitCollider = null;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            // What a step's sweep bounces a moving circle off: solids on colliding layers, never other moving bodies.
            if (!c.IsActive || c.IsTrigger || c.body is { BodyType: BodyType.Dynamic } or { Simulated: false }) continue;
            if (!world.LayersCollide(bodyLayer, c.GameObject.Layer)) continue;
            c.shape.Refresh(c);
            if (!c.shape.IsFinite || !Sweep.Circle(origin, radius, d, c.shape, best, out var h)) continue;
            if (hitCollider is not null && h.T >= best) continue;
            best = h.T;
            hit = h;
            hitCollider = c;
        }
        if (hitCollider is null) return default;
        Vector2 centre = origin + d * best;
        return new RaycastHit2D(hitCollider, centre - hit.Normal * radius, hit.Normal, best * reach, float.IsPositiveInfinity(distance) ? 0f : best * reach / distance);
    }

    public Collider2D? OverlapPoint(Vector2 point, int layerMask)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (Eligible(c, layerMask) && Overlap.Contains(c.shape, point)) return c;
        }
        return null;
    }

    public Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (Eligible(c, layerMask) && Overlap.Touches(point, radius, c.shape)) return c;
        }
        return null;
    }

    public int OverlapCircleAll(Vector2 point, float radius, List<Collider2D> results, int layerMask)
    {
        results.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (Eligible(c, layerMask) && Overlap.Touches(point, radius, c.shape)) results.Add(c);
        }
        return results.Count;
    }

    private bool Eligible(Collider2D c, int layerMask)
    {
        if (!c.IsActive || (c.IsTrigger && !world.QueriesHitTriggers)) return false;
        if ((layerMask & (1 << c.GameObject.Layer)) == 0) return false;
        if (c.body is { Simulated: false }) return false;
        c.shape.Refresh(c);
        return c.shape.IsFinite;
    }

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
