namespace Orbfall.Engine.Animation;

/// <summary>
/// One condition of a transition: a bool parameter equal to a value, or a trigger that is set (and is consumed
/// when the transition is taken).
/// </summary>
public readonly record struct AnimatorCondition(string Parameter, bool IsTrigger, bool Value = true)
{
    public static AnimatorCondition If(string parameter) => new(parameter, false, true);
    public static AnimatorCondition IfNot(string parameter) => new(parameter, false, false);
    public static AnimatorCondition Trigger(string parameter) => new(parameter, true);
}
