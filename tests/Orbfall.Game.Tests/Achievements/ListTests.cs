/*
 * Checks the achievement list, its developer controls and the choice of orb looks, from both the
 * pause menu and the main menu. OpenList takes the player's path through the pause menu and
 * returns the list, which the tests then compare with the stored flags, the announcements and the
 * sprites on the orbs. Rows follow the order of the AchievementId enum, so an enum value cast to
 * int finds its row. Values are stored before the screen is built or the list opened.
 */
using Orbfall.Engine.Ui;
using Orbfall.Game.Achievements;
using Orbfall.Game.Art;
using Orbfall.Game.Core;
using Orbfall.Game.Field;
using Orbfall.Game.Tests.PowerUps;
using AchievementId = Orbfall.Game.Achievements.Achievements;

namespace Orbfall.Game.Tests.Achievements;

/// <summary>The achievement list as a player reaches it: pause, the achievements pages, "All achievements".</summary>
internal static class ListAccess
{
    /// <summary>
    /// Needs a game screen that is already built, and leaves the game paused. The steps between the
    /// clicks let each newly opened panel become active before its buttons are looked up and
    /// tapped.
    /// </summary>
    public static AchievementManager OpenList(this GameFixture f)
    {
        var main = f.Controller();
        main.Pause(true);
        f.Game.Step();
        f.Click(main.PauseMenu!.Child("Achievements"));
        f.Click(main.achievementsMenu!.Child("Card").Child("All Achievements"));
        f.Game.Step();
        var list = f.Find<AchievementManager>();
        Assert.True(list.GameObject.ActiveInHierarchy);
        return list;
    }
}

public sealed class ListTests : IDisposable
{
    private readonly GameFixture f = new(developerTools: true);

    public void Dispose() => f.Dispose();

    [Fact]
    public void The_list_shows_every_achievement_in_order_and_only_the_value_1_counts_as_unlocked()
    {
        // ORBS50 holds 2 to show that the flag is compared with exactly 1: a test for "not zero"
        // would report three unlocked rows instead of two.
        f.StartWith(stored: [("LVL50", 1), ("ORBS50", 2), ("EARTHDIED1", 1)]);

        var list = f.OpenList();

        // Comparing with the enum's names checks the order as well as the content, and the casts
        // to int used as row indexes rely on that order.
        Assert.Equal(Enum.GetNames<AchievementId>(), list.Items.Select(i => i.achievement.id));
        var unlocked = list.Items.Where(i => i.unlocked).Select(i => i.achievement.id);
        Assert.Equal(["LVL50", "EARTHDIED1"], unlocked);
        var orbs = list.Items[(int)AchievementId.ORBS50];
        Assert.Equal(("Pocketful of Orbs", "Gain 50 orbs."), (orbs.titleLabel.Value, orbs.descriptionLabel.Value));
        Assert.Equal((false, true), (orbs.unlockedIcon.GameObject.ActiveSelf, orbs.lockedIcon.GameObject.ActiveSelf));
        Assert.Equal("2 of 68 unlocked", list.summaryLabel!.Value);

        // Built again, the list replaces its rows rather than adding to them.
        list.LoadAchievementsTable();
        Assert.Equal(68, list.content.Children.Count);
    }

    [Fact]
    public void The_dropdown_lists_68_names_and_unlocks_the_one_chosen_once()
    {
        f.StartWith();
        var list = f.OpenList();
        var dropdown = f.Find<Dropdown>();
        Assert.Equal(68, dropdown.Options.Count);
        Assert.Equal(("LVL25", "LIGHTNINGUSE1K"), (dropdown.Options[0], dropdown.Options[^1]));

        // Setting the value in code has to reach the list just as a player's choice would, because
        // the Unlock button acts on achievementsToShow.
        dropdown.Value = (int)AchievementId.PCKUPMTL100;
        Assert.Equal(AchievementId.PCKUPMTL100, list.achievementsToShow);
        var unlockButton = list.GameObject.Child("Unlock");
        f.Click(unlockButton);
        // The second click finds the achievement already unlocked and must not announce it again.
        f.Click(unlockButton);

        Assert.Equal(1, f.Stored("PCKUPMTL100"));
        Assert.True(list.Items[(int)AchievementId.PCKUPMTL100].unlocked);
        Assert.Equal(["Heavy Metal"], f.Notification().Announced);

        // A second announcement waits for the first pop-up to slide out (it runs on real time: the game is paused).
        f.Click(list.GameObject.Child("Announce"));
        Assert.Equal(["Heavy Metal"], f.Notification().Announced);
        f.Game.Step(60 * 4);
        Assert.Equal(["Heavy Metal", "Heavy Metal"], f.Notification().Announced);
    }

    [Fact]
    public void The_tester_unlocks_the_first_lost_game_once()
    {
        f.StartWith();
        var list = f.OpenList();
        var tester = list.GetComponent<AchievementTester>()!;
        // The tester is off when the screen is built, otherwise merely opening the list would
        // unlock something.
        Assert.False(tester.Enabled);

        tester.Enabled = true;
        // Ten steps give an enabled tester several chances to repeat itself, yet only one
        // announcement may appear.
        f.Game.Step(10);

        Assert.Equal(1, f.Stored("EARTHDIED1"));
        Assert.Equal(["First Fall"], f.Notification().Announced);
    }

    [Fact]
    public void The_skin_checker_turns_on_only_looks_whose_achievement_holds_1_and_then_leaves()
    {
        // The three looks below meet a flag of 1, a flag of 2 and no stored flag at all; only the
        // first may turn on.
        f.StartWith(stored: [("LVL50", 1), ("DSTRBLCKS1K", 2), (OrbWardrobe.SKIN_KEY, 1)]);
        var turnedOn = new List<string>();
        var obj = f.World.CreateObject("Checker");
        // The braces after onTurnedOn add a handler to the collection the object already has; they
        // do not replace it.
        obj.AddComponent(new SkinChecker
        {
            toCheck =
            [
                new AchievementSkin { achievementId = "LVL50", onTurnedOn = { () => turnedOn.Add("comet") } },
                new AchievementSkin { achievementId = "DSTRBLCKS1K", onTurnedOn = { () => turnedOn.Add("frost") } },
                new AchievementSkin { achievementId = "EARTHDIED10", onTurnedOn = { () => turnedOn.Add("eclipse") } },
            ],
        });
        f.Game.Step(2);

        Assert.Equal(["comet"], turnedOn);
        // The checker removes its component once it has done its work, while the object that held
        // it remains.
        Assert.Null(obj.GetComponent<SkinChecker>());
        // The game screen's own checker dressed the orbs in the chosen look, which its achievement earned.
        var launcher = f.Find<OrbLauncher>();
        Assert.All(launcher.orbs, orb => Assert.Same(OrbSkins.Comet.Orb, orb.spriteRenderer.Sprite));
        Assert.Equal(1, f.Find<OrbWardrobe>().Worn);
    }

    [Fact]
    public void A_look_chosen_on_the_list_is_worn_at_once_kept_and_a_locked_one_cannot_be_chosen()
    {
        // Only the achievement behind Eclipse is unlocked, so the click on Frost must leave the
        // stored choice at 0.
        f.StartWith(stored: ("EARTHDIED10", 1));
        var list = f.OpenList();
        var card = list.GameObject;

        f.Click(card.Child("Skin Frost"));
        Assert.Equal(0, f.Stored(OrbWardrobe.SKIN_KEY));
        f.Click(card.Child("Skin Eclipse"));

        Assert.Equal(3, f.Stored(OrbWardrobe.SKIN_KEY));
        Assert.All(f.Find<OrbLauncher>().orbs, orb => Assert.Same(OrbSkins.Eclipse.Orb, orb.spriteRenderer.Sprite));
        // An orb made after the choice must wear the look too, not just those that existed when it
        // was made.
        f.Find<OrbLauncher>().CreateOrb();
        Assert.Same(OrbSkins.Eclipse.Orb, f.Find<OrbLauncher>().orbs[^1].spriteRenderer.Sprite);

        // A rebuilt screen has new objects, so a look still worn here can only have come from the
        // store.
        f.World.LoadScreenNow("Game");
        f.Game.Step(2);
        Assert.Equal(3, f.Find<OrbWardrobe>().Worn);
    }
}

public sealed class MenuListTests
{
    [Fact]
    public void The_main_menus_achievements_page_shows_the_list_and_a_look_chosen_there_is_worn_in_the_next_game()
    {
        using var f = new GameFixture(firstScreen: "Menu");
        // StartWith would open the game screen, so the flag is stored by hand and the menu is
        // built again to start from it.
        f.Prefs().SetInt("LVL50", 1);
        f.World.LoadScreenNow("Menu");
        f.Game.Step(2);

        f.Click(f.World.FindByName("Achievements")!);
        f.Game.Step();
        var list = f.Find<AchievementManager>();
        Assert.Equal(68, list.Items.Count);
        Assert.Equal("1 of 68 unlocked", list.summaryLabel!.Value);
        f.Click(list.GameObject.Child("Skin Comet"));
        Assert.Equal(1, f.Stored(OrbWardrobe.SKIN_KEY));

        f.World.LoadScreenNow("Game");
        f.Game.Step(2);
        Assert.Equal(1, f.Find<OrbWardrobe>().Worn);
        Assert.All(f.Find<OrbLauncher>().orbs, orb => Assert.Same(OrbSkins.Comet.Orb, orb.spriteRenderer.Sprite));
    }
}

/// <summary>
/// The counters are switched on in this fixture, so it joins the collection whose tests do not run
/// in parallel and share the static events.
/// </summary>
[Collection(StaticEventsCollection.Name)]
public sealed class LockAllTests : IDisposable
{
    private readonly GameFixture f = new(achievements: true, developerTools: true);

    public void Dispose() => f.Dispose();

    [Fact]
    public void Lock_all_keeps_every_count_and_the_counters_unlock_the_same_achievements_again()
    {
        // Both counts are past their thresholds of 100 and 10, which lets the counters earn the
        // flags back after they are removed.
        f.StartWith(stored: [("DSTRBLCKS100", 1), ("DSTRBLCKS100SAVED", 120), ("PCKUPICE10", 1), ("PCKUPICE10SAVED", 40)]);
        var list = f.OpenList();

        f.Click(list.GameObject.Child("Lock All"));

        Assert.All(list.Items, item => Assert.False(item.unlocked));
        Assert.False(f.Prefs().HasKey("DSTRBLCKS100"));
        Assert.Equal((120, 40), (f.Stored("DSTRBLCKS100SAVED"), f.Stored("PCKUPICE10SAVED")));

        // One more block takes the kept count from 120 past 100 again and restores the flag. No
        // ice is picked up, so only the block achievement is announced.
        f.Find<Spawner>().BlockDestroyed();
        Assert.Equal(1, f.Stored("DSTRBLCKS100"));
        Assert.Equal(["Demolition Intern"], f.Notification().Announced);
    }
}
