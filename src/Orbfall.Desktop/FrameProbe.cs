using Orbfall.Game;

namespace Orbfall.Desktop;

/// <summary>
/// Where the host's loop may be measured: called at the edges of each part of a frame. The game's own probe does
/// nothing; the frame benchmark's times the parts and counts allocations (see Benchmark/BenchProbe).
/// </summary>
public class FrameProbe
{
    public static readonly FrameProbe None = new();

    public virtual void FrameStarted() { }
    public virtual void StepStarted() { }
    public virtual void StepEnded() { }
    public virtual void DrawEnded() { }
    public virtual void FrameEnded(int frame) { }
    /// <summary>After the last frame, with the frame painter's last count of what it drew.</summary>
    public virtual void Finish(OrbfallGame game, int drawnLastFrame) { }
}
