/*
 * Walks the same list that World adds to and compacts, so results follow the order in which
 * objects joined the screen. Removed objects stay listed until World compacts, which is why each
 * loop tests IsRemoved. During a tear-down World answers with null or an empty list and does not
 * call these searches.
 */
namespace Orbfall.Engine.Core;

/// <summary>Searches of a world's object list; each skips removed objects and, unless asked, inactive ones.</summary>
internal sealed class ObjectSearch(List<GameObject> objects)
{
    /// <summary>The first live component of the kind on an active object, or null.</summary>
    public T? Find<T>() where T : class
    {
        foreach (var obj in objects)
        {
            if (obj.IsRemoved || !obj.ActiveInHierarchy) continue;
            var c = obj.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>
    /// Tests each component itself, where Find takes one GetComponent result per object, so an
    /// object with two matches adds both, in component order.
    /// </summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var obj in objects)
        {
            if (obj.IsRemoved || (!includeInactive && !obj.ActiveInHierarchy)) continue;
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T match) found.Add(match);
        }
        return found;
    }

    public GameObject? FindByName(string name)
    {
        foreach (var obj in objects)
            if (!obj.IsRemoved && obj.ActiveInHierarchy && obj.Name == name) return obj;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var obj in objects)
            if (!obj.IsRemoved && obj.ActiveInHierarchy && obj.Tag == tag) return obj;
        return null;
    }

    public List<GameObject> FindAllWithTag(string tag)
    {
        var found = new List<GameObject>();
        foreach (var obj in objects)
            if (!obj.IsRemoved && obj.ActiveInHierarchy && obj.Tag == tag) found.Add(obj);
        return found;
    }
}
