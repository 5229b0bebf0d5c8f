/*
 * Compares each frame's pointer state with the last one's to derive a single touch with finger id
 * 0. InputState.Apply calls either Update or Cancel once per frame; both rewrite Current and the
 * two edge flags, while wasDown and lastPosition carry over to the next call.
 */
using System.Numerics;

namespace Orbfall.Engine.Input;

/// <summary>Turns "is the pointer down, and where" into touch phases, one call per frame.</summary>
public sealed class PointerTracker
{
    private bool wasDown;
    private Vector2 lastPosition;

    public Touch? Current { get; private set; }
    public bool ReleasedThisFrame { get; private set; }
    public bool PressedThisFrame { get; private set; }

    public void Update(bool down, Vector2 position)
    {
        PressedThisFrame = down && !wasDown;
        ReleasedThisFrame = !down && wasDown;
        if (down)
        {
            TouchPhase phase = !wasDown ? TouchPhase.Began : position != lastPosition ? TouchPhase.Moved : TouchPhase.Stationary;
            Current = new Touch(0, phase, position, wasDown ? position - lastPosition : Vector2.Zero);
        }
        else
        {
            Current = wasDown ? new Touch(0, TouchPhase.Ended, position, position - lastPosition) : null;
        }
        wasDown = down;
        lastPosition = position;
    }

    /// <summary>The pointer went away without a release (window lost focus).</summary>
    public void Cancel()
    {
        // The touch ends at the last known position. With wasDown cleared, a following Update with
        // the pointer up reports neither a touch nor a release.
        Current = wasDown ? new Touch(0, TouchPhase.Canceled, lastPosition, Vector2.Zero) : null;
        wasDown = false;
        PressedThisFrame = false;
        ReleasedThisFrame = false;
    }
}
