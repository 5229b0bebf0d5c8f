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
    // merged in where they belong; only a change of sorting order sorts everything again.
    private List<Renderer> sorted = new(), merged = new();
    private readonly List<Renderer> added = new(), merging = new();
    private bool removed, reorder;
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
            ForgetAdded();
            reorder = true;
            return;
        }
        renderer.AwaitsMerge = true;
        added.Add(renderer);
    }

    private void ForgetAdded()
    {
        foreach (var r in added) r.AwaitsMerge = false;
        added.Clear();
    }

    internal void OrderChanged()
    {
        ForgetAdded();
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
        removed = true;
    }

    /// <summary>Fills <paramref name="into"/> with the live renderers in draw order (back to front).</summary>
    public void CollectInDrawOrder(List<Renderer> into)
    {
        if (reorder) SortAll();
        else if (removed || added.Count > 0) Update();
        into.Clear();
        into.AddRange(sorted);
    }

    private void SortAll()
    {
        ForgetAdded();
        sorted.Clear();
        sorted.AddRange(live);
        // A cached Comparison sorts without allocating; an IComparer would be wrapped in a new delegate each call.
        sorted.Sort(DrawOrder);
        reorder = removed = false;
    }

    private void Update()
    {
        // One that went out and came back since the last frame is still in the list, and in the new ones too.
        sorted.RemoveAll(Stale);
        merging.Clear();
        foreach (var r in added)
            if (r.AwaitsMerge)
            {
                r.AwaitsMerge = false;
                if (r.RegistryIndex >= 0) merging.Add(r);
            }
        added.Clear();
        removed = false;
        if (merging.Count == 0) return;
        merging.Sort(DrawOrder);
        merged.Clear();
        int i = 0, j = 0;
        while (i < sorted.Count && j < merging.Count)
            merged.Add(DrawOrder(merging[j], sorted[i]) < 0 ? merging[j++] : sorted[i++]);
        for (; i < sorted.Count; i++) merged.Add(sorted[i]);
        for (; j < merging.Count; j++) merged.Add(merging[j]);
        (sorted, merged) = (merged, sorted);
    }

    private static readonly Predicate<Renderer> Stale = static r => r.RegistryIndex < 0 || r.AwaitsMerge;

    private static readonly Comparison<Renderer> DrawOrder = static (a, b) =>
    {
        int bySorting = a.SortingOrder.CompareTo(b.SortingOrder);
        return bySorting != 0 ? bySorting : a.Sequence.CompareTo(b.Sequence);
    };
}
