using Orbfall.Engine.Core;

namespace Orbfall.Engine.Ui;

/// <summary>The open navigation groups of the running screen, in the order they opened.</summary>
public sealed class NavigationGroups
{
    private readonly List<NavigationGroup> open = new();

    public static NavigationGroups For(World world) => world.Services.GetOrAdd<NavigationGroups>();

    /// <summary>The group opened last that is still open, or null.</summary>
    public NavigationGroup? Top
    {
        get
        {
            for (int i = open.Count - 1; i >= 0; i--)
                if (open[i].IsAlive && open[i].IsActiveAndEnabled) return open[i];
            return null;
        }
    }

    internal void Opened(NavigationGroup group)
    {
        open.Remove(group);
        open.Add(group);
    }

    internal void Closed(NavigationGroup group) => open.Remove(group);
}
