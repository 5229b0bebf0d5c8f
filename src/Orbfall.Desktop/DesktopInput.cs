using System.Numerics;
using System.Text;
using Orbfall.Engine.Core;
using Orbfall.Engine.Input;
using Orbfall.Engine.Logging;
using Raylib_cs;

namespace Orbfall.Desktop;

/// <summary>
/// Mouse, touch, keyboard and gamepad as the engine's input. The host polls once per drawn frame. Key presses are read from
/// the window's press queue, so a key pressed and released within one drawn frame still counts, and are handed
/// to the world steps in order (<see cref="KeyQueue"/>); the next step takes the typed text. Catching up several
/// steps repeats nothing, and a drawn frame that steps none loses nothing.
/// </summary>
public sealed class DesktopInput : IInputSource
{
    private static readonly Dictionary<KeyboardKey, Key> Keys = new()
    {
        [KeyboardKey.Escape] = Key.Escape, [KeyboardKey.F] = Key.F, [KeyboardKey.F11] = Key.F11,
        [KeyboardKey.One] = Key.Digit1, [KeyboardKey.Two] = Key.Digit2, [KeyboardKey.Three] = Key.Digit3,
        [KeyboardKey.Four] = Key.Digit4, [KeyboardKey.Five] = Key.Digit5,
        [KeyboardKey.Kp1] = Key.Digit1, [KeyboardKey.Kp2] = Key.Digit2, [KeyboardKey.Kp3] = Key.Digit3,
        [KeyboardKey.Kp4] = Key.Digit4, [KeyboardKey.Kp5] = Key.Digit5,
        [KeyboardKey.Space] = Key.Space, [KeyboardKey.Enter] = Key.Enter, [KeyboardKey.KpEnter] = Key.Enter,
        [KeyboardKey.Backspace] = Key.Backspace, [KeyboardKey.Tab] = Key.Tab,
        [KeyboardKey.Up] = Key.Up, [KeyboardKey.Down] = Key.Down, [KeyboardKey.Left] = Key.Left, [KeyboardKey.Right] = Key.Right,
        [KeyboardKey.A] = Key.A, [KeyboardKey.D] = Key.D,
    };

    /// <summary>Keys whose holding the game reads (the aim turns while they are down).</summary>
    private static readonly (KeyboardKey Raylib, Key Engine)[] HeldKeys =
        [(KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.A, Key.A), (KeyboardKey.D, Key.D)];

    /// <summary>Keys that go on while held, as text fields and menus do: the press queue holds no repeats.</summary>
    private static readonly (KeyboardKey Raylib, Key Engine)[] RepeatingKeys =
    [
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
    ];

    private readonly IPadReader pad;
    private readonly Log log;
    private PadState padState;
    private PadButtons padPressed;
    private readonly PadRepeat padRepeat = new();
    private readonly KeyQueue keys = new();
    private readonly PointerSamples pointer = new();
    private readonly HashSet<Key> held = new();
    private readonly StringBuilder typed = new();
    private bool shiftHeld;
    private float wheel;

    public DesktopInput(IPadReader pad, Log log)
    {
        this.pad = pad;
        this.log = log;
    }

    public bool FullScreenRequested { get; private set; }
    /// <summary>Ctrl+Q was pressed: the game closes as by the window's close button.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Reads the devices for this drawn frame. Pointer positions become y-up pixels of the game area
    /// (<paramref name="area"/>, in window pixels from the bottom left), which is all the game knows of the window.
    /// </summary>
    public void Poll(int windowHeight, PixelRect area)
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
        // The press queue keeps presses whose release came in the same frame; the key-down state has lost those.
        FullScreenRequested = false;
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        for (int code = Raylib.GetKeyPressed(); code > 0; code = Raylib.GetKeyPressed())
        {
            var raylib = (KeyboardKey)code;
            if (Keys.TryGetValue(raylib, out var key)) keys.Add(key);
            FullScreenRequested |= raylib == KeyboardKey.F11;
            // A quick Ctrl+Q may be released before this frame looks: a Ctrl press earlier in the queue counts too.
            ctrl |= raylib is KeyboardKey.LeftControl or KeyboardKey.RightControl;
            QuitRequested |= raylib == KeyboardKey.Q && ctrl;
        }
        foreach (var (raylib, engine) in RepeatingKeys)
            if (Raylib.IsKeyPressedRepeat(raylib)) keys.Add(engine);
        // Wheel turns wait for the next world step, like the keys.
        wheel += Raylib.GetMouseWheelMove();

        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            if (c < 0x110000 && !char.IsControl((char)Math.Min(c, 0xFFFF))) typed.Append(char.ConvertFromUtf32(c));

        pointer.Add(new PointerSamples.Sample(down, new Vector2(position.X - area.X, windowHeight - position.Y - area.Y)));
        shiftHeld = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        held.Clear();
        foreach (var (raylib, engine) in HeldKeys)
            if (Raylib.IsKeyDown(raylib)) held.Add(engine);
        PollPad();
    }

    /// <summary>The pad's state now; its presses wait for the next world step, like the keys.</summary>
    private void PollPad()
    {
        var reading = pad.Read();
        if (reading.State.Connected != padState.Connected)
            log.Info(reading.State.Connected ? $"Gamepad connected: {reading.Name}" : "Gamepad disconnected");
        padState = reading.State;
        var repeats = padRepeat.Step(padState.Connected ? padState.Held : PadButtons.None, Raylib.GetTime());
        padPressed = padState.Connected ? padPressed | reading.Pressed | repeats : PadButtons.None;
    }

    public InputFrame NextFrame()
    {
        var sample = pointer.Next();
        var frame = new InputFrame { PointerDown = sample.Down, PointerPosition = sample.Position, ShiftHeld = shiftHeld, KeysHeld = held };
        frame.KeysPressed = keys.TakeFrame();
        frame.Wheel = wheel;
        frame.Pad = padState;
        frame.PadPressed = padPressed;
        padPressed = PadButtons.None;
        wheel = 0f;
        if (typed.Length > 0)
        {
            frame.TextTyped = typed.ToString();
            typed.Clear();
        }
        return frame;
    }
}
