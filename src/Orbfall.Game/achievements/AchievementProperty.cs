namespace Orbfall.Game.Achievements;

/// <summary>The counting rule of an achievement: what it counts and the threshold that unlocks it.</summary>
public sealed class AchievementProperty
{
    public AchievementPropertyType type;
    /// <summary>The threshold.</summary>
    public int amount;
    /// <summary>The count lives in the preference store and grows by one per event.</summary>
    public bool incrementsAcrossSessions;
}
