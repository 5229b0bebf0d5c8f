using Orbfall.Engine.Core;

namespace Orbfall.Engine.Ui;

/// <summary>The canvases of the current screen, kept as a service so drawing and pointer delivery need no search.</summary>
public sealed class CanvasRegistry
{
    private readonly List<Canvas> canvases = new();

    public static CanvasRegistry For(World world)
    {
        var registry = world.Services.TryGet<CanvasRegistry>();
        if (registry is null)
        {
            registry = new CanvasRegistry();
            world.Services.Register(registry);
        }
        return registry;
    }

    internal void Add(Canvas canvas) => canvases.Add(canvas);
    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Active canvases, back to front: by sorting order, then by creation.</summary>
    public void CollectInDrawOrder(List<Canvas> into)
    {
        into.Clear();
        foreach (var c in canvases)
            if (c.IsAlive && c.GameObject.ActiveInHierarchy) into.Add(c);
        // Insertion sort keeps creation order among equal sorting orders.
        for (int i = 1; i < into.Count; i++)
        {
            var item = into[i];
            int j = i - 1;
            while (j >= 0 && into[j].SortingOrder > item.SortingOrder) { into[j + 1] = into[j]; j--; }
            into[j + 1] = item;
        }
    }
}
