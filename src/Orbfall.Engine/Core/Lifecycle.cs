namespace Orbfall.Engine.Core;

/// <summary>
/// The hook transitions of behaviours: Awake once when first active, OnEnable and OnDisable as objects and
/// behaviours go live and dark, Start before the first update, OnDestroy once at removal.
/// </summary>
internal sealed class Lifecycle(World world)
{
    private List<Behaviour> startQueue = new();
    private List<Behaviour> startBatch = new();

    public void Awaken(GameObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        obj.Awoken = true;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // A hook may deactivate the object again; the rest then wait for the next activation.
            if (!obj.ActiveInHierarchy) return;
            if (components[i] is Behaviour b) Wake(b);
        }
    }

    public void Wake(Behaviour b)
    {
        if (b.Destroyed) return;
        if (!b.Awoken)
        {
            b.Awoken = true;
            world.Call(b, static x => x.Awake());
        }
        if (b.Enabled && !b.IsLive && b.GameObject.ActiveInHierarchy && !b.GameObject.IsRemoved) GoLive(b);
    }

    public void GoDark(Behaviour b)
    {
        if (!b.IsLive) return;
        b.IsLive = false;
        b.StopAllRoutines();
        world.Call(b, static x => x.OnDisable());
    }

    public void WakeSubtree(GameObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        Awaken(obj);
        foreach (var child in obj.Transform.Children.ToArray())
            WakeSubtree(child.GameObject);
    }

    public void DarkenSubtree(GameObject obj)
    {
        // Indexed, because OnDisable may add components; a handler that reactivates the object stops the walk.
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (obj.ActiveInHierarchy) return;
            if (components[i] is Behaviour b) GoDark(b);
        }
        foreach (var child in obj.Transform.Children.ToArray())
            DarkenSubtree(child.GameObject);
    }

    /// <summary>
    /// The removal of one object: its behaviours go dark, then each awoken one gets OnDestroy once. Behaviours
    /// added by these handlers are born destroyed (see <see cref="GameObject.IsRemoving"/>), so a count taken
    /// up front covers every one that can run.
    /// </summary>
    public void Retire(GameObject obj)
    {
        var components = obj.Components;
        int count = components.Count;
        for (int i = 0; i < count; i++)
            if (components[i] is Behaviour b) GoDark(b);
        for (int i = 0; i < count; i++)
        {
            if (components[i] is not Behaviour b || b.Destroyed) continue;
            b.Destroyed = true;
            world.OnBehaviourDestroyed(b);
            if (b.Awoken) world.Call(b, static x => x.OnDestroy());
        }
    }

    /// <summary>One behaviour taken off a live object: it goes dark and gets OnDestroy once; the object stays.</summary>
    public void RetireOne(Behaviour b)
    {
        if (b.Destroyed) return;
        GoDark(b);
        b.Destroyed = true;
        world.OnBehaviourDestroyed(b);
        if (b.Awoken) world.Call(b, static x => x.OnDestroy());
    }

    public void RunStarts()
    {
        // Starts can enable or create more behaviours; those start in the same pass.
        while (startQueue.Count > 0)
        {
            // Two lists swapped, so a frame with new behaviours allocates no copy of the queue.
            (startQueue, startBatch) = (startBatch, startQueue);
            var batch = startBatch;
            for (int i = 0; i < batch.Count; i++)
            {
                var b = batch[i];
                // One disabled before its Start is queued again when it is enabled.
                if (b.Started || !b.IsLive) continue;
                b.Started = true;
                world.Call(b, static x => x.Start());
            }
            batch.Clear();
        }
    }

    public void ForgetRemoved() => startQueue.RemoveAll(static b => b.Destroyed);

    public void Clear()
    {
        startQueue.Clear();
        startBatch.Clear();
    }

    private void GoLive(Behaviour b)
    {
        b.IsLive = true;
        if (!b.Started) startQueue.Add(b);
        world.Call(b, static x => x.OnEnable());
    }
}
