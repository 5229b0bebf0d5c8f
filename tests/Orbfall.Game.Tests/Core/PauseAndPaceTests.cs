/*
 * Drives pausing, resuming, speeding up and the status feed with touches, keys and direct calls,
 * and reads most results from World.Time.TimeScale. A pause sets the scale to 0. UnPause sets the
 * saved speed at once, but Main.paused stays true for about another second, and a drag in that
 * time launches nothing. Double taps and the F key change the speed only while a volley is out, so
 * those tests drag first and then step until the orbs are home to see the speed fall back to 1.
 */
using System.Numerics;
using Orbfall.Engine.Input;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Core;

namespace Orbfall.Game.Tests.Core;

public class PauseAndPaceTests
{
    /// <summary>
    /// A point in screen pixels that hits the pause button, while the point 300 pixels to its left
    /// misses it. Both depend on the fixture's default screen size.
    /// </summary>
    private const float PauseX = 1000f, PauseY = 1850f;

    [Fact]
    public void Only_a_touch_that_begins_on_the_pause_button_pauses()
    {
        using var fixture = new GameFixture();
        var game = new CoreDriver(fixture);
        game.Game.Step(2);

        // The touch starts beside the button, slides onto it and is lifted there, so neither the
        // slide nor the release may count as a press.
        game.Game.Input.BeginTouch(PauseX - 300f, PauseY);
        game.Game.Input.MoveTouch(PauseX, PauseY);
        game.Game.Input.EndTouch();
        game.Game.Step(3);
        Assert.False(game.Main.paused);

        game.Drag(new Vector3(0f, -3f, 0f), new Vector3(0.3f, 0f, 0f));
        game.StepUntil(() => !game.VolleyHome, 1f);
        // The touch is never ended: one frame after it begins, the game must already be paused.
        game.Game.Input.BeginTouch(PauseX, PauseY);
        game.Game.Step();

        Assert.True(game.Main.paused);
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.True(game.Main.PauseMenu!.ActiveSelf);
        Assert.False(game.Main.PauseButton!.ActiveSelf);
    }

    [Fact]
    public void UnPause_applies_the_saved_speed_and_ignores_touches_for_one_second()
    {
        using var fixture = new GameFixture();
        var game = new CoreDriver(fixture);
        game.Reload(timeScale: 0.5f);
        // Loading a saved speed of 0.5 does not apply it. The game still runs at 1 until UnPause
        // reads the saved value.
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.Equal(1f, game.Main.myTimeScale);

        game.Main.Pause(true);
        game.Main.UnPause();
        Assert.Equal(0.5f, game.World.Time.TimeScale);
        Assert.False(game.Main.PauseMenu!.ActiveSelf);

        float resumed = game.Now;
        // Sent during the second in which Main.paused is still true, so the orbs must stay at
        // home.
        game.Drag(new Vector3(0f, -3f, 0f), new Vector3(0.3f, 0f, 0f));
        Assert.True(game.VolleyHome);
        Assert.True(game.StepUntil(() => !game.Main.paused, 3f));
        // The flag is looked at once per frame, so it may be seen to fall up to a frame late:
        // between 1 and about 1.017 seconds. The 0.001 below that allows for float rounding.
        Assert.InRange(game.Now - resumed, 1f - 1e-3f, 1f + 1f / 60f);
    }

    [Fact]
    public void Feed_shows_the_latest_message_in_its_colour_for_five_seconds()
    {
        using var fixture = new GameFixture();
        var game = new CoreDriver(fixture);
        game.Game.Step(2);
        var status = fixture.Find<StatusController>();

        status.UpdateHistory("Speed decreased by half", Color.Magenta);
        Assert.Equal(Color.Magenta, status.recentHistory.Color);
        // Without a colour argument the text goes back to white and does not keep the magenta of
        // the message before.
        status.UpdateHistory("Nuke launched!");
        Assert.Equal(Color.White, status.recentHistory.Color);

        // Frames of a quarter second add up to exactly 5.
        game.Game.Step(20, 0.25f);
        // At exactly 5 seconds the message is still there; the 21st frame, at 5.25 seconds, clears
        // it. A limit that included 5 would fail here.
        Assert.Equal("Nuke launched!", status.recentHistory.Value);
        game.Game.Step(1, 0.25f);
        Assert.Equal("", status.recentHistory.Value);
    }

    [Theory]
    [InlineData(0.3f, 2f)]
    [InlineData(0.7f, 1f)]
    public void Double_tap_during_a_volley_speeds_it_up_until_it_is_home(float gap, float expectedScale)
    {
        using var fixture = new GameFixture();
        var game = new CoreDriver(fixture);
        game.Reload(orbAmount: 20);
        game.Drag(new Vector3(0f, -3f, 0f), new Vector3(0.3f, 0f, 0f));

        game.Tap(540f, 1000f);
        // Steps 16 frames for the gap of 0.3 seconds and 40 for 0.7. The first pair counts as a
        // double tap, the second as two single taps.
        game.Game.Step((int)MathF.Round(gap * 60f) - 2);
        game.Tap(540f, 1000f);
        Assert.Equal(expectedScale, game.World.Time.TimeScale);

        Assert.True(game.StepUntil(() => game.VolleyHome, 60f));
        // The speed is checked one frame after the last orb is home, which gives the game a step
        // in which to set it back.
        game.Game.Step();
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    [Fact]
    public void Every_further_double_tap_doubles_again()
    {
        using var fixture = new GameFixture();
        var game = new CoreDriver(fixture);
        game.Reload(orbAmount: 20);
        game.Drag(new Vector3(0f, -3f, 0f), new Vector3(0.3f, 0f, 0f));
        for (int i = 0; i < 4; i++)
        {
            game.Tap(540f, 1000f);
            game.Game.Step(6);
        }
        // Four taps make two pairs, so the scale goes 1, 2, 4. If a tap that completes a pair also
        // began the next one, there would be three pairs and a scale of 8.
        Assert.Equal(4f, game.World.Time.TimeScale);
    }

    [Fact]
    public void Escape_pauses_and_resumes_and_F_doubles_the_volleys_speed()
    {
        using var fixture = new GameFixture();
        var game = new CoreDriver(fixture);
        game.Reload(orbAmount: 20);

        game.Game.Input.PressKey(Key.Escape);
        game.Game.Step();
        Assert.True(game.Main.paused);
        Assert.True(game.Main.PauseMenu!.ActiveSelf);
        game.Game.Input.PressKey(Key.Escape);
        game.Game.Step();
        Assert.False(game.Main.PauseMenu!.ActiveSelf);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.True(game.StepUntil(() => !game.Main.paused, 2f));

        // Main.paused has fallen by now, so it is the missing volley, not the resume delay, that
        // must keep F from changing the speed.
        game.Game.Input.PressKey(Key.F);
        game.Game.Step();
        Assert.Equal(1f, game.World.Time.TimeScale);

        game.Drag(new Vector3(0f, -3f, 0f), new Vector3(0.3f, 0f, 0f));
        game.Game.Input.PressKey(Key.F);
        game.Game.Step();
        Assert.Equal(2f, game.World.Time.TimeScale);
        Assert.True(game.StepUntil(() => game.VolleyHome, 60f));
        game.Game.Step();
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    [Fact]
    public void Taps_with_no_volley_out_change_nothing()
    {
        using var fixture = new GameFixture();
        var game = new CoreDriver(fixture);
        game.Game.Step(2);
        // The two releases are three frames apart, well within the gap that counts as a double tap
        // during a volley.
        game.Game.Input.ReleaseMouse();
        game.Game.Step(3);
        game.Game.Input.ReleaseMouse();
        game.Game.Step(3);
        Assert.Equal(1f, game.World.Time.TimeScale);
    }
}
