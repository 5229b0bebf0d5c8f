using System.Numerics;

namespace Orbfall.Engine.Input;

/// <summary>The input as game code reads it: a snapshot taken once at the start of every frame.</summary>
public sealed class InputState
{
    private readonly PointerTracker pointer = new();
    private readonly HashSet<Key> keysDown = new();
    private readonly HashSet<Key> keysHeld = new();
    private bool mouseUp;

    public int TouchCount => pointer.Current is null ? 0 : 1;
    public string TextTyped { get; private set; } = "";
    public Vector2 MousePosition { get; private set; }
    public bool MouseButtonHeld { get; private set; }
    /// <summary>Mouse wheel notches this frame, positive up.</summary>
    public float MouseWheel { get; private set; }
    public bool ShiftHeld { get; private set; }

    public Touch GetTouch(int index) =>
        index == 0 && pointer.Current is { } t ? t : throw new ArgumentOutOfRangeException(nameof(index), "no such touch");

    public bool GetMouseButtonUp(int button) => button == 0 && mouseUp;
    public bool GetMouseButtonDown(int button) => button == 0 && pointer.PressedThisFrame;
    public bool GetMouseButton(int button) => button == 0 && MouseButtonHeld;
    public bool GetKeyDown(Key key) => keysDown.Contains(key);
    /// <summary>The key is held down this frame (pressed this frame counts too).</summary>
    public bool GetKey(Key key) => keysHeld.Contains(key) || keysDown.Contains(key);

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
    }

    /// <summary>Lets a game react to a key as if it were pressed this frame (on-screen buttons share key handlers).</summary>
    public void InjectKey(Key key) => keysDown.Add(key);
}
