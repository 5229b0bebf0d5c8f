using Orbfall.Engine.Core;

namespace Orbfall.Engine.Ui;

/// <summary>The canvases of the current screen, kept as a service so drawing and pointer delivery need no search.</summary>
public sealed class CanvasRegistry : ActiveComponents<Canvas>
{
    private static readonly Func<Canvas, int> BySortingOrder = c => c.SortingOrder;

    public static CanvasRegistry For(World world) => world.Services.GetOrAdd<CanvasRegistry>();

    /// <summary>Active canvases, back to front: by sorting order, then by creation.</summary>
    public void CollectInDrawOrder(List<Canvas> into) => CollectActive(into, BySortingOrder);
}
