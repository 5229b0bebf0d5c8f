using System.Numerics;

namespace Orbfall.Engine.Input;

/// <summary>
/// A gamepad as a host read it: plugged in or not, the left stick (x right, y up, each -1 to 1) and the buttons held.
/// The default is no pad at all.
/// </summary>
public readonly record struct PadState(bool Connected, Vector2 LeftStick, PadButtons Held)
{
    /// <summary>The same pad with its readings made safe: a stick outside the unit range or not a number reads as centred.</summary>
    public PadState Sanitized()
    {
        if (!Connected) return default;
        Vector2 s = LeftStick;
        s = float.IsFinite(s.X) && float.IsFinite(s.Y) ? Vector2.Clamp(s, -Vector2.One, Vector2.One) : Vector2.Zero;
        return this with { LeftStick = s };
    }
}
