using System.Numerics;

namespace Orbfall.Engine.Input;

/// <summary>What a host saw of the input devices during one frame.</summary>
public struct InputFrame
{
    public bool PointerDown;
    public Vector2 PointerPosition;
    /// <summary>A pointer release with no touch behind it (a mouse button let go outside a drag).</summary>
    public bool ExtraMouseRelease;
    public bool Canceled;
    public HashSet<Key>? KeysPressed;
    /// <summary>Keys held down as the frame was read (those a game turns or moves with while held).</summary>
    public HashSet<Key>? KeysHeld;
    public string? TextTyped;
    /// <summary>Mouse wheel notches this frame, positive away from the player (up).</summary>
    public float Wheel;
    /// <summary>A Shift key is held (Shift+Tab moves the focus backwards).</summary>
    public bool ShiftHeld;
    /// <summary>The gamepad as the frame was read (no pad: the default).</summary>
    public PadState Pad;
    /// <summary>Pad buttons pressed since the last frame, even if already let go again (a quick tap).</summary>
    public PadButtons PadPressed;
}
