/*
 * Checks how InputState turns raw frames into touches, mouse releases, key presses and pad
 * readings. Each test feeds frames to Apply one at a time and queries the state after it. Results
 * depend on earlier frames as well as the current one, so the sequences run on one InputState and
 * their order matters.
 */
using System.Numerics;
using Orbfall.Engine.Input;

namespace Orbfall.Engine.Tests.Input;

public class InputStateTests
{
    private static InputFrame Down(float x, float y) => new() { PointerDown = true, PointerPosition = new Vector2(x, y) };

    [Fact]
    public void Touch_phases_follow_the_pointer_through_press_hold_move_release_and_cancel()
    {
        var input = new InputState();
        // A null phase means no touch is reported. The release frame still reports one touch, as
        // Ended, and the touch is gone a frame later. Losing focus ends a touch as Canceled
        // without a mouse release, and a pointer still down afterwards begins a new touch instead
        // of resuming the old one.
        var frames = new (string Step, InputFrame Frame, TouchPhase? Phase, bool MouseUp)[]
        {
            ("press", Down(10, 10), TouchPhase.Began, false),
            ("hold", Down(10, 10), TouchPhase.Stationary, false),
            ("move", Down(20, 10), TouchPhase.Moved, false),
            ("release", new InputFrame { PointerPosition = new Vector2(20, 10) }, TouchPhase.Ended, true),
            ("idle", default, null, false),
            ("press again", Down(5, 5), TouchPhase.Began, false),
            ("focus lost", new InputFrame { Canceled = true }, TouchPhase.Canceled, false),
            ("still held after focus returns", Down(5, 5), TouchPhase.Began, false),
        };

        foreach (var (step, frame, phase, mouseUp) in frames)
        {
            input.Apply(frame);
            Assert.True((phase is null ? 0 : 1) == input.TouchCount, step);
            // The touch is read only where one is expected, since an idle frame has none at index
            // 0.
            if (phase is { } expected) Assert.True(expected == input.GetTouch(0).Phase, $"{step}: {input.GetTouch(0).Phase}");
            Assert.True(mouseUp == input.GetMouseButtonUp(0), step);
        }
    }

    /// <summary>
    /// One bad coordinate discards the whole position: (0, infinity) leaves (100, 200) in place and
    /// does not take over the good 0. The touch then counts as unmoved.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(0f, float.PositiveInfinity)]
    public void A_broken_pointer_position_keeps_the_last_good_one(float x, float y)
    {
        var input = new InputState();
        input.Apply(Down(100, 200));

        input.Apply(Down(x, y));

        var touch = input.GetTouch(0);
        Assert.Equal(TouchPhase.Stationary, touch.Phase);
        Assert.Equal(new Vector2(100, 200), touch.Position);
        Assert.Equal(Vector2.Zero, touch.DeltaPosition);
    }

    /// <summary>
    /// "held" is what is down at the moment of reading, while "pressed" carries presses since the
    /// last read, so a tap that is already over is not lost.
    /// </summary>
    private static InputFrame Pad(PadButtons held, PadButtons pressed = PadButtons.None, float x = 0f, bool connected = true) =>
        new() { Pad = new PadState(connected, new Vector2(x, 0f), held), PadPressed = pressed };

    [Fact]
    public void A_pads_buttons_press_once_when_held_count_a_quick_tap_and_let_go_when_unplugged()
    {
        var input = new InputState();
        // The quick tap is not held when read, yet it counts as both down and held for that frame.
        // A disconnected pad overrides both sets of buttons.
        var frames = new (string Step, InputFrame Frame, bool Down, bool Held, Key? Key)[]
        {
            ("A pressed: Enter as well", Pad(PadButtons.A), true, true, Key.Enter),
            ("A still held: no second press", Pad(PadButtons.A), false, true, null),
            ("let go", Pad(PadButtons.None), false, false, null),
            ("tapped between two reads", Pad(PadButtons.None, PadButtons.A), true, true, Key.Enter),
            ("unplugged while held: nothing held or pressed", Pad(PadButtons.A, PadButtons.A, connected: false), false, false, null),
        };
        foreach (var (step, frame, down, held, key) in frames)
        {
            input.Apply(frame);
            Assert.True(down == input.GetPadButtonDown(PadButtons.A), step);
            Assert.True(held == input.GetPadButton(PadButtons.A), step);
            // Only whether the Key column is null matters here; the key asked for is Enter in
            // every step.
            Assert.True((key is not null) == input.GetKeyDown(Key.Enter), step);
        }
    }

    [Theory]
    [InlineData(PadButtons.DpadUp, Key.Up, false)]
    [InlineData(PadButtons.DpadLeft, Key.Left, true)]
    [InlineData(PadButtons.DpadRight, Key.Right, true)]
    [InlineData(PadButtons.Start, Key.Escape, false)]
    public void The_dpad_is_the_arrows_and_Start_is_Esc(PadButtons button, Key key, bool heldAsKey)
    {
        var input = new InputState();
        input.Apply(Pad(button));
        Assert.True(input.GetKeyDown(key));
        // The same button held for a second frame is no new key press. Left and right still read
        // as held keys then, but up and Start do not.
        input.Apply(Pad(button));
        Assert.False(input.GetKeyDown(key));
        Assert.Equal(heldAsKey, input.GetKey(key));
    }

    /// <summary>
    /// A reading that is not finite becomes 0, the centre, while a finite one out of range is
    /// clamped, as -7 is to -1.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(-7f, -1f)]
    public void A_broken_stick_reading_is_centred_or_held_within_its_range(float x, float expected)
    {
        var input = new InputState();
        input.Apply(Pad(PadButtons.None, x: x));
        Assert.Equal(float.IsNaN(x) || float.IsInfinity(x) ? 0f : expected, input.PadStick.X);
    }
}
