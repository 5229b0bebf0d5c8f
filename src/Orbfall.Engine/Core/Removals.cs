using Orbfall.Engine.Time;

namespace Orbfall.Engine.Core;

/// <summary>
/// Destroy requests of one world: objects marked now, or after a delay of game time, are removed at the end of
/// the frame, children first, each with its behaviours' OnDisable and OnDestroy once.
/// </summary>
internal sealed class Removals(Lifecycle lifecycle, GameTime time, CopyPool pool)
{
    private List<GameObject> pending = new();
    private List<GameObject> batch = new();
    private readonly List<(GameObject Target, float At)> delayed = new();

    /// <summary>Something was removed since the world last compacted its lists.</summary>
    public bool Dirty { get; set; }

    /// <summary>The lowest place in the world's list of objects removed since it was last compacted.</summary>
    public int LowestRemoved { get; set; } = int.MaxValue;

    public void Request(GameObject obj)
    {
        if (obj.IsRemoved || obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        pending.Add(obj);
    }

    public void RequestAfter(GameObject obj, float delaySeconds) => delayed.Add((obj, time.Time + delaySeconds));

    /// <summary>Removes what is due; destruction handlers may destroy more, which goes in the same pass.</summary>
    public void Process()
    {
        for (int i = delayed.Count - 1; i >= 0; i--)
        {
            var (target, at) = delayed[i];
            if (target.IsRemoved) delayed.RemoveAt(i);
            else if (time.Time >= at) { delayed.RemoveAt(i); Request(target); }
        }
        while (pending.Count > 0)
        {
            // Two lists swapped: handlers that destroy more fill the other one, and a frame allocates nothing.
            (pending, batch) = (batch, pending);
            for (int i = 0; i < batch.Count; i++) RemoveNow(batch[i]);
            batch.Clear();
        }
    }

    public void RemoveNow(GameObject obj) => Remove(obj, insideKeptTree: false);

    /// <param name="insideKeptTree">Under a copy that may be parked for reuse: it stays attached to its parent.</param>
    private void Remove(GameObject obj, bool insideKeptTree)
    {
        if (obj.IsRemoved || obj.IsRemoving) return;
        obj.IsRemoving = true;
        bool parkable = !insideKeptTree && obj.Source is { Reusable: true };
        // Children go first, as the tree unwinds, so a parent's handler still sees a consistent object. A copy
        // that may serve again keeps its tree.
        if (parkable || insideKeptTree)
        {
            // A timed destroy still waiting must not fall on the copy's next life.
            ForgetDelayed(obj);
            var children = obj.Transform.Children;
            for (int i = 0; i < children.Count; i++) Remove(children[i].GameObject, insideKeptTree: true);
        }
        else RemoveChildren(obj);
        lifecycle.Retire(obj);

        obj.IsRemoved = true;
        if (obj.ListIndex >= 0) LowestRemoved = Math.Min(LowestRemoved, obj.ListIndex);
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            components[i].OnRemoved();
        if (!insideKeptTree) obj.Transform.Parent?.DetachChild(obj.Transform);
        Dirty = true;
        if (parkable) pool.Offer(obj);
    }

    private void ForgetDelayed(GameObject obj)
    {
        for (int i = delayed.Count - 1; i >= 0; i--)
            if (delayed[i].Target == obj) delayed.RemoveAt(i);
    }

    public void Clear()
    {
        pending.Clear();
        batch.Clear();
        delayed.Clear();
        Dirty = false;
        LowestRemoved = int.MaxValue;
    }

    private void RemoveChildren(GameObject obj)
    {
        var children = obj.Transform.Children;
        while (children.Count > 0)
        {
            var child = children[0];
            if (child.GameObject.IsRemoved || child.GameObject.IsRemoving) obj.Transform.DetachChild(child);
            else RemoveNow(child.GameObject);
        }
    }
}
