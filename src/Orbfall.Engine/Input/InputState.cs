using System.Numerics;

namespace Orbfall.Engine.Input;

/// <summary>The input as game code reads it: a snapshot taken once at the start of every frame.</summary>
public sealed class InputState
{
    private readonly PointerTracker pointer = new();
    private readonly HashSet<Key> keysDown = new();
    private readonly HashSet<Key> keysHeld = new();
    private bool mouseUp;
    private PadButtons padHeld, padPressed;

    /// <summary>
    /// Pad buttons that mean the same as a key wherever they are pressed: the d-pad is the arrows (held too, so it
    /// turns what the arrows turn), A is Enter and Start is Esc. B and the power-up buttons mean different things on
    /// different screens, so the game reads those itself.
    /// </summary>
    private static readonly (PadButtons Button, Key Key)[] PadKeys =
    [
        (PadButtons.DpadUp, Key.Up), (PadButtons.DpadDown, Key.Down), (PadButtons.DpadLeft, Key.Left), (PadButtons.DpadRight, Key.Right),
        (PadButtons.A, Key.Enter), (PadButtons.Start, Key.Escape),
    ];

    public int TouchCount => pointer.Current is null ? 0 : 1;
    public string TextTyped { get; private set; } = "";
    public Vector2 MousePosition { get; private set; }
    public bool MouseButtonHeld { get; private set; }
    /// <summary>Mouse wheel notches this frame, positive up.</summary>
    public float MouseWheel { get; private set; }
    public bool ShiftHeld { get; private set; }
    public bool PadConnected { get; private set; }
    /// <summary>The pad's left stick, x right and y up, each -1 to 1; centred without a pad.</summary>
    public Vector2 PadStick { get; private set; }

    public Touch GetTouch(int index) =>
        index == 0 && pointer.Current is { } t ? t : throw new ArgumentOutOfRangeException(nameof(index), "no such touch");

    public bool GetMouseButtonUp(int button) => button == 0 && mouseUp;
    public bool GetMouseButtonDown(int button) => button == 0 && pointer.PressedThisFrame;
    public bool GetMouseButton(int button) => button == 0 && MouseButtonHeld;
    public bool GetKeyDown(Key key) => keysDown.Contains(key);
    /// <summary>The key is held down this frame (pressed this frame counts too).</summary>
    public bool GetKey(Key key) => keysHeld.Contains(key) || keysDown.Contains(key);
    /// <summary>One of the pad buttons was pressed this frame.</summary>
    public bool GetPadButtonDown(PadButtons buttons) => (padPressed & buttons) != 0;
    /// <summary>One of the pad buttons is held this frame (pressed this frame counts too).</summary>
    public bool GetPadButton(PadButtons buttons) => ((padHeld | padPressed) & buttons) != 0;

    public void Apply(InputFrame frame)
    {
        // A host that reports NaN or infinity (a window gone mid-drag) leaves the pointer where it was.
        Vector2 position = float.IsFinite(frame.PointerPosition.X) && float.IsFinite(frame.PointerPosition.Y)
            ? frame.PointerPosition
            : MousePosition;
        if (frame.Canceled) pointer.Cancel();
        else pointer.Update(frame.PointerDown, position);
        mouseUp = pointer.ReleasedThisFrame || frame.ExtraMouseRelease;
        MousePosition = position;
        MouseButtonHeld = frame.PointerDown && !frame.Canceled;
        keysDown.Clear();
        if (frame.KeysPressed is not null) keysDown.UnionWith(frame.KeysPressed);
        keysHeld.Clear();
        if (frame.KeysHeld is not null) keysHeld.UnionWith(frame.KeysHeld);
        TextTyped = frame.TextTyped ?? "";
        MouseWheel = float.IsFinite(frame.Wheel) ? frame.Wheel : 0f;
        ShiftHeld = frame.ShiftHeld;
        ApplyPad(frame.Pad.Sanitized(), frame.PadPressed);
    }

    private void ApplyPad(PadState pad, PadButtons pressed)
    {
        // A press is a button held now that was not held last frame, or one the host saw come and go in between.
        // An unplugged pad holds nothing, so nothing stays turning or pressed after it is gone.
        padPressed = pad.Connected ? pressed | (pad.Held & ~padHeld) : PadButtons.None;
        padHeld = pad.Held;
        PadConnected = pad.Connected;
        PadStick = pad.LeftStick;
        foreach (var (button, key) in PadKeys)
        {
            if ((padPressed & button) != 0) keysDown.Add(key);
            if ((padHeld & button) != 0 && key is Key.Left or Key.Right) keysHeld.Add(key);
        }
    }

    /// <summary>Lets a game react to a key as if it were pressed this frame (on-screen buttons share key handlers).</summary>
    public void InjectKey(Key key) => keysDown.Add(key);
}
