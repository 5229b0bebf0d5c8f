namespace Orbfall.Engine.Physics;

/// <summary>
/// Overlaps between colliders that no dynamic body carries (a block moved onto the loser line). Only colliders
/// whose shape changed in a step are tested; a pair that starts to overlap is a trigger-enter for both sides.
/// </summary>
internal sealed class TriggerPairs(PhysicsWorld world, BroadphaseGrid grid, List<PhysicsEvent> events)
{
    private readonly List<Collider2D> candidates = new();

    public void Process(List<Collider2D> moved)
    {
        for (int m = 0; m < moved.Count; m++)
        {
            var a = moved[m];
            if (!a.span.Filed) continue;
            candidates.Clear();
            grid.Query(a.shape.Min, a.shape.Max, candidates);
            for (int i = 0; i < candidates.Count; i++)
            {
                var b = candidates[i];
                if (b == a || !(a.IsTrigger || b.IsTrigger) || b.GameObject == a.GameObject) continue;
                if (!world.LayersCollide(a.GameObject.Layer, b.GameObject.Layer)) continue;
                if (a.pairs is not null && a.pairs.Contains(b)) continue;
                if (!Overlap.Shapes(a.shape, b.shape)) continue;
                (a.pairs ??= new List<Collider2D>(2)).Add(b);
                (b.pairs ??= new List<Collider2D>(2)).Add(a);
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
