/*
 * Sends taps and key presses into a paused, resumed or finished game and reads the time scale
 * after each step: 0 while paused or over, 1 after a resume, 2 after one speed-up. The Pause and
 * Resume helpers turn the words in the test data into real input and check the menu themselves, so
 * a press that misses fails right there. Main.paused outlasts the closed menu for a moment, so
 * tests that need normal play again step until it falls.
 */
using System.Numerics;
using Orbfall.Engine.Input;
using Orbfall.Engine.Ui;
using Orbfall.Game.Screens;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Tests.Core;

/// <summary>
/// Taps and speed-ups while game time stands still: a pause must never leave time stopped behind it, and the end of a
/// sped-up volley must never start a finished game again.
/// </summary>
public class StoppedTimeTests
{
    /// <summary>
    /// Both points are in world units and go through game.Pixels before they are tapped.
    /// </summary>
    private static readonly Vector3 FieldAbovePanel = new(-1.5f, 3f, 0f);
    private static readonly Vector3 PanelCard = new(0f, 0f, 0f);

    /// <summary>
    /// All four pairings of pause and resume run with the taps on the field, and two of them run
    /// again with the taps on the panel.
    /// </summary>
    public static TheoryData<string, string, Vector3> Pauses => new()
    {
        // how the game is paused, how it is resumed, where the double tap lands while paused
        { "Esc", "Esc", FieldAbovePanel },
        { "Esc", "Resume", FieldAbovePanel },
        { "PauseButton", "Resume", FieldAbovePanel },
        { "PauseButton", "Esc", FieldAbovePanel },
        { "Esc", "Esc", PanelCard },
        { "PauseButton", "Resume", PanelCard },
    };

    [Theory]
    [MemberData(nameof(Pauses))]
    public void A_double_tap_during_a_pause_leaves_the_game_playable(string pause, string resume, Vector3 tapAt)
    {
        using var fixture = new GameFixture();
        var game = new CoreDriver(fixture);
        game.Reload(orbAmount: 3);
        game.Drag(new Vector3(0f, -3f, 0f), new Vector3(0.3f, 0f, 0f));
        Assert.True(game.StepUntil(() => !game.VolleyHome, 1f));

        Pause(game, pause);
        Assert.True(game.Main.paused);
        var p = game.Pixels(tapAt);
        game.Tap(p.X, p.Y);
        game.Tap(p.X, p.Y);
        // Doubling 0 still gives 0, so this line alone would not reveal a double tap that was
        // accepted. The checks for a scale of 1 after the resume and after the volley would.
        Assert.Equal(0f, game.World.Time.TimeScale);
        Resume(game, resume);
        Assert.Equal(1f, game.World.Time.TimeScale);

        // The volley comes home at the normal speed, and the round ends as always.
        int rows = game.Spawner.rowsSpawned;
        Assert.True(game.StepUntil(() => game.VolleyHome, 60f));
        game.Game.Step(2);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.Equal(rows + 1, game.Spawner.rowsSpawned);

        // The next volley launches and comes home, and Esc pauses again.
        Assert.True(game.StepUntil(() => !game.Main.paused, 2f));
        // A drag is ignored while Main.paused is true, so the wait just above has to come first.
        game.Drag(new Vector3(0f, -3f, 0f), new Vector3(-0.3f, 0f, 0f));
        Assert.True(game.StepUntil(() => !game.VolleyHome, 1f));
        Assert.True(game.StepUntil(() => game.VolleyHome, 60f));
        game.Game.Step(2);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.Equal(rows + 2, game.Spawner.rowsSpawned);
        game.Game.Input.PressKey(Key.Escape);
        game.Game.Step();
        Assert.True(game.Main.paused);
        Assert.True(game.Main.PauseMenu!.ActiveSelf);
    }

    [Theory]
    [InlineData("Esc")]
    [InlineData("Resume")]
    public void A_tap_while_paused_is_no_first_tap_of_a_double_tap_after_the_pause(string resume)
    {
        using var fixture = new GameFixture();
        var game = new CoreDriver(fixture);
        game.Reload(orbAmount: 20);
        game.Drag(new Vector3(0f, -3f, 0f), new Vector3(0.3f, 0f, 0f));
        Pause(game, "Esc");
        var p = game.Pixels(FieldAbovePanel);
        game.Tap(p.X, p.Y);
        Resume(game, resume);

        // A single tap soon after the resume, and again once the resume delay is over.
        game.Game.Step(6);
        // Six frames after the resume is close enough to pair with the tap made during the pause
        // if that one had been remembered, and the scale would then be 2.
        game.Tap(p.X, p.Y);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.True(game.StepUntil(() => !game.Main.paused, 2f));
        // The previous tap is now too old to pair with, so this one counts as the first of a new
        // pair. The tap six frames later completes it and gives 2.
        game.Tap(p.X, p.Y);
        Assert.Equal(1f, game.World.Time.TimeScale);

        // A real double tap then still speeds the volley up.
        game.Game.Step(6);
        game.Tap(p.X, p.Y);
        Assert.Equal(2f, game.World.Time.TimeScale);
    }

    [Fact]
    public void A_pause_during_a_sped_up_volley_resumes_at_the_set_speed_and_the_volley_ends_there()
    {
        using var fixture = new GameFixture();
        var game = new CoreDriver(fixture);
        game.Reload(orbAmount: 20);
        game.Drag(new Vector3(0f, -3f, 0f), new Vector3(0.3f, 0f, 0f));
        game.Game.Input.PressKey(Key.F);
        game.Game.Step();
        Assert.Equal(2f, game.World.Time.TimeScale);

        Pause(game, "PauseButton");
        // The volley was at 2 before the pause. F must not start time again, and the resume must
        // give the set speed of 1, not the earlier 2.
        game.Game.Input.PressKey(Key.F);
        game.Game.Step();
        Assert.Equal(0f, game.World.Time.TimeScale);
        Resume(game, "Esc");
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.True(game.StepUntil(() => game.VolleyHome, 120f));
        game.Game.Step(2);
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    [Fact]
    public void A_sped_up_volley_that_ends_the_game_leaves_time_stopped_behind_the_game_over_panel()
    {
        using var fixture = new GameFixture();
        var game = new CoreDriver(fixture);
        game.Reload(orbAmount: 3);
        var spawner = game.Spawner;
        // The brick sits one row spacing above the loser line, so the move down at the end of this
        // round brings it to the line and ends the game. With 500 hits to take, three orbs will
        // not clear it first.
        spawner.helper.SpawnBrick(new Vector3(spawner.spawnPositionsX[3], CoreScreenBuilder.LoserLineY + spawner.distanceBetweenObjects, spawner.spawnPosZ), hitsRemaining: 500);
        game.Game.Step(2);
        // The panel exists from the start but is inactive, so the search has to include inactive
        // objects. The reference is kept so that its activation can be awaited.
        var panel = fixture.World.FindAll<GameOver>(includeInactive: true).Single().GameObject;

        game.Drag(new Vector3(0f, -3f, 0f), new Vector3(-0.4f, 0f, 0f));
        game.Game.Input.PressKey(Key.F);
        game.Game.Step();
        Assert.Equal(2f, game.World.Time.TimeScale);
        Assert.True(game.StepUntil(() => panel.ActiveSelf, 60f));
        // These extra frames leave room for the reset that follows a sped-up volley; if it still
        // ran, the scale would go from 0 to 1.
        game.Game.Step(5);

        Assert.Equal(0f, game.World.Time.TimeScale);
        game.Game.Input.PressKey(Key.F);
        game.Game.Step(2);
        Assert.Equal(0f, game.World.Time.TimeScale);
    }

    /// <summary>
    /// Pauses with the Escape key for "Esc" and with the on-screen button for any other word.
    /// </summary>
    private static void Pause(CoreDriver game, string how)
    {
        if (how == "Esc")
        {
            game.Game.Input.PressKey(Key.Escape);
            game.Game.Step();
        }
        else
        {
            var button = game.World.FindByName("Pause Collider")!.Transform.Position;
            // The collider's position is passed on as screen pixels just as it is, unlike the
            // field points, which are converted first.
            game.Tap(button.X, button.Y);
        }
        Assert.True(game.Main.PauseMenu!.ActiveSelf);
    }

    private static void Resume(CoreDriver game, string how)
    {
        if (how == "Esc")
        {
            game.Game.Input.PressKey(Key.Escape);
            game.Game.Step();
        }
        else
        {
            var rect = game.World.FindByName("Resume")!.GetComponent<RectLayout>()!.GetScreenRect();
            // Taps the middle of the button's rectangle on the screen, so the test does not depend
            // on where the layout puts it.
            game.Tap(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        }
        Assert.False(game.Main.PauseMenu!.ActiveSelf);
    }
}
