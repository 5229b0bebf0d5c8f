using System.Runtime.InteropServices;
using Orbfall.Engine.Core;

namespace Orbfall.Engine.Rendering;

/// <summary>
/// The renderers that are live on the current screen, kept as a service so a host can draw them without
/// searching the object tree every frame. Draw order: sorting order, then the order they first went live.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<Renderer> live = new();
    // The draw order is kept between frames: a busy field holds thousands of renderers, and a frame changes only
    // a few (an effect bursts, an orb comes home). Those that went out are dropped and those that came in are
    // merged in where they belong; only a change of sorting order sorts everything again. Each one's key sits
    // beside it, so both are found by searching the keys, without reading thousands of renderers a frame.
    private List<Renderer> sorted = new(), merged = new();
    private List<DrawKey> sortedKeys = new(), mergedKeys = new();
    private readonly List<Renderer> added = new(), merging = new();
    // Those that went out since the last update, with the key they are kept under.
    private readonly List<(Renderer Renderer, DrawKey Key)> dropped = new();
    private readonly List<int> droppedAt = new();
    private bool reorder;
    private long nextSequence;

    public int Count => live.Count;

    public static RenderRegistry For(World world) => world.Services.GetOrAdd<RenderRegistry>();

    internal void Add(Renderer renderer)
    {
        if (renderer.RegistryIndex >= 0) return;
        if (renderer.Sequence < 0) renderer.Sequence = nextSequence++;
        renderer.RegistryIndex = live.Count;
        live.Add(renderer);
        if (reorder) return;
        // Without a host drawing (headless play, tests) nothing takes the new ones in; past a point a full sort
        // is the cheaper way, and the list stops growing.
        if (added.Count > live.Count + 64)
        {
            ForgetChanges();
            reorder = true;
            return;
        }
        renderer.AwaitsMerge = true;
        added.Add(renderer);
    }

    private void ForgetChanges()
    {
        foreach (var r in added) r.AwaitsMerge = false;
        added.Clear();
        dropped.Clear();
    }

    internal void OrderChanged()
    {
        ForgetChanges();
        reorder = true;
    }

    /// <summary>Swaps the last one into the gap: the draw order comes from the sort, and hundreds of orbs and effects go per frame.</summary>
    internal void Remove(Renderer renderer)
    {
        int i = renderer.RegistryIndex;
        if (i < 0 || i >= live.Count || live[i] != renderer) return;
        var last = live[^1];
        live[i] = last;
        last.RegistryIndex = i;
        live.RemoveAt(live.Count - 1);
        renderer.RegistryIndex = -1;
        if (reorder) return;
        // Its key now is the one it is kept under: a change of sorting order while live sorts everything again.
        if (dropped.Count > live.Count + 64)
        {
            ForgetChanges();
            reorder = true;
            return;
        }
        dropped.Add((renderer, DrawKey.Of(renderer)));
    }

    /// <summary>Fills <paramref name="into"/> with the live renderers in draw order (back to front).</summary>
    public void CollectInDrawOrder(List<Renderer> into)
    {
        if (reorder) SortAll();
        else if (dropped.Count > 0 || added.Count > 0) Update();
        into.Clear();
        into.AddRange(sorted);
    }

    private void SortAll()
    {
        ForgetChanges();
        sorted.Clear();
        sorted.AddRange(live);
        // A cached Comparison sorts without allocating; an IComparer would be wrapped in a new delegate each call.
        sorted.Sort(DrawOrder);
        sortedKeys.Clear();
        foreach (var r in sorted) sortedKeys.Add(DrawKey.Of(r));
        reorder = false;
    }

    private void Update()
    {
        RemoveDropped();
        merging.Clear();
        foreach (var r in added)
            if (r.AwaitsMerge)
            {
                r.AwaitsMerge = false;
                if (r.RegistryIndex >= 0) merging.Add(r);
            }
        added.Clear();
        if (merging.Count == 0) return;
        merging.Sort(DrawOrder);
        merged.Clear();
        mergedKeys.Clear();
        int from = 0;
        foreach (var r in merging)
        {
            var key = DrawKey.Of(r);
            int at = sortedKeys.BinarySearch(from, sortedKeys.Count - from, key, null);
            // Keys are unique (every renderer has its own sequence): the search ends where the new one goes.
            at = at >= 0 ? at : ~at;
            Copy(from, at);
            merged.Add(r);
            mergedKeys.Add(key);
            from = at;
        }
        Copy(from, sorted.Count);
        (sorted, merged) = (merged, sorted);
        (sortedKeys, mergedKeys) = (mergedKeys, sortedKeys);
    }

    private void Copy(int from, int to)
    {
        merged.AddRange(CollectionsMarshal.AsSpan(sorted)[from..to]);
        mergedKeys.AddRange(CollectionsMarshal.AsSpan(sortedKeys)[from..to]);
    }

    /// <summary>
    /// Takes out of the kept order those that went out: one that came back since is still there under its old
    /// key, and in the new ones too.
    /// </summary>
    private void RemoveDropped()
    {
        if (dropped.Count == 0) return;
        droppedAt.Clear();
        foreach (var (r, key) in dropped)
        {
            int at = sortedKeys.BinarySearch(key);
            if (at >= 0 && ReferenceEquals(sorted[at], r)) droppedAt.Add(at);
        }
        dropped.Clear();
        if (droppedAt.Count == 0) return;
        droppedAt.Sort();
        var renderers = CollectionsMarshal.AsSpan(sorted);
        var keys = CollectionsMarshal.AsSpan(sortedKeys);
        int kept = droppedAt[0], next = 0;
        // Only references and keys move: nothing here reads a renderer.
        for (int i = droppedAt[0]; i < renderers.Length; i++)
        {
            if (next < droppedAt.Count && droppedAt[next] == i)
            {
                while (next < droppedAt.Count && droppedAt[next] == i) next++;
                continue;
            }
            renderers[kept] = renderers[i];
            keys[kept] = keys[i];
            kept++;
        }
        sorted.RemoveRange(kept, sorted.Count - kept);
        sortedKeys.RemoveRange(kept, sortedKeys.Count - kept);
    }

    private static readonly Comparison<Renderer> DrawOrder = static (a, b) => DrawKey.Of(a).CompareTo(DrawKey.Of(b));
}
