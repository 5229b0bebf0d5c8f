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
