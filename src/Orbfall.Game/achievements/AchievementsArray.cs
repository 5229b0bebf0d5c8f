namespace Orbfall.Game.Achievements;

/// <summary>The ordered list of the achievement database; an entry's index is the number of its <see cref="Achievements"/> value.</summary>
public sealed class AchievementsArray : List<Achievement>;
