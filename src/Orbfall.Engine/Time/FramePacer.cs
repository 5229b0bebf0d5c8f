namespace Orbfall.Engine.Time;

/// <summary>
/// Turns a host's drawn frames, however long each took, into whole game steps of a fixed length, so the game
/// plays the same on a 30 Hz and a 144 Hz screen: what a short frame does not reach is owed to the next one.
/// </summary>
public sealed class FramePacer
{
    public const float StepSeconds = 1f / 60f;
    /// <summary>A slow frame catches up with at most this many steps, so a stall never snowballs.</summary>
    public const int MaxStepsPerFrame = 4;

    private float owed;

    /// <summary>The steps due after a drawn frame of <paramref name="frameSeconds"/> real seconds.</summary>
    public int StepsFor(float frameSeconds)
    {
        if (!float.IsFinite(frameSeconds) || frameSeconds < 0f) frameSeconds = 0f;
        owed += MathF.Min(frameSeconds, MaxStepsPerFrame * StepSeconds);
        int steps = Math.Clamp((int)(owed / StepSeconds + 0.01f), 0, MaxStepsPerFrame);
        owed = MathF.Max(0f, owed - steps * StepSeconds);
        return steps;
    }
}
