using Orbfall.Game.Achievements;
using Orbfall.Game.Art;

namespace Orbfall.Game.Screens;

/// <summary>The achievements' part of the "Menu" screen: the full list on the Achievements page, and its pop-up.</summary>
internal static class MenuAchievementsBuilder
{
    public static void Build(MenuScreenContext context)
    {
        var options = context.World.Services.TryGet<OrbfallGame>()?.Options;
        // Made over every page: the developer's tools announce achievements here too.
        var notification = AchievementPanelsBuilder.BuildNotification(context.Canvas.GameObject);
        AchievementListBuilder.BuildContent(context.AchievementsBody, PanelArt.CardWidth - 80f, AchievementDatabase.CreateDefault(),
            notification, options?.DeveloperTools ?? false);
    }
}
