using System.Reflection;

namespace Orbfall.Engine.Core;

/// <summary>
/// The world's behaviours in the order they joined, each marked with the frame hooks its class fills in and
/// whether it holds routines, so a frame's passes call only those. Most behaviours (every renderer, most
/// interface parts) have no update of their own, and with thousands of orbs on the field the walk over all of
/// them, a cache miss each, cost more than the hooks that run: the marks sit side by side in one array.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour> items = new();
    private FrameHooks[] marks = new FrameHooks[256];
    // Per world rather than shared: a class's overrides never change, so each is looked up once.
    private readonly Dictionary<Type, FrameHooks> byClass = new();
    /// <summary>
    /// For each update hook, the places of the behaviours whose class fills it in, in order: a frame's passes walk
    /// these instead of every mark (a class's hooks never change; only a removal moves places).
    /// </summary>
    private readonly List<int> fixedUpdates = new(), updates = new(), lateUpdates = new();
    /// <summary>The places of the behaviours marked as holding routines, in ascending order (kept with the marks).</summary>
    private readonly List<int> routineHolders = new();

    public int Count => items.Count;

    public Behaviour this[int index] => items[index];

    /// <summary>Whether the behaviour at <paramref name="index"/> may need <paramref name="hook"/> this frame.</summary>
    public bool Needs(int index, FrameHooks hook) => (marks[index] & hook) != 0;

    /// <summary>A listed behaviour became live or started, or stopped being either.</summary>
    public void NoteCallable(Behaviour b)
    {
        if (!IsListed(b)) return;
        if (b.IsLive && b.Started) marks[b.ListIndex] |= FrameHooks.Callable;
        else marks[b.ListIndex] &= ~FrameHooks.Callable;
    }

    public void Add(Behaviour b)
    {
        if (items.Count == marks.Length) Array.Resize(ref marks, marks.Length * 2);
        b.ListIndex = items.Count;
        var hooks = HooksOf(b.GetType());
        marks[items.Count] = hooks | (b.routines.Count > 0 ? FrameHooks.Routines : FrameHooks.None)
            | (b.IsLive && b.Started ? FrameHooks.Callable : FrameHooks.None);
        List(marks[items.Count], items.Count);
        items.Add(b);
    }

    /// <summary>The places, in order, of the behaviours that fill in one of the three update hooks.</summary>
    public List<int> Having(FrameHooks hook) => hook switch
    {
        FrameHooks.FixedUpdate => fixedUpdates,
        FrameHooks.Update => updates,
        FrameHooks.LateUpdate => lateUpdates,
        _ => throw new ArgumentOutOfRangeException(nameof(hook), hook, "only the update hooks are listed"),
    };

    private void List(FrameHooks hooks, int index)
    {
        if ((hooks & FrameHooks.FixedUpdate) != 0) fixedUpdates.Add(index);
        if ((hooks & FrameHooks.Update) != 0) updates.Add(index);
        if ((hooks & FrameHooks.LateUpdate) != 0) lateUpdates.Add(index);
        if ((hooks & FrameHooks.Routines) != 0) routineHolders.Add(index);
    }

    /// <summary>
    /// The first place after <paramref name="index"/> marked as holding routines, or -1: the routine pass steps
    /// through these instead of reading every mark, and sees a mark set or cleared during the pass as a scan would.
    /// </summary>
    public int NextHoldingRoutines(int index)
    {
        int at = routineHolders.BinarySearch(index + 1);
        if (at < 0) at = ~at;
        return at < routineHolders.Count ? routineHolders[at] : -1;
    }

    /// <summary>A routine was added to a listed behaviour: the routine pass looks at it from now on.</summary>
    public void NoteRoutines(Behaviour b)
    {
        if (!IsListed(b) || (marks[b.ListIndex] & FrameHooks.Routines) != 0) return;
        marks[b.ListIndex] |= FrameHooks.Routines;
        int at = routineHolders.BinarySearch(b.ListIndex);
        if (at < 0) routineHolders.Insert(~at, b.ListIndex);
    }

    /// <summary>The behaviour at <paramref name="index"/> has no routines left.</summary>
    public void ForgetRoutines(int index)
    {
        if ((marks[index] & FrameHooks.Routines) == 0) return;
        marks[index] &= ~FrameHooks.Routines;
        int at = routineHolders.BinarySearch(index);
        if (at >= 0) routineHolders.RemoveAt(at);
    }

    /// <summary>A listed behaviour was destroyed: the next <see cref="RemoveDestroyed"/> drops it.</summary>
    public void NoteDestroyed(Behaviour b)
    {
        if (IsListed(b)) marks[b.ListIndex] |= FrameHooks.Destroyed;
    }

    /// <summary>
    /// Drops the destroyed behaviours, keeping the order of the rest. Only the marks are read to find them, and
    /// only what stands after the first is moved: a frame's removals are mostly the newest objects.
    /// </summary>
    public void RemoveDestroyed()
    {
        int count = items.Count, first = 0;
        while (first < count && (marks[first] & FrameHooks.Destroyed) == 0) first++;
        if (first == count) return;
        int kept = first;
        for (int i = first; i < count; i++)
        {
            var b = items[i];
            if ((marks[i] & FrameHooks.Destroyed) != 0)
            {
                b.ListIndex = -1;
                continue;
            }
            items[kept] = b;
            marks[kept] = marks[i];
            b.ListIndex = kept;
            kept++;
        }
        items.RemoveRange(kept, count - kept);
        // The places before the first removal stand as they were; only the rest of each list is made again.
        DropFrom(fixedUpdates, first);
        DropFrom(updates, first);
        DropFrom(lateUpdates, first);
        DropFrom(routineHolders, first);
        for (int i = first; i < kept; i++) List(marks[i], i);
    }

    /// <summary>Drops the places from <paramref name="first"/> on from an ascending list of places.</summary>
    private static void DropFrom(List<int> places, int first)
    {
        int at = places.BinarySearch(first);
        if (at < 0) at = ~at;
        places.RemoveRange(at, places.Count - at);
    }

    public void Clear()
    {
        foreach (var b in items) b.ListIndex = -1;
        items.Clear();
        fixedUpdates.Clear();
        updates.Clear();
        lateUpdates.Clear();
        routineHolders.Clear();
    }

    public Behaviour[] ToArray() => items.ToArray();

    private bool IsListed(Behaviour b) => b.ListIndex >= 0 && b.ListIndex < items.Count && ReferenceEquals(items[b.ListIndex], b);

    private FrameHooks HooksOf(Type type)
    {
        if (byClass.TryGetValue(type, out var hooks)) return hooks;
        hooks = (Overrides(type, nameof(Behaviour.FixedUpdate)) ? FrameHooks.FixedUpdate : FrameHooks.None)
            | (Overrides(type, nameof(Behaviour.Update)) ? FrameHooks.Update : FrameHooks.None)
            | (Overrides(type, nameof(Behaviour.LateUpdate)) ? FrameHooks.LateUpdate : FrameHooks.None);
        byClass[type] = hooks;
        return hooks;
    }

    private static bool Overrides(Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
}
