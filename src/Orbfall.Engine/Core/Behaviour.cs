using System.Collections;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Routines;

namespace Orbfall.Engine.Core;

/// <summary>
/// A component with game logic. The engine calls the hooks in the classic order: Awake once when the object
/// is first active, OnEnable at every activation, Start before the first Update, OnDisable at every deactivation
/// and before OnDestroy.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    internal readonly List<Routine> routines = new();

    internal bool Awoken { get; set; }
    internal bool Started { get => started; set { started = value; NoteCallable(); } }
    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool IsLive { get => isLive; set { isLive = value; NoteCallable(); } }
    private bool started, isLive;

    /// <summary>The world's list keeps beside its marks whether the update passes call this one.</summary>
    private void NoteCallable()
    {
        if (ListIndex >= 0 && IsAttached) World.OnBehaviourCallableChanged(this);
    }
    internal bool Destroyed { get; set; }
    internal bool BuiltEnabled { get; set; } = true;
    /// <summary>Where it stands in the world's list of behaviours, or -1 when it is not in it.</summary>
    internal int ListIndex { get; set; } = -1;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            World.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an active object: receives updates and routines.</summary>
    public bool IsActiveAndEnabled => IsLive;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider2D other) { }

    /// <summary>Starts a routine; its first step runs inside this call.</summary>
    public Routine StartRoutine(IEnumerator steps)
    {
        var routine = new Routine(this, steps);
        if (!IsLive)
        {
            World.Log.Warning($"routine not started: {GetType().Name} on {Name} is inactive");
            routine.Stop();
            return routine;
        }
        routines.Add(routine);
        World.OnRoutineStarted(this);
        routine.Advance(World.Time);
        return routine;
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        foreach (var r in routines) r.Stop();
        routines.Clear();
    }

    /// <summary>A parked copy's behaviour made new again: it wakes, enables and starts as on its first day.</summary>
    internal virtual void Revive()
    {
        Destroyed = false;
        Awoken = false;
        Started = false;
        IsLive = false;
        enabled = BuiltEnabled;
        routines.Clear();
    }

    /// <summary>Resumes this behaviour's routines once per frame, after Update.</summary>
    internal void ResumeRoutines(Time.GameTime time)
    {
        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (!r.IsDone && IsLive) r.Advance(time);
        }
        routines.RemoveAll(r => r.IsDone);
    }

    // Conveniences that mirror what game code reaches for most.
    protected void Destroy(GameObject obj) => World.Destroy(obj);
    protected void Destroy(GameObject obj, float delaySeconds) => World.Destroy(obj, delaySeconds);
    protected GameObject Instantiate(Template template, System.Numerics.Vector3? position = null, System.Numerics.Quaternion? rotation = null, Transform? parent = null) =>
        World.Instantiate(template, position, rotation, parent);
    protected T? Find<T>() where T : class => World.Find<T>();
}
