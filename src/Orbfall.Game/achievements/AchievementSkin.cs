namespace Orbfall.Game.Achievements;

/// <summary>A look that an unlocked achievement turns on: the achievement's id and what turning it on does.</summary>
public sealed class AchievementSkin
{
    public string achievementId = "";
    public List<Action> onTurnedOn = new();
}
