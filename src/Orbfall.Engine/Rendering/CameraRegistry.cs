using Orbfall.Engine.Core;

namespace Orbfall.Engine.Rendering;

/// <summary>
/// The cameras of the current screen, kept as a service so a host finds them every frame without walking every
/// object of a busy field.
/// </summary>
public sealed class CameraRegistry
{
    private readonly List<Camera> cameras = new();

    public static CameraRegistry For(World world)
    {
        var registry = world.Services.TryGet<CameraRegistry>();
        if (registry is null)
        {
            registry = new CameraRegistry();
            world.Services.Register(registry);
        }
        return registry;
    }

    internal void Add(Camera camera) => cameras.Add(camera);
    internal void Remove(Camera camera) => cameras.Remove(camera);

    /// <summary>The cameras on active objects in the order they draw: by depth, then by creation.</summary>
    public void CollectInDrawOrder(List<Camera> into)
    {
        into.Clear();
        foreach (var c in cameras)
            if (c.IsAlive && c.GameObject.ActiveInHierarchy) into.Add(c);
        // Insertion sort: stable, and there are a camera or two.
        for (int i = 1; i < into.Count; i++)
        {
            var item = into[i];
            int j = i - 1;
            while (j >= 0 && into[j].Depth > item.Depth) { into[j + 1] = into[j]; j--; }
            into[j + 1] = item;
        }
    }
}
