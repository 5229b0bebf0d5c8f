using System.Numerics;

namespace Orbfall.Engine.Core;

/// <summary>A node of the object tree: a name, a tag, a layer, a transform and a list of components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    private int layer;

    /// <summary>0 to 31; another value is refused with a warning (physics masks have 32 bits).</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is >= 0 and < 32) layer = value;
            else World.Log.Warning($"layer {value} of {Name} is outside 0..31; it stays on layer {layer}");
        }
    }
    public Transform Transform { get; }
    public World World { get; }

    /// <summary>Set by <see cref="World.Destroy(GameObject)"/>; the object keeps working until the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }
    public bool IsRemoved { get; internal set; }
    /// <summary>Where it stands in the world's list of objects while it is in it.</summary>
    internal int ListIndex { get; set; } = -1;

    /// <summary>False while a template or screen is still being built: hooks wait until the build is complete.</summary>
    internal bool IsBuilt { get; set; }
    internal bool Awoken { get; set; }
    /// <summary>Its removal has begun: behaviours its destruction handlers add are never woken.</summary>
    internal bool IsRemoving { get; set; }

    /// <summary>The reusable template this object is the root copy of, if any.</summary>
    internal Template? Source { get; set; }
    /// <summary>How the template left it, so a parked copy can tell whether it is still that copy.</summary>
    internal int BuiltComponents { get; set; } = -1;
    internal int BuiltChildren { get; set; }
    internal bool BuiltActive { get; set; }
    internal (string Name, string Tag, int Layer) BuiltLooks { get; set; }

    internal GameObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
    }

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activitySeen == World.ActivityVersion ? activeInHierarchy : FindActiveInHierarchy();

    // The answer as of the world's last change of an object's own switch or parent: the physics and the passes ask
    // it of hundreds of objects every step, and most steps change nothing.
    private long activitySeen = -1;
    private bool activeInHierarchy;

    private bool FindActiveInHierarchy()
    {
        var parent = Transform.Parent?.GameObject;
        bool active = activeSelf && (parent?.ActiveInHierarchy ?? true);
        // A chain through another world's objects hears nothing of their changes here: it is asked afresh.
        bool oneWorld = parent is null || (ReferenceEquals(parent.World, World) && parent.activitySeen == World.ActivityVersion);
        activeInHierarchy = active;
        activitySeen = oneWorld ? World.ActivityVersion : -1;
        return active;
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        components.Add(component);
        component.OnAttached();
        World.OnComponentAdded(this, component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T match) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var c in components)
            if (c is T match) found.Add(match);
        return found;
    }

    /// <summary>The first component of the kind on this object or any descendant, depth first (active ones only unless asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    private void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T match) found.Add(match);
        foreach (var child in Transform.Children)
            child.GameObject.CollectInChildren(found, includeInactive);
    }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        World.ActivityVersion++;
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive) World.OnActiveChanged(this, isActive);
    }

    /// <summary>A new child object under this one, built in place (hooks run when the whole build completes).</summary>
    public GameObject CreateChild(string name, Vector3? localPosition = null)
    {
        var child = World.CreateObject(name, Transform);
        if (localPosition is { } p) child.Transform.LocalPosition = p;
        return child;
    }

    internal void OnParentChanged()
    {
        // Moving under an inactive parent (or out of one) changes what is active.
        World.OnHierarchyChanged(this);
    }

    internal void RemoveComponentEntry(Component component) => components.Remove(component);

    /// <summary>A parked copy outside the world back as built: no hooks, nothing to tell.</summary>
    internal void RestoreBuilt()
    {
        activeSelf = BuiltActive;
        World.ActivityVersion++;
        (Name, Tag, layer) = BuiltLooks;
    }

    public override string ToString() => Name;
}
