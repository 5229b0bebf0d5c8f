using System.Numerics;

namespace Orbfall.Engine.Input;

/// <summary>
/// Input for tests and the headless host: touches in pixels, queued and applied at the next frames.
/// Each pointer event gets a frame of its own, so a press, a move and a release queued together still show as a drag.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private enum Kind { Begin, Move, End, ReleaseMouse, Key, Text, Wheel, Hover, Hold, Release, PadPlug, PadStick, PadHold, PadRelease, PadTap }
    private readonly record struct Event(Kind Kind, Vector2 Position, Key Key = default, string? Text = null, bool Shift = false, float Amount = 0f, PadButtons Pad = PadButtons.None);

    private readonly Queue<Event> queue = new();
    private readonly HashSet<Key> held = new();
    private bool shiftHeld;
    private bool down;
    private Vector2 position;
    private PadState pad;

    public void BeginTouch(float x, float y) => queue.Enqueue(new Event(Kind.Begin, new Vector2(x, y)));
    public void MoveTouch(float x, float y) => queue.Enqueue(new Event(Kind.Move, new Vector2(x, y)));
    public void EndTouch() => queue.Enqueue(new Event(Kind.End, default));
    public void ReleaseMouse() => queue.Enqueue(new Event(Kind.ReleaseMouse, default));
    public void PressKey(Key key, bool shift = false) => queue.Enqueue(new Event(Kind.Key, default, key, Shift: shift));
    /// <summary>Wheel notches (positive up) with the pointer at a pixel position.</summary>
    public void Scroll(float x, float y, float notches) => queue.Enqueue(new Event(Kind.Wheel, new Vector2(x, y), Amount: notches));
    /// <summary>Moves the pointer without pressing: a mouse resting over a widget.</summary>
    public void Hover(float x, float y) => queue.Enqueue(new Event(Kind.Hover, new Vector2(x, y)));
    public void Type(string text) => queue.Enqueue(new Event(Kind.Text, default, Text: text));
    /// <summary>Holds a key down from the next frame on (a press that frame), until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key, bool shift = false) => queue.Enqueue(new Event(Kind.Hold, default, key, Shift: shift));
    public void ReleaseKey(Key key) => queue.Enqueue(new Event(Kind.Release, default, key));

    /// <summary>Plugs a gamepad in (centred, nothing held) or pulls it out, from the next frame on.</summary>
    public void PlugPad(bool connected = true) => queue.Enqueue(new Event(Kind.PadPlug, default, Shift: connected));
    /// <summary>Leaves the pad's left stick at a position (x right, y up) until moved again.</summary>
    public void MoveStick(float x, float y) => queue.Enqueue(new Event(Kind.PadStick, new Vector2(x, y)));
    public void HoldPad(PadButtons buttons) => queue.Enqueue(new Event(Kind.PadHold, default, Pad: buttons));
    public void ReleasePad(PadButtons buttons) => queue.Enqueue(new Event(Kind.PadRelease, default, Pad: buttons));
    /// <summary>Presses and lets go of pad buttons within one frame.</summary>
    public void TapPad(PadButtons buttons) => queue.Enqueue(new Event(Kind.PadTap, default, Pad: buttons));

    /// <summary>A whole drag: press at the start, move to the end, release.</summary>
    public void Drag(float fromX, float fromY, float toX, float toY)
    {
        BeginTouch(fromX, fromY);
        MoveTouch(toX, toY);
        EndTouch();
    }

    public InputFrame NextFrame()
    {
        var frame = new InputFrame();
        bool pointerMoved = false;
        while (queue.Count > 0)
        {
            var e = queue.Peek();
            bool pointerEvent = e.Kind is Kind.Begin or Kind.Move or Kind.End or Kind.ReleaseMouse or Kind.Wheel or Kind.Hover;
            if (pointerEvent && pointerMoved) break;
            queue.Dequeue();
            pointerMoved |= pointerEvent;
            switch (e.Kind)
            {
                case Kind.Begin: down = true; position = e.Position; break;
                case Kind.Move: position = e.Position; break;
                case Kind.End: down = false; break;
                case Kind.ReleaseMouse: frame.ExtraMouseRelease = true; break;
                case Kind.Key: (frame.KeysPressed ??= new()).Add(e.Key); frame.ShiftHeld |= e.Shift; break;
                case Kind.Wheel: position = e.Position; frame.Wheel += e.Amount; break;
                case Kind.Hover: if (!down) position = e.Position; break;
                case Kind.Text: frame.TextTyped += e.Text; break;
                case Kind.Hold:
                    if (held.Add(e.Key)) (frame.KeysPressed ??= new()).Add(e.Key);
                    shiftHeld = e.Shift;
                    break;
                case Kind.Release: held.Remove(e.Key); if (held.Count == 0) shiftHeld = false; break;
                case Kind.PadPlug: pad = e.Shift ? new PadState(true, Vector2.Zero, PadButtons.None) : default; break;
                case Kind.PadStick: pad = pad with { LeftStick = e.Position }; break;
                case Kind.PadHold: pad = pad with { Held = pad.Held | e.Pad }; frame.PadPressed |= e.Pad; break;
                case Kind.PadRelease: pad = pad with { Held = pad.Held & ~e.Pad }; break;
                case Kind.PadTap: frame.PadPressed |= e.Pad; break;
            }
        }
        frame.PointerDown = down;
        frame.PointerPosition = position;
        if (held.Count > 0) frame.KeysHeld = new HashSet<Key>(held);
        frame.ShiftHeld |= shiftHeld;
        frame.Pad = pad;
        if (!pad.Connected) frame.PadPressed = PadButtons.None;
        return frame;
    }
}
