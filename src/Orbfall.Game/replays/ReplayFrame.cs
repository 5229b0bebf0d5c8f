using System.Numerics;
using Orbfall.Engine.Input;

namespace Orbfall.Game.Replays;

/// <summary>
/// One frame of a recorded game: the frame's seconds, the size of the screen it was played on and the input the
/// game consumed, floats kept bit for bit. Keys are sets of the game's keys as bit masks.
/// </summary>
public readonly struct ReplayFrame
{
    public float Seconds { get; init; }
    public int ScreenWidth { get; init; }
    public int ScreenHeight { get; init; }
    public bool PointerDown { get; init; }
    public Vector2 PointerPosition { get; init; }
    public bool ExtraMouseRelease { get; init; }
    public bool Canceled { get; init; }
    public int KeysPressed { get; init; }
    public int KeysHeld { get; init; }
    public string? Text { get; init; }
    public float Wheel { get; init; }
    public bool ShiftHeld { get; init; }
    public PadState Pad { get; init; }
    public PadButtons PadPressed { get; init; }
    /// <summary>What a tool did to the game directly just before this frame (see <see cref="ReplayAction"/>).</summary>
    public ReplayAction Actions { get; init; }

    /// <summary>The frame as a host handed it to the game; no allocation.</summary>
    public static ReplayFrame From(in InputFrame input, float seconds, int screenWidth, int screenHeight, ReplayAction actions = ReplayAction.None) => new()
    {
        Actions = actions,
        Seconds = seconds,
        ScreenWidth = screenWidth,
        ScreenHeight = screenHeight,
        PointerDown = input.PointerDown,
        PointerPosition = input.PointerPosition,
        ExtraMouseRelease = input.ExtraMouseRelease,
        Canceled = input.Canceled,
        KeysPressed = Mask(input.KeysPressed),
        KeysHeld = Mask(input.KeysHeld),
        Text = string.IsNullOrEmpty(input.TextTyped) ? null : input.TextTyped,
        Wheel = input.Wheel,
        ShiftHeld = input.ShiftHeld,
        Pad = input.Pad,
        PadPressed = input.PadPressed,
    };

    /// <summary>The input frame to feed the game again: the same values, bit for bit.</summary>
    public InputFrame ToInput() => new()
    {
        PointerDown = PointerDown,
        PointerPosition = PointerPosition,
        ExtraMouseRelease = ExtraMouseRelease,
        Canceled = Canceled,
        KeysPressed = Keys(KeysPressed),
        KeysHeld = Keys(KeysHeld),
        TextTyped = Text,
        Wheel = Wheel,
        ShiftHeld = ShiftHeld,
        Pad = Pad,
        PadPressed = PadPressed,
    };

    /// <summary>Equal to the bit: a run of such frames is stored once with its length.</summary>
    public bool SameAs(in ReplayFrame o) =>
        Bits(Seconds) == Bits(o.Seconds) && ScreenWidth == o.ScreenWidth && ScreenHeight == o.ScreenHeight
        && PointerDown == o.PointerDown && Bits(PointerPosition.X) == Bits(o.PointerPosition.X) && Bits(PointerPosition.Y) == Bits(o.PointerPosition.Y)
        && ExtraMouseRelease == o.ExtraMouseRelease && Canceled == o.Canceled && KeysPressed == o.KeysPressed && KeysHeld == o.KeysHeld
        && string.Equals(Text, o.Text, StringComparison.Ordinal) && Bits(Wheel) == Bits(o.Wheel) && ShiftHeld == o.ShiftHeld
        && Pad.Connected == o.Pad.Connected && Bits(Pad.LeftStick.X) == Bits(o.Pad.LeftStick.X) && Bits(Pad.LeftStick.Y) == Bits(o.Pad.LeftStick.Y)
        && Pad.Held == o.Pad.Held && PadPressed == o.PadPressed && Actions == o.Actions;

    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);

    /// <summary>The keys the game has, one bit each.</summary>
    public const int KeyCount = (int)Key.D + 1;

    private static int Mask(HashSet<Key>? keys)
    {
        if (keys is null) return 0;
        int mask = 0;
        foreach (var key in keys)
            if ((uint)key < KeyCount) mask |= 1 << (int)key;
        return mask;
    }

    private static HashSet<Key>? Keys(int mask)
    {
        if (mask == 0) return null;
        var keys = new HashSet<Key>();
        for (int k = 0; k < KeyCount; k++)
            if ((mask & (1 << k)) != 0) keys.Add((Key)k);
        return keys;
    }
}
