namespace Orbfall.Game.Persistence;

/// <summary>
/// The game speeds the settings slider offers, and what a stored speed outside them becomes: the nearest end, or
/// speed 1 for one that is not a number. A tiny speed would freeze the game for good: the resume after a pause waits
/// a second of game time, which at 1e-30 never passes.
/// </summary>
public static class GameSpeed
{
    public const float Min = 0.5f, Max = 3f;

    public static float Usable(float stored) => float.IsNaN(stored) ? 1f : Math.Clamp(stored, Min, Max);
}
