using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Input;
using Orbfall.Engine.Ui;

namespace Orbfall.Game.Tests.Menus;

/// <summary>Drives the menus of a headless game through the input: taps on buttons found by name, keys, the wheel.</summary>
internal sealed class MenuDriver(GameFixture fixture)
{
    public World World => fixture.World;
    public OrbfallGame Game => fixture.Game;

    /// <summary>The one shown and usable widget of a kind with this object name.</summary>
    public T Widget<T>(string name) where T : UiElement
    {
        var found = World.FindAll<T>().Where(w => w.GameObject.Name == name && w.IsActiveAndEnabled).ToList();
        Assert.True(found.Count == 1, $"{found.Count} shown {typeof(T).Name} named \"{name}\"");
        return found[0];
    }

    public bool Shown(string name) => World.FindAll<UiElement>().Any(w => w.GameObject.Name == name && w.IsActiveAndEnabled);

    public Vector2 CentreOf(UiElement widget)
    {
        var r = widget.ScreenRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    /// <summary>A tap on the middle of the named button (or toggle), and the frames for a screen change to happen.</summary>
    public void Tap(string name) => Tap(Control(name));

    public void Tap(UiElement widget)
    {
        var c = CentreOf(widget);
        Game.Input.BeginTouch(c.X, c.Y);
        Game.Input.EndTouch();
        Game.Step(3);
    }

    public void Key(Key key, bool shift = false, int frames = 2)
    {
        Game.Input.PressKey(key, shift);
        Game.Step(frames);
    }

    public void Wheel(UiElement over, float notches)
    {
        var c = CentreOf(over);
        Game.Input.Scroll(c.X, c.Y, notches);
        Game.Step(2);
    }

    public UiElement? Focused => World.Find<EventSystem>()?.Focused;

    /// <summary>The one shown button, toggle or slider with this object name.</summary>
    public UiElement Control(string name)
    {
        var found = World.FindAll<UiElement>()
            .Where(w => w.GameObject.Name == name && w.IsActiveAndEnabled && w is Button or Toggle or Slider)
            .ToList();
        Assert.True(found.Count == 1, $"{found.Count} shown controls named \"{name}\"");
        return found[0];
    }
}
