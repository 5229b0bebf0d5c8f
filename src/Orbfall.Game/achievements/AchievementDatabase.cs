namespace Orbfall.Game.Achievements;

/// <summary>The list of achievements, in the order of <see cref="Achievements"/>.</summary>
public sealed class AchievementDatabase
{
    public AchievementsArray achievements = new();

    /// <summary>The game's own database: all 68 entries with their texts and thresholds.</summary>
    public static AchievementDatabase CreateDefault()
    {
        var database = new AchievementDatabase();
        foreach (var entry in AchievementCatalog.Entries)
        {
            database.achievements.Add(new Achievement
            {
                id = entry.Value.ToString(),
                title = entry.Title,
                description = entry.Description,
                property = new AchievementProperty
                {
                    type = entry.Type,
                    amount = entry.Threshold,
                    // The level entries count the score itself; every other family counts its events.
                    incrementsAcrossSessions = entry.Type != AchievementPropertyType.Levels,
                },
            });
        }
        return database;
    }
}
