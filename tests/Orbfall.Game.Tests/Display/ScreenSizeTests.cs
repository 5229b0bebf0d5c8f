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
        string dir = Directory.CreateTempSubdirectory("orbfall-size").FullName;
        try
        {
            using var game = OrbfallGame.CreateHeadless(new GameOptions { DataDirectory = dir, Seed = 5, ScreenWidth = width, ScreenHeight = height, AutoPlay = true });
            game.World.RethrowHookErrors = true;
            game.World.Time.TimeScale = 5f;
            var spawner = game.World.Find<Spawner>()!;
            var launcher = game.World.Find<OrbLauncher>()!;

            for (int frame = 0; frame < 60 * 60 && spawner.rowsSpawned < 4; frame++) game.Step();

            Assert.True(spawner.rowsSpawned >= 4, $"only {spawner.rowsSpawned} rows at {width}x{height}");
            Assert.All(launcher.orbs, orb => Assert.True(float.IsFinite(orb.Transform.Position.X) && float.IsFinite(orb.Transform.Position.Y)));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
