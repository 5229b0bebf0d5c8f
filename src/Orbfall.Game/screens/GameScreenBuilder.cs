using Orbfall.Engine.Core;

namespace Orbfall.Game.Screens;

/// <summary>Builds the "Game" screen: every object, reference, template and value the game's behaviours expect.</summary>
public static class GameScreenBuilder
{
    public const string ScreenName = "Game";

    public static void Build(World world)
    {
        var context = new GameScreenContext(world);
        // The counters wake first, so they hear the orbs the controller recreates from the save as it wakes.
        AchievementsScreenBuilder.BuildCounters(context);
        // Otherwise order matters only for references: the core parts (camera, canvas, controller) come first.
        CoreScreenBuilder.Build(context);
        FieldScreenBuilder.Build(context);
        PowerUpScreenBuilder.Build(context);
        AchievementsScreenBuilder.Build(context);
        ScreenWiring.Check(world, ScreenName);
    }
}
