using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Ui;

namespace Orbfall.Game.Screens;

/// <summary>The round loop's part of the "Game" screen: camera, canvas, walls, launcher, panels.</summary>
public static class CoreScreenBuilder
{
    public static void Build(GameScreenContext context)
    {
        var world = context.World;
        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Transform.Position = new System.Numerics.Vector3(0, 0, -10);
        context.Camera = cameraObject.AddComponent<Camera>();

        context.CanvasRoot = world.CreateObject("Canvas");
        context.CanvasRoot.Layer = GameLayers.UI;
        context.Canvas = context.CanvasRoot.AddComponent<Canvas>();
        world.CreateObject("EventSystem").AddComponent<EventSystem>();
    }
}
