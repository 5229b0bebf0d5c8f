/*
 * Feeds hand-made frames to an InputState and checks the touch and mouse-up it derives from them.
 * A phase depends on the frame before as well as the current one, so frames go through Apply in
 * order on a single instance. Queries after each Apply describe the frame just applied.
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
        // A release gives Ended with a mouse-up, while a cancel ends the touch without one. The
        // same held pointer then counts as a new touch.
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
            // A null phase stands for a frame without a touch, where GetTouch is not called.
            Assert.True((phase is null ? 0 : 1) == input.TouchCount, step);
            if (phase is { } expected) Assert.True(expected == input.GetTouch(0).Phase, $"{step}: {input.GetTouch(0).Phase}");
            Assert.True(mouseUp == input.GetMouseButtonUp(0), step);
        }
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(0f, float.PositiveInfinity)]
    public void A_broken_pointer_position_keeps_the_last_good_one(float x, float y)
    {
        var input = new InputState();
        input.Apply(Down(100, 200));

        // The pointer is still down, so the touch goes on at (100, 200), with no movement.
        input.Apply(Down(x, y));

        var touch = input.GetTouch(0);
        Assert.Equal(TouchPhase.Stationary, touch.Phase);
        Assert.Equal(new Vector2(100, 200), touch.Position);
        Assert.Equal(Vector2.Zero, touch.DeltaPosition);
    }
}
