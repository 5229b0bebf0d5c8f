/*
 * Saves records with values that parse but make no sense, and checks that loading replaces them
 * and logs that it did. Listen is attached before CoreDriver.Reload writes the record and rebuilds
 * the screen, so the messages raised during that load are caught.
 */
using Orbfall.Engine.Input;
using Orbfall.Game.Core;

namespace Orbfall.Game.Tests.Core;

/// <summary>Records that load as valid files but hold values the running game cannot use.</summary>
public class DamagedRecordTests
{
    /// <summary>
    /// One bad coordinate discards both: the pair 0.5 and NaN starts at x 0, not 0.5.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, -4f)]
    [InlineData(0.5f, float.NaN)]
    [InlineData(float.PositiveInfinity, float.NegativeInfinity)]
    public void An_unusable_launch_point_starts_at_the_default_with_a_log_line(float x, float y)
    {
        using var fixture = new GameFixture();
        var log = Listen(fixture);
        var game = new CoreDriver(fixture);
        game.Reload(orbPosX: x, orbPosY: y);

        var p = game.Launcher.Transform.Position;
        Assert.Equal((0f, -4f), (p.X, p.Y));
        Assert.Equal(p, game.Main.visualOrbEdge.Transform.Position);
        Assert.Contains(log, line => line.Contains("launch point"));
    }

    /// <summary>
    /// The range runs from 0.5 to 3. Zero, negative and tiny speeds go to 0.5, huge and infinite
    /// ones to 3. NaN has no nearest end and becomes 1.
    /// </summary>
    [Theory]
    [InlineData(1e-30f, 0.5f)]
    [InlineData(0.01f, 0.5f)]
    [InlineData(0f, 0.5f)]
    [InlineData(-2f, 0.5f)]
    [InlineData(1e9f, 3f)]
    [InlineData(float.PositiveInfinity, 3f)]
    [InlineData(float.NaN, 1f)]
    public void A_stored_speed_outside_the_slider_is_brought_to_its_nearest_end_and_a_pause_still_ends(float speed, float expected)
    {
        using var fixture = new GameFixture();
        var log = Listen(fixture);
        var game = new CoreDriver(fixture);
        game.Reload(timeScale: speed);
        var main = game.Main;

        // Paused and resumed with the key a player uses; the resume waits a second of game time.
        game.Game.Input.PressKey(Key.Escape);
        game.Game.Step(2);
        Assert.True(main.paused);
        game.Game.Input.PressKey(Key.Escape);
        // A slower game needs more frames for the same second: at speed 0.5 that is 120 frames of
        // a sixtieth, at 3 only 20. The extra 10 leave a margin.
        game.Game.Step((int)(60 / expected) + 10);

        Assert.Equal(expected, fixture.World.Time.TimeScale);
        Assert.Equal(expected, main.myTimeScale);
        Assert.False(main.paused);
        Assert.Contains(log, line => line.Contains("game speed") && line.Contains($"runs at speed {expected}"));
        // Leaving the pause wrote the settings back with the speed in range.
        Assert.Equal(expected, fixture.Game.Saves.LoadSettings().timeScale);
    }

    [Fact]
    public void An_impossible_orb_count_is_held_to_the_most_a_game_collects()
    {
        using var fixture = new GameFixture();
        var log = Listen(fixture);
        var game = new CoreDriver(fixture);
        // The largest int would also exhaust memory if one orb were built for each, so the limit
        // has to apply before the orbs are made.
        game.Reload(orbAmount: int.MaxValue);

        Assert.Equal(MainController.MaxOrbs, game.Launcher.orbs.Count);
        Assert.Contains(log, line => line.Contains("orb count"));
    }

    private static List<string> Listen(GameFixture fixture)
    {
        var lines = new List<string>();
        fixture.Game.Log.LineWritten += (_, line) => lines.Add(line);
        return lines;
    }
}
