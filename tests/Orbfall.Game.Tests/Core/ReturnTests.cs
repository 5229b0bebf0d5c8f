using System.Numerics;
using Orbfall.Engine.Physics;
using Orbfall.Game.Core;

namespace Orbfall.Game.Tests.Core;

public class ReturnTests
{
    /// <summary>Drops an orb straight into the catcher from just above it, as if it came down there.</summary>
    private static void Drop(CoreDriver game, Orb orb, float x)
    {
        // Without this flag the orb would bounce instead of being caught, as the floor test below
        // shows.
        orb.Catchable = true;
        var body = orb.GetComponent<Rigidbody2D>()!;
        orb.Transform.Position = new Vector3(x, -3.95f, 0f);
        body.Velocity = new Vector2(0f, -10f);
        // Four frames at speed 10 cover about 0.67 units, far more than the 0.05 between the start
        // and the launch height of -4.
        game.Game.Step(4);
    }

    /// <summary>Parks an orb high in the field, at rest, until the test drops it.</summary>
    private static void Park(Orb orb, float x)
    {
        orb.Transform.Position = new Vector3(x, 2f, 0f);
        orb.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;
    }

    /// <summary>
    /// The last landing sets the launch point, held within 2.6125 either side of the middle: 2.0 is
    /// kept, -2.75 becomes -2.6125 and 2.8 becomes 2.6125.
    /// </summary>
    [Theory]
    [InlineData(-1.2f, 0.4f, 2.0f, 2.0f)]
    [InlineData(0.4f, -1.2f, -2.75f, -2.6125f)]
    [InlineData(-1.2f, 2.0f, 2.8f, 2.6125f)]
    public void Every_return_moves_the_launch_point_and_the_last_ends_the_round_once(float x1, float x2, float x3, float expectedX)
    {
        using var fixture = new GameFixture();
        var game = new CoreDriver(fixture);
        game.Reload(orbAmount: 3);
        var orbs = game.Launcher.orbs.ToArray();
        int rows = game.Spawner.rowsSpawned;

        game.Drag(new Vector3(0f, -3f, 0f), new Vector3(0f, 0f, 0f));
        // Orbs leave one after another, so all three must be out before they are parked; otherwise
        // a later launch would move an orb the test has already placed.
        Assert.True(game.StepUntil(() => !game.Launcher.Launching, 2f));
        foreach (var orb in orbs) Park(orb, orb == orbs[0] ? -1f : 1f);

        Drop(game, orbs[0], x1);
        Assert.Equal(x1, game.Launcher.Transform.Position.X, 0.001f);
        Drop(game, orbs[1], x2);
        // Two of three orbs are home, so the round is still running and no row may have been
        // added.
        Assert.Equal(rows, game.Spawner.rowsSpawned);
        Drop(game, orbs[2], x3);

        var launch = game.Launcher.Transform.Position;
        Assert.Equal(expectedX, launch.X, 0.001f);
        Assert.Equal(-4f, launch.Y, 0.001f);
        Assert.Equal(launch, game.Main.visualOrbEdge.Transform.Position);
        Assert.Equal(3, game.Launcher.orbsReady);
        Assert.All(orbs, o => Assert.False(o.GameObject.ActiveSelf));
        game.Game.Step(10);
        // Exactly one more row shows that the round ended once, not once for each orb.
        Assert.Equal(rows + 1, game.Spawner.rowsSpawned);
        // The field save of the round's end keeps where the last orb came down.
        Assert.Equal(expectedX, game.Game.Saves.LoadPlayer().orbPosX, 0.001f);
    }

    // An orb wedged against a downer gains speed on every contact; at well over 100 units a second it crosses the
    // catcher, bounces off the floor and rises back above the launch line within one step.
    [Theory]
    [InlineData(2.6f, -3.7f, 132f)]
    [InlineData(-1.5f, -3.9f, 132f)]
    [InlineData(0.3f, -3.8f, 90f)]
    public void A_fast_orb_that_bounces_back_out_of_the_catcher_in_one_step_lands_on_the_launch_line(float x, float y, float speed)
    {
        using var fixture = new GameFixture();
        var game = new CoreDriver(fixture);
        game.Reload();
        var orb = game.Launcher.orbs[0];
        game.Drag(new Vector3(0f, -3f, 0f), new Vector3(1f, 0f, 0f));
        Assert.True(game.StepUntil(() => orb.Catchable, 5f));

        orb.moveSpeed = speed;
        orb.Transform.Position = new Vector3(x, y, 0f);
        orb.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, -speed);
        Assert.True(game.StepUntil(() => game.VolleyHome, 1f));

        Assert.Equal(new Vector3(x, -4f, 0f), game.Launcher.Transform.Position);
        Assert.Equal(game.Launcher.Transform.Position, game.Main.visualOrbEdge.Transform.Position);
        // The round's save puts the next game's launch point on the line, where the guard leaves it alone.
        game.Game.Step(5);
        Assert.Equal(-4f, game.Game.Saves.LoadPlayer().orbPosY);
        Assert.Equal(x, game.Game.Saves.LoadPlayer().orbPosX, 0.0001f);
    }

    [Fact]
    public void An_orb_that_touched_only_the_floor_is_not_caught()
    {
        using var fixture = new GameFixture();
        var game = new CoreDriver(fixture);
        game.Reload();
        var orb = game.Launcher.orbs[0];
        game.Drag(new Vector3(0f, -3f, 0f), new Vector3(0f, 0f, 0f));
        game.Game.Step(2);

        // Position and velocity match those used in Drop, so the different outcome comes from this
        // flag.
        orb.Catchable = false;
        orb.Transform.Position = new Vector3(1f, -3.95f, 0f);
        orb.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, -10f);
        game.Game.Step(6);

        Assert.True(orb.GameObject.ActiveSelf);
        Assert.Equal(0, game.Launcher.orbsReady);
        // An upward velocity shows that the orb bounced off the floor and did not just stop there.
        Assert.True(orb.GetComponent<Rigidbody2D>()!.Velocity.Y > 0f);
    }

    [Fact]
    public void An_orb_leaving_the_field_returns_without_moving_the_launch_point()
    {
        using var fixture = new GameFixture();
        var game = new CoreDriver(fixture);
        game.Reload(orbPosX: -1f);
        var orb = game.Launcher.orbs[0];
        int rows = game.Spawner.rowsSpawned;
        game.Drag(new Vector3(-1f, -3f, 0f), new Vector3(0f, 0f, 0f));
        Assert.True(game.StepUntil(() => !game.Launcher.Launching, 2f));

        // An x of 4 is well outside the 2.6125 that bounds the launch point, so the orb is out
        // past the side of the field.
        orb.Transform.Position = new Vector3(4f, 0f, 0f);
        game.Game.Step(2);

        Assert.False(orb.GameObject.ActiveSelf);
        Assert.False(orb.circleCollider.Enabled);
        Assert.Equal(new Vector3(-1f, -4f, 0f), game.Launcher.Transform.Position);
        Assert.Equal(13f, orb.moveSpeed);
        // This is the only orb in the volley, so its return must end the round even though it was
        // never caught.
        Assert.Equal(rows + 1, game.Spawner.rowsSpawned);
    }
}
