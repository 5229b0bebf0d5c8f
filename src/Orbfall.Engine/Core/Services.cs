namespace Orbfall.Engine.Core;

/// <summary>Explicit services a host or game registers once per run (save system, settings, clients) and behaviours look up.</summary>
public sealed class Services
{
    private readonly Dictionary<Type, object> byType = new();

    public void Register<T>(T service) where T : class => byType[typeof(T)] = service;

    public T Get<T>() where T : class =>
        byType.TryGetValue(typeof(T), out var s) ? (T)s : throw new InvalidOperationException($"no {typeof(T).Name} service is registered");

    public T? TryGet<T>() where T : class => byType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The service of the kind, made and registered on first use (the engine's own registries).</summary>
    public T GetOrAdd<T>() where T : class, new()
    {
        if (TryGet<T>() is { } existing) return existing;
        var made = new T();
        Register(made);
        return made;
    }
}
