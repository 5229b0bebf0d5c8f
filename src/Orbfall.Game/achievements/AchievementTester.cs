using Orbfall.Engine.Core;

namespace Orbfall.Game.Achievements;

/// <summary>A development aid: unlocks the first game-over achievement every frame (only the first frame changes anything).</summary>
public class AchievementTester : Behaviour
{
    public required AchievementManager achievementManager;

    protected override void Update() => achievementManager.UnlockAchievement(Achievements.EARTHDIED1);
}
