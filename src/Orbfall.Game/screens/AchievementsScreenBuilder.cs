using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Game.Achievements;
using Orbfall.Game.Art;
using Orbfall.Game.Core;

namespace Orbfall.Game.Screens;

/// <summary>
/// The achievements' part of the "Game" screen: the counters, the unlock pop-up and panel, the achievements
/// pages and the full list (reached from the pause panel), and the orb look the player wears.
/// </summary>
internal static class AchievementsScreenBuilder
{
    /// <summary>The counters alone, made before anything that raises the events they count.</summary>
    public static void BuildCounters(GameScreenContext context)
    {
        var world = context.World;
        var manager = world.CreateObject("AchievementsManager")
            .AddComponent(new AchievementsManager { achievementDatabase = AchievementDatabase.CreateDefault() });
        // Off only where several games share the process's events (tools and tests that play side by side).
        manager.Enabled = world.Services.TryGet<OrbfallGame>()?.Options.Achievements ?? true;
        context.Achievements = manager;
    }

    public static void Build(GameScreenContext context)
    {
        var world = context.World;
        var main = context.Loop.Main;
        var options = world.Services.TryGet<OrbfallGame>()?.Options;
        var manager = context.Achievements;
        var database = manager.achievementDatabase;
        manager.main = main;

        // The list lies over the pages it is opened from, and closes with them; it is made once the pop-up exists.
        GameObject? listPanel = null;
        var (pagesPanel, menu) = AchievementPagesBuilder.Build(context.OverlayRoot, main, () => listPanel?.SetActive(true));
        main.achievementsMenu = pagesPanel;
        main.achievementsMenuScript = menu;
        // Opened over the pause panel, the pages take the keyboard from it until they close.
        pagesPanel.AddComponent<Engine.Ui.NavigationGroup>();

        var (unlockPanel, title) = AchievementPanelsBuilder.BuildUnlockPanel(context.OverlayRoot, manager, main);
        manager.achievementFullScreen = unlockPanel;
        manager.titleTxt = title;
        unlockPanel.AddComponent<Engine.Ui.NavigationGroup>();

        // The pop-up is made last, so it shows over every panel.
        var notification = AchievementPanelsBuilder.BuildNotification(context.OverlayRoot);
        manager.achievementNotificationController = notification;
        (listPanel, _) = AchievementListBuilder.Build(pagesPanel, database, notification, options?.DeveloperTools ?? false,
            () => listPanel?.SetActive(false));

        // The pause panel's own Achievements button opens the pages, over the panel.
        BuildWardrobe(context, main);
    }

    private static void BuildWardrobe(GameScreenContext context, MainController main)
    {
        var world = context.World;
        var obj = world.CreateObject("OrbWardrobe");
        var wardrobe = obj.AddComponent(new OrbWardrobe
        {
            look = context.OrbLook,
            launcher = main.launcher,
            visualOrb = main.launcher.visOrb,
        });
        var checker = new SkinChecker();
        for (int i = 1; i < OrbSkins.All.Count; i++)
        {
            int skin = i;
            checker.toCheck.Add(new AchievementSkin { achievementId = OrbSkins.All[i].AchievementId!, onTurnedOn = { () => wardrobe.TurnOn(skin) } });
        }
        obj.AddComponent(checker);
    }
}
