using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Ui;

namespace Orbfall.Game.Tests.Menus;

/// <summary>The main menu's title stands clear of the moon, so its white letters never lie on the pale disc.</summary>
public class TitleAndMoonTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1400, 1000)]
    [InlineData(900, 2100)]
    public void The_title_letters_keep_off_the_moon(int width, int height)
    {
        using var f = new GameFixture(firstScreen: "Menu", screenWidth: width, screenHeight: height);
        f.Game.Step(2);
        RectLayout Layout(string name) => f.World.FindAll<RectLayout>().First(l => l.Name == name && l.GameObject.ActiveInHierarchy);
        var moon = Layout("Moon").GetCanvasRect();
        var title = Layout("Title");
        var text = title.GetComponent<Text>()!;
        var box = title.GetCanvasRect();
        // The letters: bold glyphs a little over half the size wide, capitals about three quarters of it tall.
        var centre = new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f);
        var half = new Vector2(text.Value!.Length * text.FontSize * 0.62f / 2f, text.FontSize * 0.75f / 2f);
        var moonCentre = new Vector2(moon.X + moon.Width / 2f, moon.Y + moon.Height / 2f);
        float radius = MathF.Min(moon.Width, moon.Height) / 2f;
        // The point of the letters' box nearest the moon's centre lies outside the disc.
        var nearest = Vector2.Clamp(moonCentre, centre - half, centre + half);
        Assert.True(Vector2.Distance(nearest, moonCentre) > radius, $"the title's letters {centre - half}..{centre + half} reach into the moon at {moonCentre} (radius {radius})");
    }
}
