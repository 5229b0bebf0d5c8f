using System.Globalization;

namespace Orbfall.Sim;

/// <summary>
/// Tells, frame by frame, whether a game has stopped getting anywhere: game time that no longer moves, or a volley
/// from which no orb comes home for the hang limit. Game time alone cannot tell a frozen game, so frames count too.
/// </summary>
internal sealed class HangWatch(int hangSeconds)
{
    /// <summary>Frames of unmoving game time after which a game is frozen: a few seconds of play, milliseconds here.</summary>
    public const int StillFramesLimit = 300;
    /// <summary>Frames one second of the hang limit may take: game time may run at a quarter of the frames' pace.</summary>
    private const int FramesPerHangSecond = 4 * 60;

    private float lastTime = float.NaN, progressTime;
    private int frames, stillFrames, progressFrame;

    /// <summary>
    /// One frame: the game time after it, and whether the game moved on (no volley out, a new row, an orb home).
    /// Null while the game plays on, else what stopped.
    /// </summary>
    public string? Observe(float gameTime, bool progressed)
    {
        frames++;
        stillFrames = gameTime == lastTime ? stillFrames + 1 : 0;
        lastTime = gameTime;
        if (stillFrames >= StillFramesLimit)
            return string.Create(CultureInfo.InvariantCulture, $"game time stood still for {stillFrames} frames");
        if (progressed)
        {
            (progressTime, progressFrame) = (gameTime, frames);
            return null;
        }
        if (gameTime - progressTime > hangSeconds || frames - progressFrame > hangSeconds * FramesPerHangSecond)
            return string.Create(CultureInfo.InvariantCulture, $"no orb came home for {hangSeconds} s of game time");
        return null;
    }
}
