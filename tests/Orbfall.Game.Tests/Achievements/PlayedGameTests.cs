using Orbfall.Engine.Input;
using Orbfall.Game.Achievements;
using Orbfall.Game.Core;
using Orbfall.Game.Field;
using Orbfall.Game.Tests.PowerUps;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Tests.Achievements;

[Collection(StaticEventsCollection.Name)]
public sealed class PlayedGameTests
{
    private const float AutoSpeed = 5f;

    [Fact]
    public void Two_hundred_auto_played_rounds_unlock_what_their_counts_reach_and_a_second_run_counts_on()
    {
        using var tally = new EventTally();
        using var f = new GameFixture(seed: 5, autoPlay: true, achievements: true);

        int panels = Play(f, rounds: 200);
        Assert.True(panels > 0, "200 rounds unlocked nothing");
        CheckAgainst(tally, f);
        int blocksAfterFirst = f.Stored("DSTRBLCKS500SAVED");

        f.Restart();
        Play(f, rounds: 20);
        CheckAgainst(tally, f);
        Assert.True(f.Stored("DSTRBLCKS500SAVED") > blocksAfterFirst);
        Assert.Equal(0, f.World.HookErrorCount);
    }

    /// <summary>Auto-plays, closing each unlock panel as a player would and starting over after a lost game; the number of panels closed.</summary>
    private static int Play(GameFixture f, int rounds)
    {
        int played = 0, lastRow = -1, panels = 0;
        for (int frame = 0; frame < 600_000 && played < rounds; frame++)
        {
            f.Game.Step();
            if (f.UnlockPanelShown())
            {
                panels++;
                f.Game.Input.PressKey(Key.Enter);
                f.Game.Step();
                Assert.False(f.UnlockPanelShown());
                // Closing resumes at the settings' speed; the auto player goes on at its own.
                f.World.Time.TimeScale = AutoSpeed;
                continue;
            }
            if (f.World.Find<GameOver>() is not null)
            {
                f.Controller().ResetGame();
                f.Game.Step();
                lastRow = -1;
                continue;
            }
            int row = f.Find<Spawner>().rowsSpawned;
            if (lastRow >= 0 && row > lastRow) played += row - lastRow;
            lastRow = row;
        }
        Assert.True(played >= rounds, $"only {played} rounds were played");
        return panels;
    }

    /// <summary>
    /// Every event family's entry is unlocked exactly when the tally reached its threshold, and its stored count is the
    /// tally (one short once unlocked: the unlocking event is not stored); a level entry when the best score reached it.
    /// </summary>
    private static void CheckAgainst(EventTally tally, GameFixture f)
    {
        foreach (var achievement in AchievementDatabase.CreateDefault().achievements)
        {
            var p = achievement.property;
            int count = p.type == AchievementPropertyType.Levels ? tally.BestScore : tally[p.type];
            bool reached = count >= p.amount;
            Assert.True(reached == (f.Stored(achievement.id) == 1), $"{achievement.id}: counted {count}, unlocked {f.Stored(achievement.id)}");
            if (p.incrementsAcrossSessions)
                Assert.True(f.Stored(achievement.id + "SAVED") == (reached ? count - 1 : count),
                    $"{achievement.id}: counted {count}, stored {f.Stored(achievement.id + "SAVED")}");
        }
    }
}
