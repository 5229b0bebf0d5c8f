/*
 * Plays an auto-played game at ordinary and extreme screen sizes until four rows have been
 * spawned, then checks that the orbs still have finite positions.
 */
using Orbfall.Game.Core;
using Orbfall.Game.Field;

namespace Orbfall.Game.Tests.Display;

public class ScreenSizeTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(300, 2400)]
    [InlineData(1, 1)]
    public void The_game_builds_and_plays_rounds_at_any_screen_size(int width, int height)
    {
        using var fixture = new GameFixture(seed: 5, autoPlay: true, screenWidth: width, screenHeight: height);
        fixture.World.Time.TimeScale = 5f;
        var spawner = fixture.Find<Spawner>();
        var launcher = fixture.Find<OrbLauncher>();

        // The cap of 3600 frames turns a game that gets stuck into a failed assertion instead of
        // an endless loop.
        for (int frame = 0; frame < 60 * 60 && spawner.rowsSpawned < 4; frame++) fixture.Game.Step();

        Assert.True(spawner.rowsSpawned >= 4, $"only {spawner.rowsSpawned} rows at {width}x{height}");
        Assert.All(launcher.orbs, orb => Assert.True(float.IsFinite(orb.Transform.Position.X) && float.IsFinite(orb.Transform.Position.Y)));
    }
}
