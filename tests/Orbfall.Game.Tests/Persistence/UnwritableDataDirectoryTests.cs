/*
 * Plays three volleys of a headless game whose data directory cannot be created, and checks that
 * play continues while the log stays short. Each round drags to aim, waits until all orbs are back
 * and expects one more row. The missing directory may be reported only once, and the failing
 * player file at most once, however often the game tries to save.
 */
using System.Numerics;
using Orbfall.Engine.Logging;
using Orbfall.Game.Core;

namespace Orbfall.Game.Tests.Persistence;

public class UnwritableDataDirectoryTests
{
    [Fact]
    public void A_data_directory_that_cannot_be_created_is_reported_once_and_the_game_plays_on()
    {
        // A folder below a plain file can never be created, whoever runs the test.
        string blocker = Path.Combine(Path.GetTempPath(), "orbfall-blocker-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocker, "not a folder");
        var errors = new List<string>();
        var log = new Log { Console = null };
        log.LineWritten += (level, message) => { if (level == LogLevel.Error) errors.Add(message); };
        try
        {
            using var game = OrbfallGame.CreateHeadless(new GameOptions { FirstScreen = "Game", DataDirectory = Path.Combine(blocker, "data"), Seed = 1, Achievements = false }, log);
            // An exception inside a hook then fails the test.
            game.World.RethrowHookErrors = true;
            game.Step(2);
            var launcher = game.World.Find<OrbLauncher>()!;
            var camera = game.World.Find<MainController>()!.cam;
            var spawner = game.World.Find<Orbfall.Game.Field.Spawner>()!;
            int rowsAtStart = spawner.rowsSpawned;

            for (int round = 0; round < 3; round++)
            {
                // Drag takes screen coordinates, so the world points are projected through the
                // game's camera first.
                var aim = camera.WorldToScreenPoint(new Vector3(0.7f, 0f, 0f));
                var start = camera.WorldToScreenPoint(new Vector3(0f, -3f, 0f));
                game.Input.Drag(start.X, start.Y, aim.X, aim.Y);
                game.Step(30);
                // Launching ends while orbs are still in flight, so the count of returned orbs is
                // checked too. The limit of 3600 steps, a minute of game time, keeps a stuck
                // volley from hanging the test.
                for (int i = 0; i < 60 * 60 && (launcher.Launching || launcher.orbsReady != launcher.orbs.Count); i++) game.Step();
            }

            Assert.Equal(rowsAtStart + 3, spawner.rowsSpawned);
            Assert.Single(errors, e => e.Contains("data directory"));
            Assert.True(errors.Count(e => e.Contains("player.player")) <= 1, string.Join("\n", errors));
        }
        finally { File.Delete(blocker); }
    }
}
