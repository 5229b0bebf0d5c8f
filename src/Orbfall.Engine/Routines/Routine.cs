using System.Collections;
using Orbfall.Engine.Core;

namespace Orbfall.Engine.Routines;

/// <summary>
/// A step-by-step procedure on game time. Yield null to wait a frame, an <see cref="IRoutineWait"/> to wait on it,
/// another routine to wait for it to finish, or a nested IEnumerator to run it inline.
/// </summary>
public sealed class Routine : IRoutineWait
{
    private readonly Stack<IEnumerator> stack = new();
    private IRoutineWait? waiting;
    private int lastFrame = -1;

    public Behaviour Owner { get; }
    public bool IsDone { get; private set; }

    internal Routine(Behaviour owner, IEnumerator steps)
    {
        Owner = owner;
        stack.Push(steps);
    }

    public void Stop()
    {
        IsDone = true;
        stack.Clear();
        waiting = null;
    }

    internal void Advance(Time.GameTime time)
    {
        // A routine moves at most one step per frame, also in the frame that started it.
        if (IsDone || lastFrame == time.FrameCount) return;
        lastFrame = time.FrameCount;
        if (waiting is not null)
        {
            if (waiting.KeepWaiting(time)) return;
            waiting = null;
        }

        while (stack.Count > 0 && !IsDone)
        {
            var top = stack.Peek();
            if (!MoveNext(top))
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case IRoutineWait wait:
                    // Checked from the next frame on, so any wait lasts at least one frame.
                    wait.Begin(time);
                    waiting = wait;
                    return;
                default:
                    return;
            }
        }
        if (stack.Count == 0) IsDone = true;
    }

    private bool MoveNext(IEnumerator step)
    {
        try { return step.MoveNext(); }
        catch
        {
            // A failed step ends the routine; the owner's hook reports the error.
            Stop();
            throw;
        }
    }

    void IRoutineWait.Begin(Time.GameTime time) { }
    bool IRoutineWait.KeepWaiting(Time.GameTime time) => !IsDone;
}
