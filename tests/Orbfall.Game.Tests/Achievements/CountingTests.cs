/*
 * Checks how game events and scores turn into stored achievement counts, unlock flags and
 * announcements. A test first calls StartWith, which writes preferences and the best score and
 * then rebuilds the game screen, so the counters begin from those values. It then triggers events
 * through the Spawner, the MainController or GameEvents, and reads the store back. An
 * achievement's id holds its flag, where 1 means unlocked, and the id followed by SAVED holds its
 * count.
 */
using Orbfall.Game.Achievements;
using Orbfall.Game.Field;
using Orbfall.Game.Tests.PowerUps;

namespace Orbfall.Game.Tests.Achievements;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other, which keeps
/// listeners of static events in one class from hearing another's.
/// </summary>
[Collection(StaticEventsCollection.Name)]
public sealed class CountingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case has its own game
    /// and store, released by Dispose.
    /// </summary>
    private readonly GameFixture f = new(achievements: true);

    public void Dispose() => f.Dispose();

    /// <summary>
    /// LVL25 is left out because the tests using this list expect it to behave differently from the
    /// rest.
    /// </summary>
    private static readonly string[] LevelsAfterTheFirst = ["LVL50", "LVL100", "LVL200", "LVL500", "LVL1K", "LVL2K", "LVL5K", "LVL10K", "LVL20K"];

    [Fact]
    public void The_hundredth_destruction_unlocks_without_storing_its_count_and_the_next_one_stores_it()
    {
        // 99 is one short of the threshold. The next event unlocks and leaves the count at 99,
        // while the 500 entry, still locked, goes from 0 to 1.
        f.StartWith(stored: ("DSTRBLCKS100SAVED", 99));
        var spawner = f.Find<Spawner>();

        spawner.BlockDestroyed();

        Assert.Equal(1, f.Stored("DSTRBLCKS100"));
        Assert.Equal(99, f.Stored("DSTRBLCKS100SAVED"));
        Assert.Equal(1, f.Stored("DSTRBLCKS500SAVED"));
        Assert.True(f.Controller().paused);
        Assert.Equal(0f, f.World.Time.TimeScale);
        Assert.True(f.UnlockPanelShown());
        Assert.Equal("Demolition Intern", f.Counters().titleTxt!.Value);
        Assert.Equal(["Demolition Intern"], f.Notification().Announced);

        // The panel is still open and the game paused, yet the event counts: 99 becomes 100, with
        // no second announcement.
        spawner.BlockDestroyed();

        Assert.Equal(100, f.Stored("DSTRBLCKS100SAVED"));
        Assert.Equal(2, f.Stored("DSTRBLCKS500SAVED"));
        Assert.Equal(["Demolition Intern"], f.Notification().Announced);
    }

    [Fact]
    public void A_score_of_30_over_a_best_of_29_unlocks_the_first_level_and_stores_29_for_the_others()
    {
        f.StartWith(highScore: 29);

        f.Controller().CurrentScore = 30;

        Assert.Equal(1, f.Stored("LVL25"));
        // The score is 30, but the locked levels are expected to hold 29, the best score from
        // before it.
        Assert.All(LevelsAfterTheFirst, id => Assert.Equal((0, 29), (f.Stored(id), f.Stored(id + "SAVED"))));
    }

    [Fact]
    public void A_score_of_10_under_a_best_of_60_carries_the_best_score_on_and_unlocks_the_second_level()
    {
        f.StartWith(highScore: 60);

        f.Controller().CurrentScore = 10;

        Assert.Equal(60, f.Stored("LVL25SAVED"));
        Assert.Equal(0, f.Stored("LVL25"));
        Assert.Equal(1, f.Stored("LVL50"));
        Assert.Equal(60, f.Stored("LVL100SAVED"));
        Assert.Equal(["Half a Hundred"], f.Notification().Announced);
    }

    [Fact]
    public void An_unlocked_achievement_keeps_counting_and_is_never_shown_again()
    {
        // The count is already past 100 and the flag is 1, so three more events give 153 without
        // pausing the game or showing the panel.
        f.StartWith(stored: [("DSTRBLCKS100", 1), ("DSTRBLCKS100SAVED", 150), ("DSTRBLCKS500SAVED", 150)]);

        for (int i = 0; i < 3; i++) f.Find<Spawner>().BlockDestroyed();

        Assert.Equal(153, f.Stored("DSTRBLCKS100SAVED"));
        Assert.Equal(153, f.Stored("DSTRBLCKS500SAVED"));
        Assert.Empty(f.Notification().Announced);
        Assert.False(f.UnlockPanelShown());
        Assert.False(f.Controller().paused);
    }

    [Theory]
    [InlineData(AchievementPropertyType.Orbs, "ORBS50SAVED")]
    [InlineData(AchievementPropertyType.Rotator, "PCKUPRTR10SAVED")]
    [InlineData(AchievementPropertyType.PowerUps, "CLCTBLPWRP10USESAVED")]
    [InlineData(AchievementPropertyType.Fire, "FIREUSE10SAVED")]
    [InlineData(AchievementPropertyType.Plasma, "PLASMAUSE10SAVED")]
    [InlineData(AchievementPropertyType.MapKiller, "MAPKILLERUSE10SAVED")]
    [InlineData(AchievementPropertyType.TripleShot, "TRPLSHOTUSE10SAVED")]
    [InlineData(AchievementPropertyType.Electricity, "LIGHTNINGUSE10SAVED")]
    [InlineData(AchievementPropertyType.Enemies, "DSTRBLCKS100SAVED")]
    [InlineData(AchievementPropertyType.Ice, "PCKUPICE10SAVED")]
    [InlineData(AchievementPropertyType.Metal, "PCKUPMTL10SAVED")]
    [InlineData(AchievementPropertyType.Flippyfloop, "PCKUPFF10SAVED")]
    [InlineData(AchievementPropertyType.GameOvers, "EARTHDIED10SAVED")]
    public void Every_event_counts_once_for_its_family_even_after_the_screen_was_built_again(AchievementPropertyType type, string key)
    {
        // The first game over would unlock EARTHDIED1, so it is marked as unlocked beforehand to
        // keep the GameOvers case to plain counting.
        f.StartWith(stored: ("EARTHDIED1", 1));
        // A second screen: listeners of the first must be gone, or each event would count twice.
        f.World.LoadScreenNow("Game");
        f.Game.Step();
        // Read here and not taken as zero, since building a screen can itself count something,
        // such as an orb being recreated.
        int before = f.Stored(key);

        GameEvents.Raise(f, type);

        Assert.Equal(before + 1, f.Stored(key));
    }

    [Fact]
    public void Disabled_counters_count_nothing_and_clean_achievements_empties_the_store()
    {
        f.StartWith(stored: ("DSTRBLCKS100SAVED", 5));
        f.Counters().Enabled = false;
        f.Find<Spawner>().BlockDestroyed();
        Assert.Equal(5, f.Stored("DSTRBLCKS100SAVED"));

        var lines = new List<string>();
        // The listener must be attached before the component is added, or the lines of the reset
        // would be missed.
        f.Game.Log.LineWritten += (_, line) => lines.Add(line);
        // The initializer sets CleanAchievements before the component joins its object. No frame
        // is stepped before the asserts, so the reset cannot wait for one.
        var counters = f.World.CreateObject("Cleaner").AddComponent(new AchievementsManager
        {
            achievementDatabase = AchievementDatabase.CreateDefault(), CleanAchievements = true, main = f.Controller(),
        });
        counters.Enabled = false;

        Assert.False(f.Prefs().HasKey("DSTRBLCKS100SAVED"));
        Assert.Contains("Player Prefs Cleaned! All achievement progress reset complete.", lines);
        Assert.Contains("LVL25 - Warming Up - 0", lines);
        // The count is exact, so any further line logged in this span fails the test.
        Assert.Equal(68 + 1, lines.Count);
    }

    /// <summary>A damaged store: counts at the top of their range stay there, and only a flag of 1 counts as unlocked.</summary>
    [Theory]
    [InlineData(-5)]
    [InlineData(-1)]
    [InlineData(2)]
    public void A_lost_game_over_a_damaged_store_saturates_its_counts_and_unlocks_what_a_stray_flag_held(int flag)
    {
        // None of the flags tried equals 1, so EARTHDIED1 is still locked, and the lost game
        // unlocks it and overwrites the flag with 1. The two counts at int.MaxValue would turn
        // negative if simply incremented.
        f.StartWith(stored: [("EARTHDIED1", flag), ("EARTHDIED10", 1), ("EARTHDIED10SAVED", int.MaxValue), ("EARTHDIED50SAVED", -7),
            ("ORBS20K", 1), ("ORBS20KSAVED", int.MaxValue)]);
        var online = new Orbfall.Game.Tests.Online.OnlineDriver(f);

        online.PlayToGameOver(reload: false);

        Assert.True(f.UnlockPanelShown());
        Assert.Equal("First Fall", f.Counters().titleTxt!.Value);
        Assert.Equal(1, f.Stored("EARTHDIED1"));
        Assert.Equal(int.MaxValue, f.Stored("EARTHDIED10SAVED"));
        // The stored -7 is taken as zero before the event is added, giving 1 and not -6.
        Assert.Equal(1, f.Stored("EARTHDIED50SAVED"));
        // The saved orb recreated at the start counted too.
        Assert.Equal(int.MaxValue, f.Stored("ORBS20KSAVED"));
    }
}
