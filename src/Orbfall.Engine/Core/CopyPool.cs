namespace Orbfall.Engine.Core;

/// <summary>
/// Parked copies of reusable templates, by template. A copy removed in a frame is handed out only after the
/// world has dropped it from its lists, so it can never be in them twice.
/// </summary>
internal sealed class CopyPool
{
    /// <summary>Copies kept per template: a burst of hundreds in one frame need not be held for ever.</summary>
    public const int MaxPerTemplate = 256;

    private readonly Dictionary<Template, Stack<GameObject>> parked = new();
    private readonly List<GameObject> removed = new();

    /// <summary>Remembers how the template left a fresh copy and everything under it.</summary>
    public static void SaveBuilt(GameObject obj)
    {
        var components = obj.Components;
        obj.BuiltComponents = components.Count;
        obj.BuiltChildren = obj.Transform.ChildCount;
        obj.BuiltActive = obj.ActiveSelf;
        obj.BuiltLooks = (obj.Name, obj.Tag, obj.Layer);
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IReusable r) r.SaveBuilt();
            if (components[i] is Behaviour b) b.BuiltEnabled = b.Enabled;
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) SaveBuilt(children[i].GameObject);
    }

    /// <summary>A removed root copy: kept when it is still the copy its template built, else left to go.</summary>
    public void Offer(GameObject root)
    {
        if (root.Source is not null && StillAsBuilt(root)) removed.Add(root);
    }

    /// <summary>Called once the world's lists no longer hold what was removed this frame.</summary>
    public void Release()
    {
        for (int i = 0; i < removed.Count; i++)
        {
            var root = removed[i];
            if (!parked.TryGetValue(root.Source!, out var stack)) parked[root.Source!] = stack = new Stack<GameObject>();
            if (stack.Count < MaxPerTemplate) stack.Push(root);
        }
        removed.Clear();
    }

    public bool TryTake(Template template, out GameObject root)
    {
        root = null!;
        return parked.TryGetValue(template, out var stack) && stack.TryPop(out root!);
    }

    public void Clear()
    {
        parked.Clear();
        removed.Clear();
    }

    private static bool StillAsBuilt(GameObject obj)
    {
        var components = obj.Components;
        if (components.Count != obj.BuiltComponents || obj.Transform.ChildCount != obj.BuiltChildren) return false;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is not IReusable) return false;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (!children[i].GameObject.IsRemoved || !StillAsBuilt(children[i].GameObject)) return false;
        return true;
    }
}
