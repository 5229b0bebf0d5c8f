using System.Numerics;
using Orbfall.Game.Core;

namespace Orbfall.Game.Tests.Core;

public class WedgedOrbTests
{
    /// <summary>Keeps an orb where it is, whatever the physics does: what a corner too small for it does.</summary>
    private sealed class Wedge : Orbfall.Engine.Core.Behaviour
    {
        public Vector3 at;

        protected override void FixedUpdate() => Transform.Position = at;
    }

    [Fact]
    public void An_orb_held_in_place_for_seconds_comes_home_and_ends_its_round_without_moving_the_launch_point()
    {
        using var fixture = new GameFixture(seed: 5);
        var game = new CoreDriver(fixture);
        game.Game.Step(2);
        var launcher = game.Launcher;
        var orb = launcher.orbs[0];
        int row = game.Spawner.rowsSpawned;
        var launchPoint = launcher.Transform.Position;
        var a = game.Pixels(launchPoint + new Vector3(0f, 0.3f, 0f));
        var b = game.Pixels(launchPoint + new Vector3(0.5f, 3f, 0f));
        game.Game.Input.Drag(a.X, a.Y, b.X, b.Y);
        Assert.True(game.StepUntil(() => orb.GameObject.ActiveSelf, 1f));
        game.Game.Step(6);

        // Wedged: it still flies and bounces, but gets nowhere (as a grown orb caught in a corner of walls and blocks).
        var wedge = orb.GameObject.AddComponent(new Wedge { at = orb.Transform.Position });
        float wedgedAt = game.Now;
        Assert.True(game.StepUntil(() => !orb.GameObject.ActiveSelf, 10f), "the wedged orb never came home");
        Assert.InRange(game.Now - wedgedAt, GravityHelper.WedgedSeconds, GravityHelper.WedgedSeconds + 0.5f);
        Assert.Equal(row + 1, game.Spawner.rowsSpawned);
        wedge.Enabled = false;
        Assert.Equal(launchPoint.X, launcher.Transform.Position.X, 3);
    }
}
