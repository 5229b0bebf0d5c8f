using System.Numerics;

namespace Orbfall.Desktop;

/// <summary>
/// The pointer as polled once per drawn frame, handed to the game steps so that none of its presses or releases
/// is lost when a drawn frame steps the game zero times: every stretch of one button state reaches the game with
/// the point where it began and the latest point it reached.
/// </summary>
public sealed class PointerSamples
{
    public readonly record struct Sample(bool Down, Vector2 Position);

    private readonly List<Sample> pending = new();
    private Sample current;

    public void Add(Sample sample)
    {
        // Within one stretch of the same state only its first and its latest point matter: a waiting sample that
        // does not begin its stretch is replaced by the newer one.
        int n = pending.Count;
        if (n > 0 && pending[n - 1].Down == sample.Down)
        {
            bool beginsStretch = (n >= 2 ? pending[n - 2].Down : current.Down) != sample.Down;
            if (!beginsStretch)
            {
                pending[n - 1] = sample;
                return;
            }
        }
        pending.Add(sample);
    }

    /// <summary>The pointer for the next game step: the oldest sample not yet handed on, else the latest again.</summary>
    public Sample Next()
    {
        if (pending.Count > 0)
        {
            current = pending[0];
            pending.RemoveAt(0);
        }
        return current;
    }
}
