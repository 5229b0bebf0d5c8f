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
    public static void Build(GameScreenContext context)
    {
        var world = context.World;
        var main = context.Main;
        var options = world.Services.TryGet<OrbfallGame>()?.Options;
        var database = AchievementDatabase.CreateDefault();

        var managerObject = world.CreateObject("AchievementsManager");
        var manager = managerObject.AddComponent(new AchievementsManager { achievementDatabase = database, main = main });
        // Off only where several games share the process's events (tools and tests that play side by side).
        manager.Enabled = options?.Achievements ?? true;

        // The list lies over the pages it is opened from, and closes with them; it is made once the pop-up exists.
        GameObject? listPanel = null;
        var (pagesPanel, menu) = AchievementPagesBuilder.Build(context.CanvasRoot, main, () => listPanel?.SetActive(true));
        main.achievementsMenu = pagesPanel;
        main.achievementsMenuScript = menu;

        var (unlockPanel, title) = AchievementPanelsBuilder.BuildUnlockPanel(context.CanvasRoot, manager, main);
        manager.achievementFullScreen = unlockPanel;
        manager.titleTxt = title;

        // The pop-up is made last, so it shows over every panel.
        var notification = AchievementPanelsBuilder.BuildNotification(context.CanvasRoot);
        manager.achievementNotificationController = notification;
        var list = AchievementListBuilder.Build(pagesPanel, database, notification, options?.DeveloperTools ?? false,
            () => listPanel?.SetActive(false));
        listPanel = list.GameObject;

        BuildWardrobe(context, main);
        PauseEntry(main);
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

    /// <summary>The pause panel's way to the achievements pages.</summary>
    private static void PauseEntry(MainController main)
    {
        if (main.PauseMenu?.Transform.Find("Card")?.GameObject is not { } card) return;
        UiKit.Button(card, "Achievements", "Achievements", new Vector2(0.5f, 1f), new Vector2(600f, 124f), new Vector2(0f, -780f),
            PanelArt.ButtonQuiet, () => main.PauseForAchievements(true));
        // The card grows downwards, so the buttons above keep their places.
        if (card.GetComponent<Engine.Ui.RectLayout>() is { } layout)
        {
            const float grow = 160f;
            layout.SizeDelta += new Vector2(0f, grow);
            layout.AnchoredPosition -= new Vector2(0f, grow / 2f);
        }
    }
}
