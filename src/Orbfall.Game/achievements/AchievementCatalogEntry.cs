namespace Orbfall.Game.Achievements;

/// <summary>One row of the achievement table: which achievement, what it counts, its threshold and its texts.</summary>
public readonly record struct AchievementCatalogEntry(
    Achievements Value, AchievementPropertyType Type, int Threshold, string Title, string Description);
