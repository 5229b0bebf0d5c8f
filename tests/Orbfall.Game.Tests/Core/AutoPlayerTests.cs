/*
 * Lets the built-in auto player run the game and checks the launcher's bookkeeping over a long
 * stretch of play. The first test shows that it stays disabled in an ordinary game; the second
 * starts it through the fixture, steps frame by frame and counts rounds by watching rowsSpawned,
 * across as many games as that takes.
 */
using Orbfall.Game.Core;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Tests.Core;

public class AutoPlayerTests
{
    [Fact]
    public void The_auto_player_is_off_unless_the_game_is_started_to_play_itself()
    {
        using var fixture = new GameFixture();
        fixture.Game.Step(30);
        Assert.False(fixture.World.FindAll<AutoPlayer>(includeInactive: true).Single().Enabled);
        Assert.True(new CoreDriver(fixture).VolleyHome);
    }

    [Fact]
    public void Plays_two_hundred_rounds_at_speed_five_without_losing_an_orb()
    {
        using var fixture = new GameFixture(seed: 3, autoPlay: true);
        var game = new CoreDriver(fixture);
        int rounds = 0, games = 1, lastRow = -1, orbsBefore = 0;
        // The frame limit keeps a stuck game from looping forever; the check on rounds after the
        // loop then reports it.
        for (int frame = 0; frame < 400_000 && rounds < 200; frame++)
        {
            game.Game.Step();
            var launcher = game.Launcher;
            // No orb goes missing: every orb is either in flight or counted as ready at the launch point.
            Assert.Equal(launcher.orbs.Count(o => !o.GameObject.ActiveSelf), launcher.orbsReady);
            if (fixture.World.Find<GameOver>() is not null)
            {
                // A lost game starts over, as the panel's "New game" does.
                game.Main.ResetGame();
                game.Game.Step();
                games++;
                // Makes the next row count a new baseline, so neither rounds nor orb totals are
                // compared across two games.
                lastRow = -1;
                continue;
            }
            int row = game.Spawner.rowsSpawned;
            if (row == lastRow) continue;
            if (lastRow >= 0)
            {
                rounds += row - lastRow;
                Assert.True(launcher.orbs.Count >= orbsBefore);
                Assert.Equal(5f, game.World.Time.TimeScale);
            }
            orbsBefore = launcher.orbs.Count;
            lastRow = row;
        }
        Assert.True(rounds >= 200, $"{rounds} rounds in {games} games");
        Assert.Equal(0, fixture.World.HookErrorCount);
    }
}
