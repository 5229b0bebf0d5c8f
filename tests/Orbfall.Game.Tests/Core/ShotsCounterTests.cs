using System.Numerics;
using Orbfall.Engine.Input;
using Orbfall.Engine.Physics;
using Orbfall.Game.Core;
using Orbfall.Game.PowerUps;
using Orbfall.Game.Tests.Field;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Tests.Core;

public class ShotsCounterTests
{
    /// <summary>The shots counter of the top bar and the "×n" beside the launch orb.</summary>
    private static (string Shots, string Beside) Counts(GameFixture f) =>
        (f.Find<StatusController>().shots.Value, f.Find<LaunchCount>().text!.Text);

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(900, 2100)]
    public void An_orb_an_extra_orb_collects_after_the_volley_is_home_counts_in_the_shots_of_the_next_volley(int width, int height)
    {
        using var f = new GameFixture(screenWidth: width, screenHeight: height);
        var game = new CoreDriver(f);
        game.Reload(orbAmount: 4);
        f.ClearField();
        f.Find<PowerUpsController>().PickUpTripleShot();
        f.Game.Input.PressKey(Key.Digit4);
        f.Game.Step(2);

        game.Drag(new Vector3(0f, -3f, 0f), new Vector3(0.2f, 0f, 0f));
        Assert.True(game.StepUntil(() => !game.Launcher.Launching, 2f));
        // One extra orb of the triple shot stays up in the field while the player's orbs come home.
        var extra = f.World.FindAll<Orb>().First(o => o.Fake);
        extra.Transform.Position = new Vector3(-1f, 2f, 0f);
        extra.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;
        Assert.True(game.StepUntil(() => game.VolleyHome, 30f));
        f.Game.Step(2);
        Assert.Equal(("4", "\u00D74"), Counts(f));

        // The extra orb then flies through a collect orb: the player has five orbs for the next volley.
        f.Helper().SpawnCollectOrb(extra.Transform.Position);
        f.Game.Step(3);
        Assert.Equal(5, game.Launcher.orbs.Count);
        Assert.Equal(("5", "\u00D75"), Counts(f));

        game.Drag(new Vector3(0f, -3f, 0f), new Vector3(-0.2f, 0f, 0f));
        Assert.True(game.StepUntil(() => !game.Launcher.Launching, 2f));
        Assert.Equal("Reloading", f.Find<StatusController>().shots.Value);
        Assert.Equal(0, game.Launcher.orbsReady);
    }
}
