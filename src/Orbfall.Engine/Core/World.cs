using System.Numerics;
using Orbfall.Engine.Input;
using Orbfall.Engine.Logging;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Time;

namespace Orbfall.Engine.Core;

/// <summary>
/// The running screen: its objects, the clock, input, physics and services, and the frame loop that calls
/// every behaviour in a fixed order. Removals and screen loads wait for the end of the frame.
/// </summary>
public sealed class World
{
    private readonly List<GameObject> objects = new();
    private readonly BehaviourList behaviours = new();
    private readonly List<GameObject> pendingAwake = new();
    private readonly List<GameObject> wakeBatch = new();
    private int waking;
    private readonly CopyPool pool = new();
    private readonly Dictionary<string, Action<World>> screenBuilders = new(StringComparer.Ordinal);
    private int buildDepth;
    private bool tearingDown;
    private string? pendingScreen;
    // Cached so the per-frame routine pass allocates nothing.
    private readonly Action<Behaviour> resumeRoutines;
    private readonly Lifecycle lifecycle;
    private readonly Removals removals;
    private readonly ObjectSearch search;

    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public GameRandom Random { get; }
    public PhysicsWorld Physics { get; } = new();
    public Screen Screen { get; }
    public Layers Layers { get; } = new();
    public Resources Resources { get; private set; } = new();
    public Services Services { get; } = new();
    public Log Log { get; }

    /// <summary>
    /// Something draws this world and plays its sounds. A headless run that only wants the game's result turns it off:
    /// components whose work only shows (trails, looks) then skip it. Nothing that changes the game may depend on it.
    /// </summary>
    public bool Presented { get; init; } = true;

    /// <summary>Hook exceptions are logged and the frame goes on; with this set they are rethrown (tests).</summary>
    public bool RethrowHookErrors { get; set; }
    public int HookErrorCount { get; private set; }

    public string? CurrentScreen { get; private set; }
    public bool QuitRequested { get; private set; }
    public bool IsTearingDown => tearingDown;

    /// <summary>Raised after a screen is built (hosts reset per-screen caches).</summary>
    public event Action<string>? ScreenLoaded;
    /// <summary>Raised with the running screen's name just before it is torn down (its objects still stand).</summary>
    public event Action<string>? ScreenClosing;
    /// <summary>Raised after the old screen is torn down and before the named one is built (hosts settle the screen's size).</summary>
    public event Action<string>? ScreenBuilding;

    public World(Log log, Screen screen, int? seed = null)
    {
        lifecycle = new Lifecycle(this);
        removals = new Removals(lifecycle, Time, pool);
        search = new ObjectSearch(objects);
        resumeRoutines = b => b.ResumeRoutines(Time);
        Log = log;
        Screen = screen;
        Random = new GameRandom(seed);
    }

    public IReadOnlyList<GameObject> Objects => objects;

    // The world whose frame, screen load or quit runs on this thread. Games in one process share the game's static
    // events; a listener whose own world is not the one running can tell that the event is not its world's.
    [ThreadStatic] private static World? running;

    /// <summary>
    /// Another world of this process is stepping, loading a screen or quitting on this thread right now: an event
    /// heard now was raised by that world, not by this one. Outside every world's frame (a test calling a
    /// behaviour directly) it is false.
    /// </summary>
    public bool AnotherWorldRunning => running is not null && !ReferenceEquals(running, this);

    private World? EnterRunning()
    {
        var before = running;
        running = this;
        return before;
    }

    private static void LeaveRunning(World? before) => running = before;

    // ---- screens -------------------------------------------------------------------------------------

    public void RegisterScreen(string name, Action<World> build) => screenBuilders[name] = build;

    /// <summary>Loads a screen at the end of the current frame; a request from a tear-down handler is ignored.</summary>
    public void LoadScreen(string name)
    {
        if (IgnoredDuringTearDown($"load of screen \"{name}\"")) return;
        pendingScreen = name;
    }

    /// <summary>Tears the current screen down and builds the named one now (hosts at start-up, tests).</summary>
    public void LoadScreenNow(string name)
    {
        if (IgnoredDuringTearDown($"load of screen \"{name}\"")) return;
        if (!screenBuilders.TryGetValue(name, out var build))
        {
            Log.Error($"no screen named \"{name}\"");
            return;
        }
        var before = EnterRunning();
        try
        {
            if (CurrentScreen is { } closing) ScreenClosing?.Invoke(closing);
            TearDown();
            CurrentScreen = name;
            ScreenBuilding?.Invoke(name);
            Build(() => build(this));
            ScreenLoaded?.Invoke(name);
        }
        finally { LeaveRunning(before); }
    }

    public void Quit()
    {
        if (IgnoredDuringTearDown("quit")) { QuitRequested = true; return; }
        var before = EnterRunning();
        try
        {
            foreach (var b in behaviours.ToArray())
                if (!b.Destroyed) Call(b, static x => x.OnApplicationQuit());
            pendingScreen = null;
            if (CurrentScreen is { } closing) ScreenClosing?.Invoke(closing);
            TearDown();
            QuitRequested = true;
        }
        finally { LeaveRunning(before); }
    }

    // The screen going away decides nothing about what follows it: its handlers cannot start another tear-down.
    private bool IgnoredDuringTearDown(string request)
    {
        if (!tearingDown) return false;
        Log.Warning($"{request} requested while a screen is torn down; ignored");
        return true;
    }

    // ---- creation --------------------------------------------------------------------------------------

    /// <summary>A new object on this screen; inside a build its hooks wait until the build is complete.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new GameObject(this, name);
        if (tearingDown || parent is { GameObject.IsRemoving: true } || parent is { GameObject.IsRemoved: true })
        {
            // Anything a destruction handler makes while the screen goes away, or under an object being removed,
            // is discarded at once.
            obj.IsRemoved = true;
            return obj;
        }
        AddObject(obj);
        if (parent is not null) obj.Transform.SetParent(parent, false);
        if (buildDepth > 0) pendingAwake.Add(obj);
        else { obj.IsBuilt = true; lifecycle.Awaken(obj); }
        return obj;
    }

    public GameObject Instantiate(Template template, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null)
    {
        bool parentAlive = parent is null || !(parent.GameObject.IsRemoved || parent.GameObject.IsRemoving);
        if (template.Reusable && !tearingDown && parentAlive && pool.TryTake(template, out var parked))
            return Revive(parked, position, rotation, parent);
        return Fresh(template, position, rotation, parent);
    }

    // Apart from Instantiate: its closure would otherwise be made on every call, reused copies too.
    private GameObject Fresh(Template template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        GameObject? root = null;
        Build(() =>
        {
            root = CreateObject(template.Name + "(Clone)", parent);
            if (!template.StartsActive) root.SetActive(false);
            template.Build(root);
            if (template.Reusable)
            {
                root.Source = template;
                CopyPool.SaveBuilt(root);
            }
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;
        });
        return root!;
    }

    /// <summary>A parked copy back in the world as if just built: it wakes, enables and starts again.</summary>
    private GameObject Revive(GameObject root, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        buildDepth++;
        try
        {
            Rejoin(root);
            root.Transform.SetParent(null, worldPositionStays: false);
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;
        }
        finally
        {
            buildDepth--;
            if (buildDepth == 0) WakePending();
        }
        return root;
    }

    private void Rejoin(GameObject obj)
    {
        obj.IsRemoved = false;
        obj.IsRemoving = false;
        obj.IsDestroyPending = false;
        obj.Awoken = false;
        obj.IsBuilt = false;
        obj.RestoreBuilt();
        AddObject(obj);
        pendingAwake.Add(obj);
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is IReusable r) r.RestoreBuilt();
            if (c is Behaviour b)
            {
                b.Revive();
                behaviours.Add(b);
            }
            c.OnAttached();
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Rejoin(children[i].GameObject);
    }

    /// <summary>Runs a build: objects made inside it wake (Awake, OnEnable) only once it is complete.</summary>
    public void Build(Action build)
    {
        buildDepth++;
        try { build(); }
        finally
        {
            buildDepth--;
            if (buildDepth == 0) WakePending();
        }
    }

    private void WakePending()
    {
        for (int i = 0; i < pendingAwake.Count; i++) pendingAwake[i].IsBuilt = true;
        while (pendingAwake.Count > 0)
        {
            // A hook may build more, and wake it in a pass of its own inside this one: only the outermost pass
            // borrows the kept list, so copies made every frame allocate nothing here.
            var batch = waking == 0 ? wakeBatch : new List<GameObject>(pendingAwake.Count);
            batch.AddRange(pendingAwake);
            pendingAwake.Clear();
            waking++;
            try
            {
                for (int i = 0; i < batch.Count; i++)
                {
                    var obj = batch[i];
                    obj.IsBuilt = true;
                    if (!obj.IsRemoved) lifecycle.Awaken(obj);
                }
            }
            finally
            {
                waking--;
                batch.Clear();
            }
        }
    }

    internal void OnComponentAdded(GameObject obj, Component component)
    {
        if (component is not Behaviour b) return;
        if (obj.IsRemoved || obj.IsRemoving) { b.Destroyed = true; return; }
        behaviours.Add(b);
        if (obj.IsBuilt && obj.ActiveInHierarchy) lifecycle.Wake(b);
    }

    internal void OnRoutineStarted(Behaviour b) => behaviours.NoteRoutines(b);
    internal void OnBehaviourCallableChanged(Behaviour b) => behaviours.NoteCallable(b);

    internal void OnBehaviourDestroyed(Behaviour b) => behaviours.NoteDestroyed(b);

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (!b.GameObject.IsBuilt || b.Destroyed) return;
        if (b.Enabled) { if (b.GameObject.ActiveInHierarchy) lifecycle.Wake(b); }
        else lifecycle.GoDark(b);
    }

    internal void OnActiveChanged(GameObject obj, bool active)
    {
        if (!obj.IsBuilt) return;
        if (active) lifecycle.WakeSubtree(obj);
        else lifecycle.DarkenSubtree(obj);
    }

    /// <summary>Grows whenever an object's own switch or its parent changes: what is active in the tree holds until then.</summary>
    internal long ActivityVersion;

    internal void OnHierarchyChanged(GameObject obj)
    {
        if (!obj.IsBuilt || obj.IsRemoved) return;
        if (obj.ActiveInHierarchy) lifecycle.WakeSubtree(obj);
        else lifecycle.DarkenSubtree(obj);
    }

    // ---- destruction -----------------------------------------------------------------------------------

    /// <summary>Marks the object (and its children) for removal at the end of the frame; a second call is a no-op.</summary>
    public void Destroy(GameObject? obj)
    {
        if (obj is not null) removals.Request(obj);
    }

    public void Destroy(GameObject? obj, float delaySeconds)
    {
        if (obj is null || obj.IsRemoved) return;
        if (delaySeconds <= 0f) removals.Request(obj);
        else removals.RequestAfter(obj, delaySeconds);
    }

    /// <summary>Removes the object (and its children) now, with their OnDisable and OnDestroy, not at the end of the frame.</summary>
    public void DestroyImmediate(GameObject? obj)
    {
        if (obj is not null) removals.RemoveNow(obj);
    }

    /// <summary>
    /// Takes a behaviour off its object at once (OnDisable, then OnDestroy); the object and its other components
    /// stay. The world's lists drop it at the end of the frame.
    /// </summary>
    public void DestroyBehaviour(Behaviour? behaviour)
    {
        if (behaviour is null || behaviour.Destroyed || !behaviour.IsAlive) return;
        lifecycle.RetireOne(behaviour);
        behaviour.GameObject.RemoveComponentEntry(behaviour);
        removals.Dirty = true;
    }

    private void AddObject(GameObject obj)
    {
        obj.ListIndex = objects.Count;
        objects.Add(obj);
    }

    private void Compact()
    {
        if (!removals.Dirty) return;
        removals.Dirty = false;
        RemoveRemovedObjects();
        behaviours.RemoveDestroyed();
        lifecycle.ForgetRemoved();
        pool.Release();
    }

    /// <summary>
    /// Drops the removed objects, keeping the order of the rest. Nothing before the lowest removed one is read:
    /// what goes in a frame is mostly what came last (sounds, effects), after thousands that stay.
    /// </summary>
    private void RemoveRemovedObjects()
    {
        int first = Math.Max(0, removals.LowestRemoved);
        removals.LowestRemoved = int.MaxValue;
        int kept = first;
        for (int i = first; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsRemoved)
            {
                obj.ListIndex = -1;
                continue;
            }
            if (kept != i)
            {
                objects[kept] = obj;
                obj.ListIndex = kept;
            }
            kept++;
        }
        if (kept < objects.Count) objects.RemoveRange(kept, objects.Count - kept);
    }

    private void TearDown()
    {
        tearingDown = true;
        try
        {
            foreach (var obj in objects.ToArray())
                if (obj.Transform.Parent is null) removals.RemoveNow(obj);
            foreach (var obj in objects) obj.IsRemoved = true;
            objects.Clear();
            behaviours.Clear();
            lifecycle.Clear();
            pendingAwake.Clear();
            removals.Clear();
            pool.Clear();
            Physics.Clear();
            Resources = new Resources();
        }
        finally { tearingDown = false; }
    }

    // ---- search: a screen being torn down finds nothing ------------------------------------------------

    /// <summary>The first live component of the kind on an active object, or null.</summary>
    public T? Find<T>() where T : class => tearingDown ? null : search.Find<T>();

    public List<T> FindAll<T>(bool includeInactive = false) where T : class =>
        tearingDown ? new List<T>() : search.FindAll<T>(includeInactive);

    public GameObject? FindByName(string name) => tearingDown ? null : search.FindByName(name);

    public GameObject? FindWithTag(string tag) => tearingDown ? null : search.FindWithTag(tag);

    public List<GameObject> FindAllWithTag(string tag) => tearingDown ? new List<GameObject>() : search.FindAllWithTag(tag);

    // ---- the frame ----------------------------------------------------------------------------------------

    /// <summary>One frame: input, clock, fixed steps and physics, Start and Update, routines, LateUpdate, removals, screen load.</summary>
    public void Step(InputFrame input, float frameSeconds)
    {
        var before = EnterRunning();
        try { RunFrame(input, frameSeconds); }
        finally { LeaveRunning(before); }
    }

    private void RunFrame(InputFrame input, float frameSeconds)
    {
        Input.Apply(input);
        int fixedSteps = Time.BeginFrame(frameSeconds);

        lifecycle.RunStarts();
        for (int s = 0; s < fixedSteps; s++)
        {
            Time.EnterFixedStep();
            try
            {
                ForEachLive(static b => b.FixedUpdate(), FrameHooks.FixedUpdate);
                Physics.Step(GameTime.FixedDeltaTime);
            }
            finally { Time.ExitFixedStep(); }
        }

        lifecycle.RunStarts();
        ForEachLive(static b => b.Update(), FrameHooks.Update);
        ResumeRoutines();
        ForEachLive(static b => b.LateUpdate(), FrameHooks.LateUpdate);

        removals.Process();
        Compact();
        if (pendingScreen is { } next)
        {
            pendingScreen = null;
            LoadScreenNow(next);
        }
    }

    /// <summary>
    /// Calls one hook of every live, started behaviour whose class has it, in the order they joined. Those that
    /// join during the pass wait for the next frame.
    /// </summary>
    private void ForEachLive(Action<Behaviour> hook, FrameHooks which)
    {
        // Only the behaviours whose class has the hook, in the order they joined; those joining now are listed
        // after the count taken here.
        var having = behaviours.Having(which);
        int count = having.Count;
        for (int k = 0; k < count && k < having.Count; k++)
        {
            int i = having[k];
            if (i >= behaviours.Count) break;
            // Live and started, read from the marks: the many orbs waiting at home are passed over untouched.
            if (behaviours.Needs(i, FrameHooks.Callable)) Call(behaviours[i], hook);
        }
    }

    private void ResumeRoutines()
    {
        int count = behaviours.Count;
        for (int i = behaviours.NextHoldingRoutines(-1); i >= 0 && i < count && i < behaviours.Count; i = behaviours.NextHoldingRoutines(i))
        {
            var b = behaviours[i];
            if (b.IsLive && b.routines.Count > 0) Call(b, resumeRoutines);
            if (b.routines.Count == 0 && i < behaviours.Count && ReferenceEquals(behaviours[i], b)) behaviours.ForgetRoutines(i);
        }
    }

    /// <summary>Runs a hook of one behaviour; a failure is logged with its source and the frame goes on.</summary>
    internal void Call(Behaviour b, Action<Behaviour> hook)
    {
        try { hook(b); }
        catch (Exception e) { Report(b, e); }
    }

    private void Report(Behaviour b, Exception e)
    {
        HookErrorCount++;
        Log.Error($"{b.GetType().Name} on {(b.IsAlive ? b.Name : "a removed object")}: {e}");
        if (RethrowHookErrors) throw new HookException(b, e);
    }
}
