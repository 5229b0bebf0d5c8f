namespace Orbfall.Engine.Core;

/// <summary>Anything attached to a game object: behaviours, colliders, renderers, the transform itself.</summary>
public abstract class Component
{
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    /// <summary>True until the owning object is removed at the end of a frame.</summary>
    public bool IsAlive => gameObject is { IsRemoved: false };

    internal void Attach(GameObject owner) => gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>Called by the engine when the component joins an object; engine components use it to register with services.</summary>
    internal protected virtual void OnAttached() { }

    /// <summary>Called once when the object is removed, after the behaviours' destruction hooks.</summary>
    internal protected virtual void OnRemoved() { }
}
