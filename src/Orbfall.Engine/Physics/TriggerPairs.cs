using System.Numerics;

namespace Orbfall.Engine.Physics;

/// <summary>
/// Overlaps between colliders that no dynamic body carries (a block moved onto the loser line). Only colliders
/// whose shape changed in a step are tested. A collider whose transform jumped is tested along the whole way
/// from its last place, so a thin trigger it passed is entered even though neither end overlaps it. A pair that
/// starts to overlap, or is passed through, is a trigger-enter for both sides, once until they part again.
/// </summary>
internal sealed class TriggerPairs(PhysicsWorld world, BroadphaseGrid grid, List<PhysicsEvent> events)
{
    private readonly List<Collider2D> candidates = new();
    private readonly TeleportPath path = new();
    /// <summary>Pairs passed through in this step without ending inside: told once even when both sides moved.</summary>
    private readonly List<(Collider2D, Collider2D)> passed = new();

    public void Process(List<Collider2D> moved, int step)
    {
        passed.Clear();
        for (int m = 0; m < moved.Count; m++)
        {
            var a = moved[m];
            if (!a.span.Filed) continue;
            candidates.Clear();
            Vector2 min = a.shape.Min, max = a.shape.Max;
            if (a.jumped)
            {
                min = Vector2.Min(min, a.stepShape.Min);
                max = Vector2.Max(max, a.stepShape.Max);
            }
            grid.Query(min, max, candidates);
            for (int i = 0; i < candidates.Count; i++)
            {
                var b = candidates[i];
                if (b == a || !(a.IsTrigger || b.IsTrigger) || b.GameObject == a.GameObject) continue;
                if (!world.LayersCollide(a.GameObject.Layer, b.GameObject.Layer)) continue;
                if (a.pairs is not null && a.pairs.Contains(b)) continue;
                bool inside = Overlap.Shapes(a.shape, b.shape);
                if (!inside && !(a.jumped && !Appeared(b, step) && path.Touches(a.stepShape, a.shape, MoveOf(b, step), b.shape))) continue;
                if (!inside)
                {
                    if (WasPassed(a, b)) continue;
                    passed.Add((a, b));
                }
                else
                {
                    (a.pairs ??= new List<Collider2D>(2)).Add(b);
                    (b.pairs ??= new List<Collider2D>(2)).Add(a);
                }
                events.Add(new PhysicsEvent(PhysicsEventKind.Trigger, a, b, a.shape.Center, default, default, 0f));
            }
            var pairs = a.pairs;
            if (pairs is null) continue;
            for (int i = pairs.Count - 1; i >= 0; i--)
            {
                var b = pairs[i];
                if (b.span.Filed && Overlap.Shapes(a.shape, b.shape)) continue;
                pairs.RemoveAt(i);
                b.pairs?.Remove(a);
            }
        }
        // Every changed shape is where the next step's jumps start from.
        for (int m = 0; m < moved.Count; m++) moved[m].stepShape.CopyFrom(moved[m].shape);
    }

    /// <summary>Created or switched on in this step: it was not there while the others jumped, only at the end.</summary>
    private static bool Appeared(Collider2D b, int step) => b.movedStep == step && !b.jumped;

    /// <summary>How far the other collider jumped in this step (nothing when it stood still or just appeared).</summary>
    private static Vector2 MoveOf(Collider2D b, int step) =>
        b.movedStep == step && b.jumped ? b.shape.Center - b.stepShape.Center : Vector2.Zero;

    private bool WasPassed(Collider2D a, Collider2D b)
    {
        for (int i = 0; i < passed.Count; i++)
        {
            var (x, y) = passed[i];
            if ((x == a && y == b) || (x == b && y == a)) return true;
        }
        return false;
    }

    /// <summary>Forgets every overlap of a collider that left the simulation.</summary>
    public static void Drop(Collider2D a)
    {
        var pairs = a.pairs;
        if (pairs is null || pairs.Count == 0) return;
        for (int i = 0; i < pairs.Count; i++) pairs[i].pairs?.Remove(a);
        pairs.Clear();
    }
}
