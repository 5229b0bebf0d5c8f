namespace Orbfall.Game.Replays;

/// <summary>
/// What a tool playing the game does to it directly, between two frames, instead of through the input (the
/// simulator's player): recorded with the next frame, done again before it in a playback. Done in this order.
/// </summary>
[Flags]
public enum ReplayAction
{
    None = 0,
    /// <summary>Closes an achievement's unlock panel.</summary>
    CloseUnlockPanel = 1 << 0,
    /// <summary>Takes the game out of its pause.</summary>
    UnPause = 1 << 1,
    /// <summary>Uses the power-up of a panel slot (nuke, plasma, fire, triple shot, electricity).</summary>
    UseSlot0 = 1 << 2,
    UseSlot1 = 1 << 3,
    UseSlot2 = 1 << 4,
    UseSlot3 = 1 << 5,
    UseSlot4 = 1 << 6,
    All = (1 << 7) - 1,
}
