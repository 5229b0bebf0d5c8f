using System.Numerics;
using Orbfall.Engine.Input;
using Raylib_cs;

namespace Orbfall.Desktop;

/// <summary>The first gamepad the window library knows of; another one plugged in later is used once the first is gone.</summary>
public sealed class RaylibPad : IPadReader
{
    /// <summary>The window library numbers up to four pads.</summary>
    private const int Slots = 4;

    private static readonly (GamepadButton Raylib, PadButtons Pad)[] Buttons =
    [
        (GamepadButton.RightFaceDown, PadButtons.A), (GamepadButton.RightFaceRight, PadButtons.B),
        (GamepadButton.RightFaceLeft, PadButtons.X), (GamepadButton.RightFaceUp, PadButtons.Y),
        (GamepadButton.LeftTrigger1, PadButtons.LeftBumper), (GamepadButton.RightTrigger1, PadButtons.RightBumper),
        (GamepadButton.MiddleRight, PadButtons.Start), (GamepadButton.MiddleLeft, PadButtons.Back),
        (GamepadButton.LeftFaceUp, PadButtons.DpadUp), (GamepadButton.LeftFaceDown, PadButtons.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButtons.DpadLeft), (GamepadButton.LeftFaceRight, PadButtons.DpadRight),
    ];

    private int slot = -1;
    // Read once when a pad is taken up: the name only says which pad came, and reading it makes a string.
    private string name = "";

    public PadReading Read()
    {
        if (slot < 0 || !Raylib.IsGamepadAvailable(slot))
        {
            slot = -1;
            for (int i = 0; i < Slots && slot < 0; i++)
                if (Raylib.IsGamepadAvailable(i)) slot = i;
            if (slot < 0) return default;
            name = Raylib.GetGamepadName_(slot) is { Length: > 0 } n ? n : $"pad {slot}";
        }
        PadButtons held = PadButtons.None, pressed = PadButtons.None;
        foreach (var (raylib, pad) in Buttons)
        {
            if (Raylib.IsGamepadButtonDown(slot, raylib)) held |= pad;
            if (Raylib.IsGamepadButtonPressed(slot, raylib)) pressed |= pad;
        }
        // The library's stick y grows downward; the game's grows up.
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftY));
        return new PadReading(new PadState(true, stick, held), pressed, name);
    }
}
