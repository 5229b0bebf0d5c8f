using System.Numerics;

namespace Orbfall.Engine.Physics;

/// <summary>
/// Moves one dynamic circle through a step: push-out of solids it starts in, then sweeps along its velocity with
/// exact reflections (restitution 1, friction 0) up to <see cref="MaxBounces"/> times, noting every trigger the
/// swept path touches. Reuses its scratch lists, so a steady step allocates nothing.
/// </summary>
internal sealed class CircleSolver(PhysicsWorld world, BroadphaseGrid grid, List<PhysicsEvent> events)
{
    public const int MaxBounces = 16;
    private const int PushOutPasses = 4;
    /// <summary>A contact leaves the circle this far clear of the surface, so float error never leaves it inside.</summary>
    private const float Skin = 2e-5f;

    private readonly List<Collider2D> candidates = new();

    public void Step(Rigidbody2D body, CircleCollider2D circle, float dt)
    {
        circle.shape.Refresh(circle);
        Vector2 start = circle.shape.Center;
        Vector2 c = start;
        float r = circle.shape.Radius;
        Vector2 v = body.Velocity;
        int layer = body.GameObject.Layer;
        bool ghost = circle.IsTrigger;
        int firstEvent = events.Count;

        (body.touching, body.touchingNext) = (body.touchingNext, body.touching);
        body.touchingNext.Clear();

        Vector2 pad = new(r + Sweep.Slop);
        float frac = 1f, elapsed = 0f;
        // The first sweep's box holds the push-out's, so its candidates tell whether anything is near enough to
        // push out of; the push-out, rare, then runs as it always does and the sweep looks again from where it left.
        Query(c, v * dt, pad);
        if (!ghost && AnySolidNear(c - pad, c + pad, layer))
        {
            PushOut(body, circle, ref c, ref v, r, layer);
            Query(c, v * dt, pad);
        }
        for (int bounce = 0; bounce < MaxBounces; bounce++)
        {
            Vector2 d = v * (dt * frac);
            if (bounce > 0) Query(c, d, pad);
            Vector2 boxMin = Vector2.Min(c, c + d) - pad, boxMax = Vector2.Max(c, c + d) + pad;

            float best = 1f;
            SweepHit hit = default;
            Collider2D? hitCollider = null;
            if (!ghost)
            {
                for (int i = 0; i < candidates.Count; i++)
                {
                    var other = candidates[i];
                    if (other.IsTrigger || !Meets(other.shape, boxMin, boxMax) || !world.LayersCollide(layer, other.GameObject.Layer)) continue;
                    if (!Sweep.Circle(c, r, d, other.shape, best, out var h)) continue;
                    best = h.T;
                    hit = h;
                    hitCollider = other;
                }
            }
            NoteTriggers(body, circle, c, r, d, best, elapsed, frac, layer, ghost, boxMin, boxMax);

            if (hitCollider is null)
            {
                c += d;
                break;
            }
            c += d * best + hit.Normal * Skin;
            elapsed += frac * best;
            Touch(body, circle, hitCollider, c - hit.Normal * r, hit.Normal, v, elapsed);
            float vn = Vector2.Dot(v, hit.Normal);
            if (vn < 0f) v -= 2f * vn * hit.Normal;
            frac *= 1f - best;
            if (frac <= 1e-7f) break;
        }

        LeaveTriggers(body, c, r);
        SortFrom(firstEvent);
        if (c != start) body.Position += c - start;
        body.Velocity = v;
    }

    private void Query(Vector2 c, Vector2 d, Vector2 pad)
    {
        candidates.Clear();
        grid.Query(Vector2.Min(c, c + d) - pad, Vector2.Max(c, c + d) + pad, candidates);
    }

    /// <summary>
    /// Whether a candidate's box meets the given one. Every contact, overlap and touch the narrow tests find lies
    /// within the circle's radius of the shape, and the boxes are padded by more than that, so skipping the rest
    /// changes no result, only the work.
    /// </summary>
    private static bool Meets(WorldShape s, Vector2 min, Vector2 max) =>
        s.Min.X <= max.X && s.Max.X >= min.X && s.Min.Y <= max.Y && s.Max.Y >= min.Y;

    private bool AnySolidNear(Vector2 min, Vector2 max, int layer)
    {
        for (int i = 0; i < candidates.Count; i++)
        {
            var other = candidates[i];
            if (!other.IsTrigger && Meets(other.shape, min, max) && world.LayersCollide(layer, other.GameObject.Layer)) return true;
        }
        return false;
    }

    private void PushOut(Rigidbody2D body, CircleCollider2D circle, ref Vector2 c, ref Vector2 v, float r, int layer)
    {
        for (int pass = 0; pass < PushOutPasses; pass++)
        {
            candidates.Clear();
            Vector2 pad = new(r + Sweep.Slop);
            grid.Query(c - pad, c + pad, candidates);
            bool moved = false;
            for (int i = 0; i < candidates.Count; i++)
            {
                var other = candidates[i];
                if (other.IsTrigger || !world.LayersCollide(layer, other.GameObject.Layer)) continue;
                if (!Overlap.Penetration(c, r, other.shape, out var n, out float depth) || depth <= Sweep.Slop) continue;
                c += n * (depth + Skin);
                Touch(body, circle, other, c - n * r, n, v, 0f);
                float vn = Vector2.Dot(v, n);
                if (vn < 0f) v -= 2f * vn * n;
                moved = true;
            }
            if (!moved) break;
        }
    }

    private void NoteTriggers(Rigidbody2D body, CircleCollider2D circle, Vector2 c, float r, Vector2 d, float tMax,
        float elapsed, float frac, int layer, bool ghost, Vector2 boxMin, Vector2 boxMax)
    {
        var inside = body.insideTriggers;
        for (int i = 0; i < candidates.Count; i++)
        {
            var other = candidates[i];
            if (!(ghost || other.IsTrigger) || !Meets(other.shape, boxMin, boxMax) || inside.Contains(other)) continue;
            if (!world.LayersCollide(layer, other.GameObject.Layer)) continue;
            if (!Sweep.Touch(c, r, d, other.shape, tMax, out float t)) continue;
            inside.Add(other);
            Vector2 at = c + d * t;
            events.Add(new PhysicsEvent(PhysicsEventKind.Trigger, circle, other, at, Vector2.Zero, Vector2.Zero, elapsed + frac * t));
        }
    }

    /// <summary>A trigger is left once the circle no longer touches it (or it is gone); only then can it be entered again.</summary>
    private static void LeaveTriggers(Rigidbody2D body, Vector2 c, float r)
    {
        var inside = body.insideTriggers;
        for (int i = inside.Count - 1; i >= 0; i--)
        {
            var t = inside[i];
            if (!t.span.Filed || !Overlap.Touches(c, r, t.shape)) inside.RemoveAt(i);
        }
    }

    private void Touch(Rigidbody2D body, CircleCollider2D circle, Collider2D other, Vector2 point, Vector2 normal, Vector2 v, float time)
    {
        if (body.touchingNext.Contains(other)) return;
        body.touchingNext.Add(other);
        if (body.touching.Contains(other)) return;
        Vector2 otherVelocity = other.body is { } ob ? ob.Velocity : Vector2.Zero;
        events.Add(new PhysicsEvent(PhysicsEventKind.Collision, circle, other, point, normal, v - otherVelocity, time));
    }

    /// <summary>Stable insertion sort of this body's events by time; there are rarely more than a few.</summary>
    private void SortFrom(int first)
    {
        for (int i = first + 1; i < events.Count; i++)
        {
            var e = events[i];
            int j = i - 1;
            while (j >= first && events[j].Time > e.Time) { events[j + 1] = events[j]; j--; }
            events[j + 1] = e;
        }
    }
}
