using Orbfall.Engine.Input;

namespace Orbfall.Desktop;

/// <summary>
/// The d-pad held down goes on pressing, as held arrow keys do in menus: after <see cref="Delay"/> seconds, every
/// <see cref="Interval"/> seconds. Other buttons press once per push.
/// </summary>
public sealed class PadRepeat
{
    public const double Delay = 0.4, Interval = 0.1;
    private const PadButtons Repeating = PadButtons.DpadUp | PadButtons.DpadDown | PadButtons.DpadLeft | PadButtons.DpadRight;
    private static readonly PadButtons[] Each = [PadButtons.DpadUp, PadButtons.DpadDown, PadButtons.DpadLeft, PadButtons.DpadRight];

    private readonly double[] next = new double[Each.Length];
    private PadButtons held;

    /// <summary>The repeats due by <paramref name="now"/> (seconds) for the buttons held now.</summary>
    public PadButtons Step(PadButtons nowHeld, double now)
    {
        var repeats = PadButtons.None;
        for (int i = 0; i < Each.Length; i++)
        {
            var b = Each[i];
            if ((nowHeld & b) == 0) continue;
            if ((held & b) == 0) next[i] = now + Delay;
            else if (now >= next[i])
            {
                repeats |= b;
                next[i] += Interval;
                // A slow frame gives one repeat, not a burst.
                if (next[i] <= now) next[i] = now + Interval;
            }
        }
        held = nowHeld & Repeating;
        return repeats;
    }
}
