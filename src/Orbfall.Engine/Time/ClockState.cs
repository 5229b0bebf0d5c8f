namespace Orbfall.Engine.Time;

/// <summary>
/// Everything of a <see cref="GameTime"/> that decides what its next frames do: a clock set to it steps exactly as
/// the one it was read from (how many fixed steps each frame takes, and every time a behaviour reads).
/// </summary>
public readonly record struct ClockState(int FrameCount, float UnscaledTime, float UnscaledDelta, float FrameTime, float FrameDelta,
    float FixedTime, float Accumulator, float TimeScale);
