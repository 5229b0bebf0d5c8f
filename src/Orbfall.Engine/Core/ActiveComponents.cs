namespace Orbfall.Engine.Core;

/// <summary>
/// Components of one kind on the current screen, kept by a registry so a host finds them every frame without
/// walking the object tree: they join when attached and leave when their object is removed.
/// </summary>
public abstract class ActiveComponents<T> where T : Component
{
    private readonly List<T> items = new();

    internal void Add(T item) => items.Add(item);
    internal void Remove(T item) => items.Remove(item);

    /// <summary>Those on active objects, by <paramref name="order"/>, ties in the order they joined.</summary>
    protected void CollectActive(List<T> into, Func<T, int> order)
    {
        into.Clear();
        foreach (var item in items)
            if (item.IsAlive && item.GameObject.ActiveInHierarchy) into.Add(item);
        // Insertion sort: stable, and there are only a few.
        for (int i = 1; i < into.Count; i++)
        {
            var item = into[i];
            int j = i - 1;
            while (j >= 0 && order(into[j]) > order(item)) { into[j + 1] = into[j]; j--; }
            into[j + 1] = item;
        }
    }
}
