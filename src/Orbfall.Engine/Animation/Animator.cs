using Orbfall.Engine.Core;

namespace Orbfall.Engine.Animation;

/// <summary>
/// A state machine of clips driven by bool and trigger parameters. Each frame it advances the current clip,
/// takes the first transition whose conditions hold (transitions from any state first), and applies the pose.
/// The first state added is the default. Triggers stay set until a transition consumes them.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> transitions = new();
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private AnimatorState? current;
    private AnimatorState? defaultState;
    private float stateTime;
    private bool enabledBefore;

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;
    public float Speed { get; set; } = 1f;

    public string? CurrentStateName => current?.Name;
    public AnimatorState? CurrentState => current;
    public float StateTime => stateTime;

    /// <summary>Time in the current state over its clip's length; past 1 once a clip has played through.</summary>
    public float NormalizedTime => current?.Clip is { Duration: > 0f } clip ? stateTime / clip.Duration : 1f;

    /// <summary>Raised with the new state's name on every state change.</summary>
    public event Action<string>? StateChanged;

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var state = new AnimatorState(name, clip);
        states[name] = state;
        defaultState ??= state;
        current ??= state;
        return state;
    }

    public bool HasState(string name) => states.ContainsKey(name);

    public AnimatorTransition AddTransition(string from, string to, params AnimatorCondition[] conditions) =>
        Add(new AnimatorTransition(from, to, conditions));

    public AnimatorTransition AddTransition(string from, string to, bool hasExitTime, float exitTime = 1f, params AnimatorCondition[] conditions) =>
        Add(new AnimatorTransition(from, to, conditions) { HasExitTime = hasExitTime, ExitTime = exitTime });

    /// <summary>A transition taken from whichever state is current (never into the state itself).</summary>
    public AnimatorTransition AddAnyStateTransition(string to, params AnimatorCondition[] conditions) =>
        Add(new AnimatorTransition(null, to, conditions));

    private AnimatorTransition Add(AnimatorTransition transition)
    {
        transitions.Add(transition);
        return transition;
    }

    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);
    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>Jumps to a state and starts its clip from the beginning.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (!states.TryGetValue(stateName, out var state))
        {
            World.Log.Warning($"animator on {Name} has no state \"{stateName}\"");
            return;
        }
        Enter(state, normalizedTime);
        ApplyPose();
    }

    protected internal override void Update()
    {
        if (current is null) return;
        float dt = UpdateMode == AnimatorUpdateMode.UnscaledTime ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime;
        stateTime += dt * Speed * current.Speed;
        if (FindTransition() is { } taken)
        {
            // The clip being left finishes its pose first, so a panel that slid out ends where it should.
            ApplyPose();
            var taking = taken.Conditions;
            for (int i = 0; i < taking.Count; i++)
                if (taking[i].IsTrigger) triggers.Remove(taking[i].Parameter);
            Enter(states[taken.To], 0f);
        }
        ApplyPose();
    }

    private AnimatorTransition? FindTransition()
    {
        foreach (var t in transitions)
            if (t.From is null && t.To != current!.Name && Holds(t)) return t;
        foreach (var t in transitions)
            if (t.From == current!.Name && Holds(t)) return t;
        return null;
    }

    private bool Holds(AnimatorTransition t)
    {
        if (!states.ContainsKey(t.To)) return false;
        if (t.HasExitTime && NormalizedTime < t.ExitTime) return false;
        if (!t.HasExitTime && t.Conditions.Count == 0) return false;
        // Indexed, not foreach: the conditions are behind an interface, whose enumerator would be a new object every frame.
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            bool ok = c.IsTrigger ? triggers.Contains(c.Parameter) : GetBool(c.Parameter) == c.Value;
            if (!ok) return false;
        }
        return true;
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        bool changed = current != state;
        current = state;
        stateTime = state.Clip is { Duration: > 0f } clip ? normalizedTime * clip.Duration : 0f;
        if (changed) StateChanged?.Invoke(state.Name);
    }

    private void ApplyPose()
    {
        if (current?.Clip is not { } clip) return;
        float t = NormalizedTime;
        if (clip.Loop) t -= MathF.Floor(t);
        clip.Apply(GameObject, MathF.Min(t, 1f));
    }

    /// <summary>An object enabled again starts over in the default state (its parameters are kept).</summary>
    protected internal override void OnEnable()
    {
        if (!enabledBefore) { enabledBefore = true; return; }
        if (defaultState is not null) Enter(defaultState, 0f);
    }
}
