namespace Orbfall.Engine.Animation;

/// <summary>
/// A move from one state (or from any state, when <see cref="From"/> is null) to another, once every condition
/// holds and, with an exit time, once the current clip has played that far (normalized).
/// </summary>
public sealed class AnimatorTransition(string? from, string to, IReadOnlyList<AnimatorCondition> conditions)
{
    public string? From { get; } = from;
    public string To { get; } = to;
    public IReadOnlyList<AnimatorCondition> Conditions { get; } = conditions;
    public bool HasExitTime { get; init; }
    public float ExitTime { get; init; } = 1f;
}
