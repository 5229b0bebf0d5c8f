namespace Orbfall.Engine.Core;

/// <summary>A behaviour's hook failed while the world was set to rethrow such failures.</summary>
public sealed class HookException(Behaviour behaviour, Exception inner)
    : Exception($"{behaviour.GetType().Name} failed: {inner.Message}", inner)
{
    public Behaviour Behaviour { get; } = behaviour;
}
