/*
 * Plays short games and reads the status bar's texts back after each stage. The best score and the
 * fast-forward mark are looked up by object name, while the message feed is read from the status
 * controller's recent history. Volleys go out through one helper, which returns only once the
 * launch has begun, so a later wait for the volley to be home cannot end before the flight.
 */
using System.Numerics;
using Orbfall.Engine.Input;
using Orbfall.Engine.Ui;
using Orbfall.Game.Core;

namespace Orbfall.Game.Tests.Core;

/// <summary>What the status bar shows beside the round: the best score, "New best!" once a game, the fast-forward mark.</summary>
public class StatusBarTests
{
    /// <summary>
    /// Single throws unless exactly one text found has this name, so a missing or doubled label
    /// fails the test here.
    /// </summary>
    private static string Shown(GameFixture f, string name) =>
        f.World.FindAll<Text>().Single(t => t.GameObject.Name == name).Value;

    /// <summary>
    /// The drag rises 3 units and leans by towardX: 0.4 is about 8 degrees off vertical, 0.05 about
    /// 1.
    /// </summary>
    private static void Volley(CoreDriver game, float towardX)
    {
        game.Drag(new Vector3(0f, -3f, 0f), new Vector3(towardX, 0f, 0f));
        Assert.True(game.StepUntil(() => game.Launcher.Launching || !game.VolleyHome, 5f));
    }

    [Fact]
    public void The_best_score_stands_beside_the_round_and_passing_it_says_new_best_once_a_game()
    {
        using var f = new GameFixture();
        var game = new CoreDriver(f);
        game.Reload(highScore: 1);
        var feed = new List<string>();
        var status = f.Find<StatusController>();
        Assert.Equal("1", Shown(f, "Best"));

        for (int round = 2; round <= 3; round++)
        {
            Volley(game, 0.4f);
            Assert.True(game.StepUntil(() =>
            {
                // The wait's condition also samples the feed, because a message may be gone by the
                // time the round ends. Blanks and repeats of the last entry are skipped, so one
                // message shown over many frames counts once.
                if (status.recentHistory.Value.Length > 0 && (feed.Count == 0 || feed[^1] != status.recentHistory.Value)) feed.Add(status.recentHistory.Value);
                return game.Main.CurrentScore == round && game.VolleyHome;
            }, 60f));
            Assert.Equal($"{round}", Shown(f, "Best"));
        }

        // Rounds 2 and 3 both beat the starting best of 1, yet the message may come only once.
        Assert.Equal(1, feed.Count(m => m == StatusController.NewBestText));
    }

    [Fact]
    public void A_first_game_has_no_best_to_pass()
    {
        using var f = new GameFixture();
        var game = new CoreDriver(f);
        game.Reload(highScore: 0);
        var status = f.Find<StatusController>();
        bool said = false;

        Volley(game, 0.4f);
        // The flag latches, so the message is noticed even if it shows only briefly during the
        // flight.
        Assert.True(game.StepUntil(() => { said |= status.recentHistory.Value == StatusController.NewBestText; return game.Main.CurrentScore == 2 && game.VolleyHome; }, 60f));

        Assert.False(said);
        Assert.Equal("2", Shown(f, "Best"));
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(900, 2100)]
    [InlineData(1440, 1920)]
    public void Fast_forward_shows_its_mark_and_factor_while_on_and_clears_when_the_volley_is_home(int width, int height)
    {
        using var f = new GameFixture(screenWidth: width, screenHeight: height);
        var game = new CoreDriver(f);
        game.Reload(orbAmount: 20);
        Assert.Equal("", Shown(f, "Fast Forward"));

        Volley(game, 0.05f);
        f.Game.Step(10);
        f.Game.Input.PressKey(Key.F);
        f.Game.Step(2);
        Assert.Equal("» ×2", Shown(f, "Fast Forward"));
        f.Game.Input.PressKey(Key.F);
        f.Game.Step(2);
        Assert.Equal("» ×4", Shown(f, "Fast Forward"));

        // F is not pressed again: the volley's return alone must clear the mark.
        Assert.True(game.StepUntil(() => game.VolleyHome, 60f));
        f.Game.Step(2);
        Assert.Equal("", Shown(f, "Fast Forward"));
    }

    [Fact]
    public void The_next_volley_starts_with_the_feed_clear_and_what_comes_in_flight_stays()
    {
        using var f = new GameFixture();
        var game = new CoreDriver(f);
        game.Reload(orbAmount: 5);
        var status = f.Find<StatusController>();
        status.UpdateHistory("Ammo picked up", Orbfall.Engine.Rendering.Color.Green);
        // The message outlasts thirty idle frames, so its disappearance below comes from the
        // launch.
        f.Game.Step(30);
        Assert.Equal("Ammo picked up", status.recentHistory.Value);

        Volley(game, 0.3f);
        f.Game.Step(2);
        Assert.Equal("", status.recentHistory.Value);
        status.UpdateHistory("Electricity added to inventory", Orbfall.Engine.Rendering.Color.Cyan);
        f.Game.Step(10);
        Assert.Equal("Electricity added to inventory", status.recentHistory.Value);
    }
}
