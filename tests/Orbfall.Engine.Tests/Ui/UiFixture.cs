using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Input;
using Orbfall.Engine.Ui;

namespace Orbfall.Engine.Tests.Ui;

/// <summary>A world with one canvas and an event system, driven by scripted touches.</summary>
public sealed class UiFixture
{
    public World World { get; }
    public Canvas Canvas { get; }
    public ScriptedInput Input { get; } = new();

    public UiFixture(int width = 1080, int height = 1920, bool presented = true)
    {
        World = TestWorld.Create(presented: presented);
        World.Screen.Resize(width, height);
        var root = World.CreateObject("Canvas");
        Canvas = root.AddComponent<Canvas>();
        World.CreateObject("EventSystem").AddComponent<EventSystem>();
    }

    public T Add<T>(string name, Vector2 size, Vector2 position, GameObject? parent = null) where T : UiElement, new()
    {
        var obj = World.CreateObject(name, (parent ?? Canvas.GameObject).Transform);
        obj.AddComponent<RectLayout>().Centered(size, position);
        return obj.AddComponent<T>();
    }

    /// <summary>Runs frames until the scripted input is used up, plus one.</summary>
    public void Run(int frames = 6)
    {
        for (int i = 0; i < frames; i++) World.Step(Input.NextFrame(), 1f / 60f);
    }

    /// <summary>Pixel position of a point given in canvas units.</summary>
    public Vector2 Px(Vector2 canvasUnits) => Canvas.CanvasToScreen(canvasUnits);

    public Vector2 CenterOf(UiElement e) => Px(e.CanvasRect.Center);
}
