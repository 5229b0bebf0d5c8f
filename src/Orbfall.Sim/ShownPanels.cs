using Orbfall.Engine.Core;
using Orbfall.Game.Achievements;
using Orbfall.Game.Ui;

namespace Orbfall.Sim;

/// <summary>
/// Whether the game-over or an unlock panel is up. The game screen builds each panel once and shows it by
/// activating it, so the panels found at the start answer every frame without searching the whole world; doing
/// all the work searches every frame, as a first form did, which the comparison of both ways keeps honest.
/// </summary>
internal sealed class ShownPanels(World world, bool searchEveryFrame)
{
    private readonly List<GameOver> gameOvers = world.FindAll<GameOver>(includeInactive: true);
    private readonly List<AchievementUnlockPanel> unlocks = world.FindAll<AchievementUnlockPanel>(includeInactive: true);

    public bool GameOverShown => searchEveryFrame ? world.Find<GameOver>() is not null : Shown(gameOvers) is not null;

    public AchievementUnlockPanel? UnlockShown => searchEveryFrame ? world.Find<AchievementUnlockPanel>() : Shown(unlocks);

    private static T? Shown<T>(List<T> panels) where T : Component
    {
        foreach (var panel in panels)
            if (!panel.GameObject.IsRemoved && panel.GameObject.ActiveInHierarchy) return panel;
        return null;
    }
}
