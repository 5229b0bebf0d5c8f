/*
 * Puts orbs on a collision course, attaches ContactLog behaviours to the sides and reads what they
 * collected after stepping. Tests of a single contact look at each log's own lists, while the
 * order test gives several logs one shared journal. The remaining tests cover a hook that throws,
 * how forces turn into velocity, and contacts reached through the world's own frame loop.
 */
using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;

namespace Orbfall.Engine.Tests.Physics;

/// <summary>Who hears of a contact, in what order, and with which side's data.</summary>
public class CallbackTests
{
    [Fact]
    public void Both_sides_hear_a_contact_with_the_other_collider_and_their_own_normal()
    {
        var scene = new PhysicsScene();
        var wall = scene.Box(new Vector2(1f, 0f), new Vector2(0.2f, 2f), name: "wall");
        var orb = scene.Orb(Vector2.Zero, 0.1f, new Vector2(20f, 0f));
        var orbLog = scene.Listen<ContactLog>(orb);
        var wallLog = scene.Listen<ContactLog>(wall);

        // The gap of 0.8 takes 0.04 s, right at a step boundary, so a third step leaves room for
        // rounding.
        scene.Step(3);

        var mine = Assert.Single(orbLog.Collisions);
        Assert.Same(wall, mine.Collider);
        Assert.Same(orb.GetComponent<CircleCollider2D>(), mine.OtherCollider);
        // The normal points from the other collider towards the one being told, so the two sides
        // get opposite signs.
        Assert.Equal(new Vector2(-1f, 0f), mine.Normal);
        // The wall's near face: its centre at 1 less half its width.
        Assert.Equal(0.9f, mine.Point.X, 1e-4f);
        // The velocity from before the bounce, although the orb has already turned round when the
        // log is read.
        Assert.Equal(new Vector2(20f, 0f), mine.RelativeVelocity);
        var theirs = Assert.Single(wallLog.Collisions);
        Assert.Same(orb.GetComponent<CircleCollider2D>(), theirs.Collider);
        Assert.Equal(new Vector2(1f, 0f), theirs.Normal);
    }

    [Fact]
    public void Calls_go_out_in_body_order_then_time_order_to_every_enabled_behaviour()
    {
        var scene = new PhysicsScene();
        var journal = new List<string>();
        // At 40 units/s an orb meets the pickup after 0.2 units and the wall after 0.75, both within one step.
        var wall = scene.Box(new Vector2(0.95f, 0f), new Vector2(0.2f, 4f), name: "wall");
        var pickup = scene.Circle(new Vector2(0.5f, 1f), 0.1f, trigger: true, name: "pickup");
        var first = scene.Orb(new Vector2(0f, 1f), 0.1f, new Vector2(40f, 0f));
        first.GameObject.Name = "first";
        var second = scene.Orb(new Vector2(0f, -1f), 0.1f, new Vector2(40f, 0f));
        second.GameObject.Name = "second";
        scene.Listen<ContactLog>(first).Journal = journal;
        // A second log on the same orb doubles its entries, which shows that each behaviour on an
        // object gets its own call.
        scene.Listen<ContactLog>(first).Journal = journal;
        scene.Listen<ContactLog>(second).Journal = journal;
        scene.Listen<ContactLog>(wall).Journal = journal;
        scene.Listen<ContactLog>(pickup).Journal = journal;
        scene.Listen<ContactLog>(wall).Enabled = false;

        // One step covers 0.8 units, enough for both orbs to reach the wall.
        scene.Step();

        // Both orbs reach the wall at the same moment, yet all contacts of the first come before
        // those of the second. Within one contact the orb's side is told before the other.
        Assert.Equal(
        [
            "first:trigger:pickup", "first:trigger:pickup", "pickup:trigger:first",
            "first:collision:wall", "first:collision:wall", "wall:collision:first",
            "second:collision:wall", "wall:collision:second",
        ], journal);
    }

    [Fact]
    public void A_hook_error_is_logged_and_the_other_calls_still_go_out()
    {
        var scene = new PhysicsScene();
        // PhysicsScene lets hook errors through; here the world has to count the exception instead
        // of passing it to the test.
        scene.World.RethrowHookErrors = false;
        var wall = scene.Box(new Vector2(1f, 0f), new Vector2(0.2f, 2f));
        wall.GameObject.AddComponent<Thrower>();
        var wallLog = scene.Listen<ContactLog>(wall);
        // At 45 units/s the orb covers 0.9 in one step, more than the gap of 0.8.
        scene.Orb(Vector2.Zero, 0.1f, new Vector2(45f, 0f));

        scene.Step();

        Assert.Equal(1, scene.World.HookErrorCount);
        Assert.Single(wallLog.Collisions);
    }

    [Fact]
    public void Forces_gravity_and_impulses_change_velocity_as_mass_one_demands()
    {
        var scene = new PhysicsScene();
        var orb = scene.Orb(Vector2.Zero, 0.1f, Vector2.Zero);
        orb.GravityScale = 0.5f;
        // A plain force waits for the step: 100 × 0.02 s at mass 1 adds 2. The impulse below
        // changes the velocity at once, as the check before the step shows.
        orb.AddForce(new Vector2(100f, 0f));
        orb.AddForce(new Vector2(0f, 3f), ForceMode2D.Impulse);
        Assert.Equal(new Vector2(0f, 3f), orb.Velocity);

        scene.Step();

        Assert.Equal(2f, orb.Velocity.X, 1e-5f);
        Assert.Equal(3f - 9.81f * 0.5f * 0.02f, orb.Velocity.Y, 1e-5f);
        scene.Step();
        // The force lasted one step only; if it were kept, X would now be 4.
        Assert.Equal(2f, orb.Velocity.X, 1e-5f);
    }

    [Fact]
    public void The_frame_loop_steps_the_physics_and_a_body_added_after_its_circle_still_collides()
    {
        var scene = new PhysicsScene();
        var wall = scene.Box(new Vector2(1f, 0f), new Vector2(0.2f, 2f));
        var obj = scene.World.CreateObject("late body");
        // The circle exists before its body here, the reverse of what PhysicsScene.Orb does, so
        // the collider has to be tied to a body that arrives later.
        obj.AddComponent<CircleCollider2D>().Radius = 0.1f;
        var body = obj.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.Velocity = new Vector2(10f, 0f);
        var log = scene.Listen<ContactLog>(wall);

        // Goes through the world's frame instead of PhysicsWorld.Step; ten frames of 0.02 s make
        // 0.2 s.
        for (int i = 0; i < 10; i++) scene.World.Step(default, 0.02f);

        Assert.Single(log.Collisions);
        Assert.Equal(-10f, body.Velocity.X);
        // Contact at x = 0.8 after 0.08 s, then 0.12 s back at 10 units/s.
        Assert.Equal(-0.4f, body.Position.X, 1e-3f);
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
    }
}
