/*
 * Plays headless games with achievements switched on and checks what an unlock does to the game
 * around it. An unlock opens a panel and sets the time scale to 0; closing the panel starts time
 * again, except after a lost game. Most tests put the stored counters or the saved round just
 * below a threshold, cross it through play, then look at the panel, the pause flag and the time
 * scale. The last two tests check the counting itself: a blast that destroys 64 blocks counts them
 * all with few writes to the store, and a restart counts none.
 */
using System.Numerics;
using Orbfall.Engine.Input;
using Orbfall.Engine.Physics;
using Orbfall.Game.Core;
using Orbfall.Game.Field;
using Orbfall.Game.PowerUps;
using Orbfall.Game.Tests.Core;
using Orbfall.Game.Tests.Field;
using Orbfall.Game.Tests.PowerUps;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Tests.Achievements;

/// <summary>
/// Spawner.OneMoreBlockDestroyed is static, so a handler added here also hears blocks destroyed by
/// other games in the process. Classes in one xunit collection do not run in parallel with each
/// other.
/// </summary>
[Collection(StaticEventsCollection.Name)]
public sealed class UnlockTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance of the class for each test case, so no stored counter carries
    /// over from one to the next.
    /// </summary>
    private readonly GameFixture f = new(achievements: true);

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData("Enter", 1080, 1920)]
    [InlineData("Escape", 1080, 1920)]
    [InlineData("Continue", 1080, 1920)]
    [InlineData("Continue", 540, 960)]
    [InlineData("Continue", 1280, 720)]
    public void A_block_broken_in_play_unlocks_pauses_on_the_panel_and_closing_it_resumes_the_volley(string close, int width, int height)
    {
        // This local hides the field of the same name because the screen size varies by row; the
        // field's own game is still built and disposed.
        using var f = new GameFixture(achievements: true, screenWidth: width, screenHeight: height);
        f.StartWith();
        var game = new CoreDriver(f);
        // Clearing the field counts its blocks as destroyed: the count one short of the unlock is stored after it.
        f.ClearField();
        f.Prefs().SetInt("DSTRBLCKS100SAVED", 99);
        // With one hit left the first touch breaks the brick and takes the count from 99 to 100.
        f.Helper().SpawnBrick(f.Cell(3, 4), hitsRemaining: 1);
        f.Game.Step(2);
        Assert.False(f.UnlockPanelShown());

        game.Drag(new Vector3(0f, -3f, 0f), new Vector3(f.Cell(3, 4).X, f.Cell(3, 4).Y, 0f));
        // StepUntil gives up once the time scale is 0, but it asks its condition first, so a panel
        // that opens in the same frame as time stops is still seen.
        Assert.True(game.StepUntil(f.UnlockPanelShown, 20f));

        // The brick broke under the volley: the unlock came with orbs in flight.
        Assert.False(game.VolleyHome);
        Assert.Contains(game.Launcher.orbs, o => o.GameObject.ActiveSelf);
        Assert.DoesNotContain(f.FieldObjects(), o => o.Name == "Brick(Clone)");
        Assert.Equal(0f, f.World.Time.TimeScale);
        Assert.True(f.Controller().paused);
        Assert.Equal("Demolition Intern", f.Notification().achievementTitleLabel.Value);
        f.Game.Step(30);
        Assert.True(f.UnlockPanelShown());
        // Read while the volley is still out; the end of this round should add exactly one row to
        // it.
        int rows = f.Find<Spawner>().rowsSpawned;

        if (close == "Continue") f.Click(f.UnlockPanel().GameObject.Child("Continue"));
        else
        {
            f.Game.Input.PressKey(close == "Enter" ? Key.Enter : Key.Escape);
            f.Game.Step(2);
        }

        Assert.False(f.UnlockPanelShown());
        // Escape also opens the pause menu during play, so the key press that closes the panel
        // must not be taken a second time.
        Assert.False(f.Find<MainController>().PauseMenu!.ActiveSelf);
        Assert.Equal(1f, f.World.Time.TimeScale);
        // Time runs again at once, but the pause flag clears only after a delay, which is why it
        // is stepped for and not asserted directly.
        Assert.True(game.StepUntil(() => !f.Controller().paused, 5f));
        Assert.True(game.StepUntil(() => game.VolleyHome, 30f));
        f.Game.Step(2);
        Assert.Equal(rows + 1, f.Find<Spawner>().rowsSpawned);
    }

    [Fact]
    public void An_unlock_in_the_frame_a_resume_delay_runs_out_holds_the_game_on_its_panel_and_closing_it_plays_on()
    {
        const float frame = 0.02f; // one physics step a frame, so the return falls in a known frame
        f.Prefs().SetInt("LVL25", 1);
        // The records must be in place before the screen loads, since the screen is built from
        // them: round 49, one orb, launch point at (0, -4).
        f.Game.Saves.SavePlayer(0, 49, null, 0f, -4f, null, 1, null, null);
        f.World.LoadScreenNow("Game");
        f.Game.Step(2);
        var game = new CoreDriver(f);
        var orb = game.Launcher.orbs[0];
        var body = orb.GetComponent<Rigidbody2D>()!;
        game.Drag(new Vector3(0f, -3f, 0f), new Vector3(0.5f, 0f, 0f));
        Assert.True(game.StepUntil(() => orb.Catchable && !game.Launcher.Launching, 5f));

        f.Game.Input.PressKey(Key.Escape);
        f.Game.Step(1, frame);
        Assert.True(game.Main.paused);
        // The second Escape starts the resume: time runs from this frame, while the pause flag
        // stays set until the delay ends.
        f.Game.Input.PressKey(Key.Escape);
        f.Game.Step(1, frame);
        float resumedAt = f.World.Time.Time;
        Assert.Equal(1f, f.World.Time.TimeScale);

        // The orb waits high in the field, then comes down into the catcher in the frame the delay runs out:
        // that return ends round 49, and reaching round 50 unlocks.
        orb.Transform.Position = new Vector3(0.5f, 2f, 0f);
        body.Velocity = Vector2.Zero;
        while (f.World.Time.Time + frame < resumedAt + 1f - 1e-4f) f.Game.Step(1, frame);
        // The loop stops near resumedAt + 0.98, where 0.98 + 0.02 is no longer below 0.9999, so
        // the next step is the one that ends the one-second delay. The 1e-4 keeps float rounding
        // from letting in one frame more.
        orb.Transform.Position = new Vector3(0.5f, -3.9f, 0f);
        body.Velocity = new Vector2(0f, -orb.moveSpeed);
        f.Game.Step(1, frame);

        Assert.True(f.UnlockPanelShown());
        Assert.Equal(0f, f.World.Time.TimeScale);
        Assert.True(game.Main.paused, "the resume that ran out in the unlock's frame cleared its pause");
        f.Game.Step(30, frame);
        Assert.True(game.Main.paused);

        f.Game.Input.PressKey(Key.Enter);
        f.Game.Step(1, frame);
        Assert.False(f.UnlockPanelShown());
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.True(game.StepUntil(() => !game.Main.paused, 2f));
        game.Drag(new Vector3(0.5f, -3f, 0f), new Vector3(-0.5f, 0f, 0f));
        // VolleyHome is also true before a launch, so it has to be seen false first; otherwise the
        // wait for the return would pass without any orb flying.
        Assert.True(game.StepUntil(() => !game.VolleyHome, 1f));
        Assert.True(game.StepUntil(() => game.VolleyHome, 30f));
    }

    [Fact]
    public void The_first_lost_game_unlocks_over_the_game_over_panel_and_closing_it_keeps_the_game_stopped()
    {
        f.StartWith();
        // Raises the game-over event directly, which spares the test from playing a game until it
        // is lost.
        GameEvents.Raise(f, Orbfall.Game.Achievements.AchievementPropertyType.GameOvers);

        Assert.True(f.UnlockPanelShown());
        Assert.Equal("First Fall", f.Counters().titleTxt!.Value);
        f.Game.Input.PressKey(Key.Enter);
        f.Game.Step(2);

        Assert.False(f.UnlockPanelShown());
        // Inactive objects are included so that Single finds the panel either way and ActiveSelf
        // decides the result.
        Assert.True(f.World.FindAll<GameOver>(includeInactive: true).Single().GameObject.ActiveSelf);
        Assert.Equal(0f, f.World.Time.TimeScale);
        Assert.False(f.Controller().paused);
    }

    [Fact]
    public void A_nuke_over_a_full_field_counts_every_block_and_writes_the_store_once_in_that_frame()
    {
        // The hundredth destruction comes in the middle of the blast.
        f.StartWith(stored: [("DSTRBLCKS100SAVED", 60), ("CLCTBLPWRP1USE", 1)]);
        f.ClearField();
        var helper = f.Helper();
        for (int row = 0; row < 8; row++)
            for (int column = 0; column < 8; column++)
                helper.SpawnBrick(f.Cell(column, row), hitsRemaining: 20);
        f.Game.Step();
        var inventory = f.Find<PowerUpsController>();
        inventory.MapKillerInventory = 1;
        inventory.TryToUseMapKiller();
        // Taken after the clearing, whose blocks count as well, so that the difference at the end
        // is the blast's 64 alone.
        int countedBefore = f.Stored("DSTRBLCKS500SAVED");
        Assert.False(f.UnlockPanelShown());

        var writesPerFrame = new List<int>();
        for (int frame = 0; frame < 30; frame++)
        {
            // Writes is a running total, so the difference across one step gives that frame's
            // writes.
            int before = f.Prefs().Writes;
            f.Game.Step();
            writesPerFrame.Add(f.Prefs().Writes - before);
        }

        Assert.Equal(countedBefore + 64, f.Stored("DSTRBLCKS500SAVED"));
        Assert.Equal(1, f.Stored("DSTRBLCKS100"));
        Assert.True(f.UnlockPanelShown());
        // Saving at each destroyed block would show up here as dozens of writes in a single frame.
        Assert.All(writesPerFrame, w => Assert.InRange(w, 0, 1));
        // The frame of the blast wrote the store once, the counter changes of the nuke's use in the frame before.
        Assert.InRange(writesPerFrame.Sum(), 1, 2);
    }

    [Fact]
    public void Restarting_with_a_full_field_destroys_nothing_that_counts()
    {
        f.StartWith();
        var game = new CoreDriver(f);
        var helper = f.Helper();
        // Three objects in each of eight columns make 24, the least the restored field must hold
        // at the end.
        for (int column = 0; column < 8; column++)
        {
            helper.SpawnBrick(f.Cell(column, 2), hitsRemaining: 9);
            helper.SpawnFire(f.Cell(column, 3));
            helper.SpawnCollectOrb(f.Cell(column, 4));
        }
        helper.SpawnPentagram(f.Cell(0, 5));
        // The restart rebuilds the field from the saved state, so the blocks placed by hand have
        // to be saved first.
        f.Find<Spawner>().Save();
        f.Game.Step();
        int reports = 0;
        void Count() => reports++;
        Spawner.OneMoreBlockDestroyed += Count;
        // The event outlives this test, so the handler is removed even when the restart throws.
        try
        {
            game.Main.Restart();
            f.Game.Step(3);
        }
        finally { Spawner.OneMoreBlockDestroyed -= Count; }

        Assert.Equal(0, reports);
        // The field is not cleared in this test, because clearing counts blocks and would spoil
        // the expected zero.
        Assert.Equal(0, f.Stored("DSTRBLCKS100SAVED"));
        // The restarted screen restored the same field.
        Assert.True(f.FieldObjects().Count >= 24);
    }
}
