using Orbfall.Engine.Input;

namespace Orbfall.Desktop.Tests;

/// <summary>The held d-pad goes on pressing in menus, as held arrows do; other buttons never repeat.</summary>
public class PadRepeatTests
{
    [Fact]
    public void A_held_dpad_repeats_after_a_delay_at_a_steady_pace_and_stops_when_let_go()
    {
        var repeat = new PadRepeat();
        var steps = new (double Time, PadButtons Held, PadButtons Repeats)[]
        {
            (0.00, PadButtons.DpadDown | PadButtons.A, PadButtons.None),
            (0.30, PadButtons.DpadDown | PadButtons.A, PadButtons.None),
            (0.41, PadButtons.DpadDown | PadButtons.A, PadButtons.DpadDown),
            (0.45, PadButtons.DpadDown, PadButtons.None),
            (0.51, PadButtons.DpadDown, PadButtons.DpadDown),
            // A frame that took a second gives one repeat, not ten.
            (1.60, PadButtons.DpadDown, PadButtons.DpadDown),
            (1.65, PadButtons.DpadDown, PadButtons.None),
            (1.71, PadButtons.DpadDown, PadButtons.DpadDown),
            (1.72, PadButtons.None, PadButtons.None),
            // Pushed again, the delay starts over.
            (1.80, PadButtons.DpadDown, PadButtons.None),
            (2.10, PadButtons.DpadDown, PadButtons.None),
            (2.21, PadButtons.DpadDown, PadButtons.DpadDown),
        };
        foreach (var (time, held, repeats) in steps)
            Assert.True(repeats == repeat.Step(held, time), $"at {time}");
    }
}
