/*
 * Checks the high score, the camera mask after a pause and the turning of the field, each in a
 * fresh GameFixture driven through a CoreDriver. The rotation tests set the camera Animator's
 * parameters and MainController.Rotated by hand, call EndRound directly, and step the game so that
 * the animation can run before the camera's Z angle is read. Rotator is a static event, so a
 * handler outlives its fixture unless it is removed, which is why the counting test unsubscribes
 * in a finally block.
 */
using Orbfall.Engine.Animation;
using Orbfall.Game.Core;
using Orbfall.Game.Tests.PowerUps;

namespace Orbfall.Game.Tests.Core;

/// <summary>One case counts <see cref="MainController.Rotator"/>, so these keep clear of games running in parallel.</summary>
[Collection(StaticEventsCollection.Name)]
public class MainControllerTests
{
    [Theory]
    [InlineData(40, 35, 40)]
    [InlineData(40, 41, 41)]
    public void UpdateHighScore_keeps_the_larger_of_the_saved_best_and_the_score(int savedBest, int score, int expected)
    {
        using var fixture = new GameFixture();
        var game = new CoreDriver(fixture);
        game.Reload(highScore: savedBest);
        // The saved best comes in through Reload, while the score is set on the controller
        // directly. With 40 saved, a score of 35 leaves 40 and a score of 41 gives 41, both as the
        // return value and in the field.
        game.Main.CurrentScore = score;

        Assert.Equal(expected, game.Main.UpdateHighScore());
        Assert.Equal(expected, game.Main.highScore);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void UnPause_during_a_blackout_gives_the_camera_the_blackout_mask(bool blackout)
    {
        using var fixture = new GameFixture();
        var game = new CoreDriver(fixture);
        game.Game.Step(2);
        var main = game.Main;
        // A marker value that differs from the blackout mask, so the checks at the end can tell a
        // mask chosen by UnPause from one that was merely put back.
        const int darkened = 0b1010_0000_0000;
        main.cam.CullingMask = darkened;
        main.BlackOUT = blackout;
        Assert.NotEqual(darkened, main.BlackoutMask);

        main.Pause(true);
        Assert.Equal(main.pauseMenuScript!.pauseOn, main.cam.CullingMask);
        main.UnPause();

        // Outside a blackout the closed pause menu's mask applies.
        Assert.Equal(blackout ? main.BlackoutMask : main.pauseMenuScript.pauseOff, main.cam.CullingMask);
        Assert.NotEqual(darkened, main.cam.CullingMask);
        Assert.True(main.PauseButton!.ActiveSelf);
        Assert.False(main.PauseMenu!.ActiveSelf);
    }

    /// <summary>The camera's turn in degrees, 0 upright and 180 turned.</summary>
    private static float Turn(MainController main) => (main.cam.Transform.EulerZ % 360f + 360f) % 360f;

    /// <summary>
    /// Takes the shorter way round the circle, so a turn that stops just short of 360 also passes:
    /// 359.8 gives min(359.8, 0.2) = 0.2.
    /// </summary>
    private static void AssertUpright(MainController main) => Assert.InRange(MathF.Min(Turn(main), 360f - Turn(main)), 0f, 0.5f);

    [Fact]
    public void A_rotated_field_turns_in_half_a_second_and_turns_back_at_the_second_round_end()
    {
        using var fixture = new GameFixture();
        var game = new CoreDriver(fixture);
        game.Game.Step(2);
        var main = game.Main;
        var animator = main.cam.GetComponent<Animator>()!;
        int rotatorEvents = 0;
        void Count() => rotatorEvents++;
        MainController.Rotator += Count;
        try
        {
            // What the rotation pickup does in round N.
            animator.SetBool("Rotate", true);
            animator.SetBool("RotateBack", false);
            main.Rotated = true;
            // At 60 frames a second this is 0.25 seconds, the middle of the turn, so a camera that
            // jumps straight to 180 fails. The 25 frames after it bring the total to 0.67 seconds,
            // past the half second.
            game.Game.Step(15);
            Assert.InRange(Turn(main), 10f, 170f);
            game.Game.Step(25);
            Assert.Equal(180f, Turn(main), 0.5f);

            // Round N ends: the field stays turned through round N + 1.
            main.EndRound();
            Assert.True(main.Rotated);
            Assert.True(main.waitForEndRound);
            game.Game.Step(40);
            Assert.Equal(180f, Turn(main), 0.5f);

            // Round N + 1 ends: it turns back, without telling the listeners.
            main.EndRound();
            Assert.False(main.Rotated);
            Assert.False(main.waitForEndRound);
            Assert.True(animator.GetBool("RotateBack"));
            Assert.False(animator.GetBool("Rotate"));
            game.Game.Step(40);
            AssertUpright(main);

            // With Rotated already false, a further round end must not start the waiting again.
            main.EndRound();
            Assert.False(main.waitForEndRound);
        }
        finally { MainController.Rotator -= Count; }
        // Three round ends and a turn in both directions give one event; a turn back that also
        // raised it would make 2.
        Assert.Equal(1, rotatorEvents);
    }

    [Fact]
    public void The_RotatorPlus_trigger_keeps_the_field_turned_until_it_fires_again()
    {
        using var fixture = new GameFixture();
        var game = new CoreDriver(fixture);
        game.Game.Step(2);
        var main = game.Main;
        var animator = main.cam.GetComponent<Animator>()!;

        animator.SetTrigger("RotatorPlus");
        animator.SetBool("RotateBack", false);
        main.Rotated = false;
        game.Game.Step(40);
        Assert.Equal(180f, Turn(main), 0.5f);

        // Two round ends turn the field back when Rotated is true. Here it is false, so they must
        // leave the camera at 180.
        main.EndRound();
        main.EndRound();
        game.Game.Step(40);
        Assert.Equal(180f, Turn(main), 0.5f);

        animator.SetTrigger("RotatorPlus");
        game.Game.Step(40);
        AssertUpright(main);
    }
}
