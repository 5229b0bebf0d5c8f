using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Ui;
using Orbfall.Game.Art;

namespace Orbfall.Game.Screens;

/// <summary>Builds the "Menu" screen: the starry view, the main menu's pages and the description window.</summary>
public static class MenuScreenBuilder
{
    public const string ScreenName = "Menu";

    public static void Build(World world)
    {
        var context = new MenuScreenContext(world);
        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        context.Camera = cameraObject.AddComponent<Camera>();
        context.Camera.BackgroundColor = OrbArt.SpaceColour;
        BackgroundBuilder.Build(world, context.Camera);

        var (root, canvas) = UiKit.FittingCanvas(world, "Canvas", 0);
        context.Canvas = canvas;
        var events = world.CreateObject("EventSystem");
        events.AddComponent<EventSystem>();
        SoundScreenBuilder.AddCuesAndMusic(events);
        context.Pages = UiKit.Frame(root, "Pages");
        context.Pages.AddComponent<NavigationGroup>();
        context.Description = DescriptionWindowBuilder.Build(world);
        MainMenuBuilder.Build(context);
        var (_, names) = LeaderboardPanelBuilder.Build(context.LeaderboardBody, context.LeaderboardMenu);
        // Over the board, the first time a player without a name opens it: the board is where the name shows.
        NameEntryPanelBuilder.Build(context.LeaderboardMenu, names.ShowName);
        MenuAchievementsBuilder.Build(context);
        ReplaysPageBuilder.Build(context);
        ScreenWiring.Check(world, ScreenName);
    }
}
