/*
 * Checks that a launch point outside the field is brought back inside it, both when a record is
 * loaded and when the window is resized. The load tests write a record through the fixture's game,
 * dispose that game, and let Open start a second one over the same data directory, usually with
 * another window shape. The walls are read from OrbReturn's minXValue and maxXValue in the new
 * game, since the field's width depends on the window.
 */
using System.Numerics;
using Orbfall.Engine.Logging;
using Orbfall.Game.Core;
using Orbfall.Game.Field;

using Orbfall.Game.Tests.PowerUps;

namespace Orbfall.Game.Tests.Core;

/// <summary>Whole rounds played: another game's static events (an achievement unlocked there) would stop this one.</summary>
[Collection(StaticEventsCollection.Name)]
public class LaunchPointTests
{
    /// <summary>A game over an existing data directory at a window size of its own, with its warnings kept.</summary>
    private static OrbfallGame Open(GameFixture fixture, int width, int height, List<string> warnings)
    {
        var log = new Log { Console = null };
        // Attached before the game is created, because the launch point is corrected and logged
        // while the first screen loads.
        log.LineWritten += (level, line) => { if (level == LogLevel.Warning) warnings.Add(line); };
        var game = OrbfallGame.CreateHeadless(new GameOptions { FirstScreen = "Game", DataDirectory = fixture.DataDirectory, Seed = 4, ScreenWidth = width, ScreenHeight = height }, log);
        // Exceptions from object hooks reach the test instead of only being recorded by the world.
        game.World.RethrowHookErrors = true;
        game.Step(2);
        return game;
    }

    [Theory]
    [InlineData(400, 900)]
    [InlineData(300, 2400)]
    public void A_launch_point_saved_at_the_side_of_a_wider_window_is_moved_inside_and_the_next_volley_comes_home(int width, int height)
    {
        // A game in a wide window whose last orb came down at the far right of its field.
        using var fixture = new GameFixture(screenWidth: 1280, screenHeight: 720);
        var wide = fixture.Find<OrbReturn>();
        float farRight = wide.maxXValue.Transform.Position.X;
        fixture.Game.Saves.SavePlayer(0, 3, null, farRight, -4f, null, 2, null, null);
        // Closed before Open runs, so two games never work on the same data directory at once.
        fixture.Game.Dispose();

        var warnings = new List<string>();
        using var game = Open(fixture, width, height, warnings);
        var catcher = game.World.Find<OrbReturn>()!;
        var launcher = game.World.Find<OrbLauncher>()!;
        var main = game.World.Find<MainController>()!;
        float right = catcher.maxXValue.Transform.Position.X;
        // Guards the setup: unless the saved point lies clearly beyond the narrower field's wall,
        // the checks below would pass without any correction.
        Assert.True(farRight > right + 0.5f, $"the wide field's edge {farRight} is no wider than {right}");

        Assert.Equal(new Vector2(right, -4f), Flat(launcher.Transform.Position));
        Assert.Equal(launcher.Transform.Position, main.visualOrbEdge.Transform.Position);
        Assert.Contains(warnings, w => w.StartsWith("Launch point (") && w.Contains("outside the field at load"));
        // The next field save keeps the point inside.
        var spawner = game.World.Find<Spawner>()!;
        spawner.Save();
        Assert.Equal(right, game.Saves.LoadPlayer().orbPosX);

        // A volley sent from there comes home and the round ends.
        int rows = spawner.rowsSpawned;
        var from = main.cam.WorldToScreenPoint(launcher.Transform.Position);
        // Aims up and to the left, away from the right wall the launch point now sits at. The
        // input takes pixels, hence the conversion through the camera.
        var to = main.cam.WorldToScreenPoint(launcher.Transform.Position + new Vector3(-1f, 2f, 0f));
        game.Input.Drag(from.X, from.Y, to.X, to.Y);
        // Allows at most 3600 frames, a minute at 60 a second, and stops as soon as the new row
        // shows that the round has ended.
        for (int frame = 0; frame < 60 * 60 && spawner.rowsSpawned == rows; frame++) game.Step();
        Assert.Equal(rows + 1, spawner.rowsSpawned);
        Assert.Equal(launcher.orbs.Count, launcher.orbsReady);
    }

    /// <summary>
    /// The third value is 1 or -1 when the point must end at the right or left wall; anything else
    /// is the expected x itself. So x 50 ends at maxXValue, while 0.5 is kept and only its y of 7
    /// or -40 goes to -4.
    /// </summary>
    [Theory]
    [InlineData(50f, -4f, 1f, -4f)]
    [InlineData(-50f, -4f, -1f, -4f)]
    [InlineData(0.5f, 7f, 0.5f, -4f)]
    [InlineData(0.5f, -40f, 0.5f, -4f)]
    public void A_launch_point_from_a_damaged_file_is_moved_inside_the_walls(float x, float y, float side, float expectedY)
    {
        using var fixture = new GameFixture();
        fixture.Game.Saves.SavePlayer(0, 0, null, x, y, null, 1, null, null);
        fixture.Game.Dispose();

        var warnings = new List<string>();
        using var game = Open(fixture, 1080, 1920, warnings);
        var catcher = game.World.Find<OrbReturn>()!;
        var p = game.World.Find<OrbLauncher>()!.Transform.Position;

        float expectedX = side switch
        {
            > 0.9f => catcher.maxXValue.Transform.Position.X,
            < -0.9f => catcher.minXValue.Transform.Position.X,
            _ => side,
        };
        Assert.Equal(new Vector2(expectedX, expectedY), Flat(p));
        Assert.Single(warnings, w => w.StartsWith("Launch point ("));
    }

    [Fact]
    public void A_resize_while_playing_keeps_the_field_and_brings_a_stray_launch_point_back()
    {
        using var fixture = new GameFixture(screenWidth: 540, screenHeight: 960);
        var game = fixture.Game;
        var main = fixture.Find<MainController>();
        var guard = fixture.Find<LaunchPointGuard>();
        float halfWidth = main.cam.HalfWidth;

        // Something moved the point off the field; the next resize (here to a wide window) puts it back.
        main.visualOrbEdge.Transform.Position = new Vector3(9f, -4f, 0f);
        game.ResizeWindow(1280, 720);
        game.Step();

        Assert.Equal(halfWidth, main.cam.HalfWidth, 3);
        Assert.Equal(fixture.Find<OrbReturn>().maxXValue.Transform.Position.X, main.launcher.Transform.Position.X);
        // False means there was nothing left to move, so the resize had already put the point
        // inside.
        Assert.False(guard.KeepInside("again"));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
