/*
 * Plays a seeded game to its end on several screen shapes. Whenever the volley is home, a drag
 * straight up from the launcher sends it out again; otherwise the loop steps one frame, until an
 * active GameOver turns up. The time scale of 4 gets through more game time per frame. At the end,
 * time must stand still and no block may have sunk a whole row below the loser line.
 */
using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Game.Core;
using Orbfall.Game.Field;
using Orbfall.Game.Screens;
using Orbfall.Game.Ui;

using Orbfall.Game.Tests.PowerUps;

namespace Orbfall.Game.Tests.Core;

/// <summary>Whole rounds played: another game's static events (an achievement unlocked there) would stop this one.</summary>
[Collection(StaticEventsCollection.Name)]
public class PlayedGameEndTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(400, 900)]
    [InlineData(1280, 720)]
    [InlineData(300, 2400)]
    public void Volleys_sent_straight_up_end_the_game_when_the_blocks_reach_the_loser_line(int width, int height)
    {
        using var fixture = new GameFixture(seed: 7, screenWidth: width, screenHeight: height);
        var game = new CoreDriver(fixture);
        fixture.World.Time.TimeScale = 4f;
        int volleys = 0;
        // Two limits keep a game that never ends from hanging the test: 200,000 passes of the
        // loop, and 60 volleys, after which it only steps.
        for (int frame = 0; frame < 200_000 && fixture.World.Find<GameOver>() is null; frame++)
        {
            if (game.VolleyHome && volleys < 60)
            {
                var from = game.Launcher.Transform.Position;
                game.Drag(from, from + new Vector3(0f, 2f, 0f));
                volleys++;
                continue;
            }
            fixture.Game.Step();
        }

        var spawner = game.Spawner;
        // Min throws on an empty sequence of floats, so NaN stands in when no block is left. The
        // value is used only in the failure message.
        float lowest = spawner.allEnemies.Where(e => e.Exists()).Select(e => e.Transform.Position.Y).DefaultIfEmpty(float.NaN).Min();
        Assert.True(fixture.World.Find<GameOver>() is not null,
            $"no game over after {volleys} volleys, {spawner.rowsSpawned} rows; lowest block at y {lowest}, line at {CoreScreenBuilder.LoserLineY}");
        Assert.Equal(0f, fixture.World.Time.TimeScale);
        // The game must end in the round in which a row reaches the line. One round later that row
        // would be a full spacing below it and fail this check.
        Assert.All(spawner.allEnemies.Where(e => e.Exists()),
            e => Assert.True(e.Transform.Position.Y > CoreScreenBuilder.LoserLineY - spawner.distanceBetweenObjects));
    }
}
