using Orbfall.Engine.Core;

namespace Orbfall.Engine.Rendering;

/// <summary>The cameras of the current screen, kept as a service so a host finds them without walking a busy field.</summary>
public sealed class CameraRegistry : ActiveComponents<Camera>
{
    private static readonly Func<Camera, int> ByDepth = c => c.Depth;

    public static CameraRegistry For(World world) => world.Services.GetOrAdd<CameraRegistry>();

    /// <summary>The cameras on active objects in the order they draw: by depth, then by creation.</summary>
    public void CollectInDrawOrder(List<Camera> into) => CollectActive(into, ByDepth);
}
