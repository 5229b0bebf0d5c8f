using Orbfall.Engine.Input;

namespace Orbfall.Desktop;

/// <summary>
/// Key presses in the order they came, handed to the game frame by frame. A game frame takes presses up to the
/// first key it already holds, so pressing Esc twice within one drawn frame still pauses and then resumes, and a
/// drawn frame that steps the game zero times loses nothing.
/// </summary>
public sealed class KeyQueue
{
    /// <summary>More presses than anyone types while the game is not stepping; older ones are dropped beyond it.</summary>
    public const int Capacity = 64;

    private readonly Queue<Key> pending = new();
    private readonly HashSet<Key> frame = new();

    public int Count => pending.Count;

    public void Add(Key key)
    {
        if (pending.Count == Capacity) pending.Dequeue();
        pending.Enqueue(key);
    }

    /// <summary>The presses of the next game frame, or null for none. The set is reused by the next call.</summary>
    public HashSet<Key>? TakeFrame()
    {
        frame.Clear();
        while (pending.Count > 0 && !frame.Contains(pending.Peek())) frame.Add(pending.Dequeue());
        return frame.Count > 0 ? frame : null;
    }
}
