namespace Orbfall.Engine.Time;

/// <summary>
/// The game clock. Scaled time drives the game (a time scale of 0 stops it); fixed steps of 0.02 s are taken
/// from an accumulator, and a frame never advances game time by more than <see cref="MaximumDeltaTime"/>.
/// </summary>
public sealed class GameTime
{
    public const float FixedDeltaTime = 0.02f;
    public const float MaximumDeltaTime = 1f / 3f;

    private float timeScale = 1f;
    private float accumulator;
    private float frameTime;
    private float frameDelta;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value >= 0f ? value : 1f;
    }

    /// <summary>Scaled seconds since start; inside a fixed step, the time of that step.</summary>
    public float Time => InFixedStep ? FixedTime : frameTime;
    /// <summary>Scaled seconds of this frame; inside a fixed step, the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : frameDelta;
    public float UnscaledDeltaTime { get; private set; }
    public float UnscaledTime { get; private set; }
    public float FixedTime { get; private set; }
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; private set; }

    /// <summary>Advances the clock by one host frame and returns how many fixed steps are due.</summary>
    public int BeginFrame(float unscaledSeconds)
    {
        if (!float.IsFinite(unscaledSeconds) || unscaledSeconds < 0f) unscaledSeconds = 0f;
        FrameCount++;
        UnscaledDeltaTime = unscaledSeconds;
        UnscaledTime += unscaledSeconds;
        frameDelta = MathF.Min(unscaledSeconds * timeScale, MaximumDeltaTime);
        frameTime += frameDelta;
        accumulator += frameDelta;
        // A small tolerance keeps float drift from dropping a step that is due.
        int steps = (int)((accumulator + 1e-5f) / FixedDeltaTime);
        accumulator -= steps * FixedDeltaTime;
        if (accumulator < 0f) accumulator = 0f;
        return steps;
    }

    /// <summary>The clock between frames, as <see cref="Restore"/> takes it back.</summary>
    public ClockState Read() => new(FrameCount, UnscaledTime, UnscaledDeltaTime, frameTime, frameDelta, FixedTime, accumulator, timeScale);

    /// <summary>Sets the clock to one read from another (a recorded game played again from where it started).</summary>
    public void Restore(ClockState state)
    {
        FrameCount = state.FrameCount;
        UnscaledTime = state.UnscaledTime;
        UnscaledDeltaTime = state.UnscaledDelta;
        frameTime = state.FrameTime;
        frameDelta = state.FrameDelta;
        FixedTime = state.FixedTime;
        accumulator = state.Accumulator;
        TimeScale = state.TimeScale;
    }

    internal void EnterFixedStep() { FixedTime += FixedDeltaTime; InFixedStep = true; }
    internal void ExitFixedStep() => InFixedStep = false;
}
