using Orbfall.Engine.Time;

namespace Orbfall.Engine.Core;

/// <summary>
/// Destroy requests of one world: objects marked now, or after a delay of game time, are removed at the end of
/// the frame, children first, each with its behaviours' OnDisable and OnDestroy once.
/// </summary>
internal sealed class Removals(Lifecycle lifecycle, GameTime time)
{
    private readonly List<GameObject> pending = new();
    private readonly List<(GameObject Target, float At)> delayed = new();

    /// <summary>Something was removed since the world last compacted its lists.</summary>
    public bool Dirty { get; set; }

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
            var batch = pending.ToArray();
            pending.Clear();
            foreach (var obj in batch) RemoveNow(obj);
        }
    }

    public void RemoveNow(GameObject obj)
    {
        if (obj.IsRemoved || obj.IsRemoving) return;
        obj.IsRemoving = true;
        // Children go first, as the tree unwinds, so a parent's handler still sees a consistent object.
        RemoveChildren(obj);
        lifecycle.Retire(obj);

        obj.IsRemoved = true;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            components[i].OnRemoved();
        obj.Transform.Parent?.DetachChild(obj.Transform);
        Dirty = true;
    }

    public void Clear()
    {
        pending.Clear();
        delayed.Clear();
        Dirty = false;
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
