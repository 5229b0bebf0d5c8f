namespace Orbfall.Engine.Core;

/// <summary>Anything attached to a game object: behaviours, colliders, renderers, the transform itself.</summary>
public abstract class Component
{
    private GameObject? gameObject;

    // The rare failure is built elsewhere, so this getter stays small enough to inline: every hook reads it.
    public GameObject GameObject => gameObject ?? NotAttached();
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    /// <summary>True until the owning object is removed at the end of a frame.</summary>
    public bool IsAlive => gameObject is { IsRemoved: false };

    internal bool IsAttached => gameObject is not null;

    internal void Attach(GameObject owner) => gameObject = owner;

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private GameObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>Called by the engine when the component joins an object; engine components use it to register with services.</summary>
    internal protected virtual void OnAttached() { }

    /// <summary>Called once when the object is removed, after the behaviours' destruction hooks.</summary>
    internal protected virtual void OnRemoved() { }
}
