using Orbfall.Engine.Core;

namespace Orbfall.Engine.Rendering;

/// <summary>
/// The renderers that are live on the current screen, kept as a service so a host can draw them without
/// searching the object tree every frame. Draw order: sorting order, then the order they first went live.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<Renderer> live = new();
    // The draw order is kept between frames and sorted again only when the set or an order has changed: a busy
    // field holds thousands of renderers and most frames change none of them.
    private readonly List<Renderer> sorted = new();
    private bool unsorted;
    private long nextSequence;

    public int Count => live.Count;

    public static RenderRegistry For(World world)
    {
        var registry = world.Services.TryGet<RenderRegistry>();
        if (registry is null)
        {
            registry = new RenderRegistry();
            world.Services.Register(registry);
        }
        return registry;
    }

    internal void Add(Renderer renderer)
    {
        if (renderer.RegistryIndex >= 0) return;
        if (renderer.Sequence < 0) renderer.Sequence = nextSequence++;
        renderer.RegistryIndex = live.Count;
        live.Add(renderer);
        unsorted = true;
    }

    internal void OrderChanged() => unsorted = true;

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
        unsorted = true;
    }

    /// <summary>Fills <paramref name="into"/> with the live renderers in draw order (back to front).</summary>
    public void CollectInDrawOrder(List<Renderer> into)
    {
        if (unsorted)
        {
            sorted.Clear();
            sorted.AddRange(live);
            // A cached Comparison sorts without allocating; an IComparer would be wrapped in a new delegate each call.
            sorted.Sort(DrawOrder);
            unsorted = false;
        }
        into.Clear();
        into.AddRange(sorted);
    }

    private static readonly Comparison<Renderer> DrawOrder = static (a, b) =>
    {
        int bySorting = a.SortingOrder.CompareTo(b.SortingOrder);
        return bySorting != 0 ? bySorting : a.Sequence.CompareTo(b.Sequence);
    };
}
