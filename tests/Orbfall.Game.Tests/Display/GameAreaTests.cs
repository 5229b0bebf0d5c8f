/*
 * Checks how a window of some size is turned into the portrait area the game plays in. One test
 * feeds sizes straight to the fitting arithmetic, the second starts a game at each size and
 * compares camera, walls, columns and status bar with the area. The last one resizes a running
 * game and then restarts it, since the shape of the area is chosen when a screen starts and not
 * when the window changes.
 */
using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Ui;
using Orbfall.Game.Core;
using Orbfall.Game.Field;

namespace Orbfall.Game.Tests.Display;

public class GameAreaTests
{
    [Theory]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(400, 900, 0, 0, 400, 900)]
    [InlineData(1280, 720, 370, 0, 540, 720)]
    [InlineData(2560, 1440, 740, 0, 1080, 1440)]
    [InlineData(300, 2400, 0, 850, 300, 700)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    public void A_window_plays_in_a_centred_portrait_area(int width, int height, int x, int y, int areaWidth, int areaHeight)
    {
        // AspectFor picks the shape and Fit centres it: 1280x720 gets 0.75, so the width is 720 *
        // 0.75 = 540 and the left edge (1280 - 540) / 2 = 370. A very tall 300x2400 keeps its full
        // width and is cut to 700 high, with 850 left below and above.
        var area = GameArea.Fit(width, height, GameArea.AspectFor(width, height));
        Assert.Equal(new PixelRect(x, y, areaWidth, areaHeight), area);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(400, 900)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    [InlineData(300, 2400)]
    public void The_rules_see_only_the_game_area_and_everything_of_the_field_lies_inside_it(int width, int height)
    {
        using var fixture = new GameFixture(screenWidth: width, screenHeight: height);
        var game = fixture.Game;
        game.Step(2);
        var screen = fixture.World.Screen;
        var main = fixture.Find<MainController>();
        var spawner = fixture.Find<Spawner>();

        Assert.Equal((game.Area.Width, game.Area.Height), (screen.Width, screen.Height));
        float aspect = main.cam.Aspect;
        Assert.InRange(aspect, GameArea.MinAspect - 0.002f, GameArea.MaxAspect + 0.002f);
        // The side walls stand at the area's edges and the eight columns fill the space between them.
        float halfWidth = main.cam.HalfWidth;
        Assert.Equal(-halfWidth, main.LeftWall.Transform.Position.X, 3);
        Assert.Equal(halfWidth, main.RightWall.Transform.Position.X, 3);
        Assert.Equal(2f * halfWidth / 8f, spawner.distanceBetweenObjects, 3);
        // The status bar and the pause button are laid out in the area's pixels.
        var canvas = fixture.Find<Canvas>();
        var bar = canvas.Rect;
        Assert.Equal(screen.Width, bar.Width * canvas.ScaleFactor, 1);
        // Single also fails the test if no collider, or more than one, carries the tag.
        var pause = fixture.World.FindAll<Collider2D>().Single(c => c.GameObject.CompareTag("PauseMenu"));
        var centre = pause.GameObject.Transform.Position;
        Assert.InRange(centre.X, 0f, screen.Width);
        Assert.InRange(centre.Y, 0f, screen.Height);
    }

    [Fact]
    public void A_new_screen_takes_its_shape_from_the_window_it_starts_in()
    {
        using var fixture = new GameFixture(screenWidth: 540, screenHeight: 960);
        var game = fixture.Game;
        game.ResizeWindow(1280, 720);
        // 540x960 is 0.5625 wide per unit of height, so the new area is 720 * 0.5625 = 405 wide
        // and starts at 437, the half pixel of 437.5 being dropped.
        game.Step();
        // The running screen keeps its 9:16 shape, scaled to the new height and centred.
        Assert.Equal(new PixelRect(437, 0, 405, 720), game.Area);

        fixture.Find<MainController>().Restart();
        game.Step(2);
        Assert.Equal(new PixelRect(370, 0, 540, 720), game.Area);
        Assert.Equal(0.75f, fixture.Find<MainController>().cam.Aspect, 3);
    }
}
