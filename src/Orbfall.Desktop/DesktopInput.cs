using System.Numerics;
using System.Text;
using Orbfall.Engine.Input;
using Raylib_cs;

namespace Orbfall.Desktop;

/// <summary>
/// Mouse, touch and keyboard as the engine's input. The host polls once per drawn frame; the first world step
/// after a poll gets that frame's key presses and typed text, so catching up several steps repeats no key.
/// </summary>
public sealed class DesktopInput : IInputSource
{
    private static readonly (KeyboardKey Raylib, Key Engine)[] KeyMap =
    [
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.One, Key.Digit1), (KeyboardKey.Two, Key.Digit2),
        (KeyboardKey.Three, Key.Digit3), (KeyboardKey.Four, Key.Digit4), (KeyboardKey.Five, Key.Digit5),
        (KeyboardKey.Kp1, Key.Digit1), (KeyboardKey.Kp2, Key.Digit2), (KeyboardKey.Kp3, Key.Digit3),
        (KeyboardKey.Kp4, Key.Digit4), (KeyboardKey.Kp5, Key.Digit5), (KeyboardKey.F, Key.F),
        (KeyboardKey.F11, Key.F11), (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
    ];

    private InputFrame polled;
    private bool fresh;

    public bool FullScreenRequested { get; private set; }

    /// <summary>Reads the devices for this drawn frame; window height turns raylib's rows into y-up pixels.</summary>
    public void Poll(int windowHeight)
    {
        bool down;
        Vector2 position;
        if (Raylib.GetTouchPointCount() > 1)
        {
            // Several real touch points: the first is the touch; a lone mouse press reports one point too.
            position = Raylib.GetTouchPosition(0);
            down = true;
        }
        else
        {
            position = Raylib.GetMousePosition();
            down = Raylib.IsMouseButtonDown(MouseButton.Left);
        }
        var keys = new HashSet<Key>();
        foreach (var (raylib, engine) in KeyMap)
            if (Raylib.IsKeyPressed(raylib)) keys.Add(engine);
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) keys.Add(Key.Backspace);
        FullScreenRequested = keys.Contains(Key.F11);

        var typed = new StringBuilder();
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            if (c < 0x110000 && !char.IsControl((char)Math.Min(c, 0xFFFF))) typed.Append(char.ConvertFromUtf32(c));

        polled = new InputFrame
        {
            PointerDown = down,
            PointerPosition = new Vector2(position.X, windowHeight - position.Y),
            KeysPressed = keys.Count > 0 ? keys : null,
            TextTyped = typed.Length > 0 ? typed.ToString() : null,
        };
        fresh = true;
    }

    public InputFrame NextFrame()
    {
        var frame = polled;
        if (!fresh)
        {
            frame.KeysPressed = null;
            frame.TextTyped = null;
        }
        fresh = false;
        return frame;
    }
}
