using System.Numerics;

namespace Orbfall.Game.Field;

/// <summary>One equally likely outcome of a round table: a kind to place, something to do (a table that draws again), or nothing.</summary>
internal readonly struct RoundOutcome
{
    public FieldKind? Kind { get; private init; }
    public Action<Vector3>? Action { get; private init; }

    public static implicit operator RoundOutcome(FieldKind kind) => new() { Kind = kind };
    public static implicit operator RoundOutcome(Action<Vector3>? action) => new() { Action = action };
}
