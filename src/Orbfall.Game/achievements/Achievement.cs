namespace Orbfall.Game.Achievements;

/// <summary>One achievement: its id (its key in the preference store), what the player reads, and how it is earned.</summary>
public sealed class Achievement
{
    public string id = "";
    public string title = "";
    public string description = "";
    public AchievementProperty property = new();
}
