/*
 * Moves solids between or during steps and checks that orbs are pushed clear, keep their speed and
 * hear of the contact. Most shapes are moved by writing their Transform, which gives the physics a
 * new place but no velocity; the last test uses a kinematic body, which the step itself moves.
 * PhysicsScene.Depth measures after a step whether an orb is still inside a solid.
 */
using System.Numerics;
using Orbfall.Engine.Physics;

namespace Orbfall.Engine.Tests.Physics;

/// <summary>Solids that move under orbs: turning shapes, rows moved down, kinematic bodies with a velocity.</summary>
public class KinematicTests
{
    [Theory]
    [InlineData(0.09f, 13f, 45f)]
    [InlineData(0.1f, 40f, -45f)]
    [InlineData(0.05f, 150f, 45f)]
    public void A_turning_triangle_never_traps_an_orb(float radius, float speed, float degreesPerSecond)
    {
        var scene = new PhysicsScene();
        var walls = scene.Walls(new Vector2(-1.5f, -1.5f), new Vector2(1.5f, 1.5f));
        var triangle = scene.Polygon(Vector2.Zero, [new(-0.6f, -0.4f), new(0.6f, -0.4f), new(0f, 0.7f)]);
        var orb = scene.Orb(new Vector2(0f, -1.2f), radius, PhysicsScene.Direction(31f) * speed);

        for (int step = 0; step < 20_000; step++)
        {
            // The angle is computed from the step number, not added up, so rounding does not build
            // up. At 45 degrees per second it turns 0.9 degrees a step.
            triangle.Transform.EulerZ = step * 0.02f * degreesPerSecond;
            scene.Step();
            Assert.True(PhysicsScene.Depth(orb, triangle) < 1e-3f, $"inside the triangle at step {step}");
            Assert.True(MathF.Abs(orb.Position.X) < 1.5f && MathF.Abs(orb.Position.Y) < 1.5f, $"out of the box at step {step}");
            Assert.Equal(speed, orb.Velocity.Length(), 1e-3f * speed);
            // Resetting the speed makes the check above measure the error of one step, not the
            // drift of thousands.
            orb.Velocity = Vector2.Normalize(orb.Velocity) * speed;
        }
        foreach (var wall in walls) Assert.True(PhysicsScene.Depth(orb, wall) < 1e-3f);
    }

    [Fact]
    public void A_row_moved_down_onto_a_resting_orb_pushes_it_out_with_one_contact()
    {
        var scene = new PhysicsScene();
        var blocks = new List<BoxCollider2D>();
        for (int col = 0; col < 3; col++) blocks.Add(scene.Box(new Vector2(-0.7f + col * 0.7f, 1f), new Vector2(0.6f, 0.6f)));
        // The orb spans x from -0.05 to 0.15, wholly under the middle block, and its top at 0.4 is
        // 0.3 below the row.
        var orb = scene.Orb(new Vector2(0.05f, 0.3f), 0.1f, Vector2.Zero);
        var log = scene.Listen<ContactLog>(orb);
        scene.Step();

        // Each step the row comes down a little more; the orb is pushed ahead of it.
        for (int i = 1; i <= 10; i++)
        {
            // After five moves the row's underside has come from 0.7 to 0.4 and meets the orb; the
            // other five push it.
            foreach (var b in blocks) b.Transform.Position -= new Vector3(0f, 0.06f, 0f);
            scene.Step();
            Assert.True(PhysicsScene.Depth(orb, blocks[1]) < 1e-3f);
        }

        // Block centre after ten moves, less half its height, less the radius: the orb ends at 0.
        Assert.Equal(1f - 0.6f - 0.3f - 0.1f, orb.Position.Y, 1e-3f);
        Assert.Equal(0.05f, orb.Position.X, 1e-4f);
        // Several steps of pushing are one lasting contact, so its beginning is reported once.
        var contact = Assert.Single(log.Collisions);
        Assert.Same(blocks[1], contact.Collider);
        Assert.Equal(0f, contact.Normal.X, 1e-5f);
        Assert.Equal(-1f, contact.Normal.Y, 1e-5f);
    }

    [Fact]
    public void A_pushed_orb_moving_into_the_row_leaves_it_moving_away()
    {
        var scene = new PhysicsScene();
        var block = scene.Box(new Vector2(0f, 1f), new Vector2(0.6f, 0.6f));
        var orb = scene.Orb(new Vector2(0f, 0.6f), 0.1f, new Vector2(1f, 2f));

        // The underside drops to 0.45, past the orb's centre at 0.6. The nearest way out is down,
        // 0.15 against 0.3 to either side.
        block.Transform.Position = new Vector3(0f, 0.75f, 0f);
        scene.Step();

        // Only the part along the normal turns round; the sideways 1 is kept.
        Assert.Equal(new Vector2(1f, -2f), orb.Velocity);
        Assert.True(PhysicsScene.Depth(orb, block) < 0f);
    }

    [Fact]
    public void A_kinematic_body_moves_by_its_velocity_and_bounces_orbs_from_its_new_place()
    {
        var scene = new PhysicsScene();
        var paddle = scene.Box(new Vector2(0f, 0f), new Vector2(2f, 0.2f));
        var body = paddle.GameObject.AddComponent<Rigidbody2D>();
        body.BodyType = BodyType.Kinematic;
        body.Velocity = new Vector2(0f, 1f);
        var orb = scene.Orb(new Vector2(0f, 0.5f), 0.1f, new Vector2(0f, -5f));
        var log = scene.Listen<ContactLog>(orb);

        scene.Step(5);

        Assert.Equal(0.1f, paddle.Transform.Position.Y, 1e-5f);
        // The orb leaves with its own speed of 5, without the paddle's 1 added. The reported
        // relative velocity does count it: -5 - 1 = -6.
        Assert.Equal(5f, orb.Velocity.Y, 1e-4f);
        Assert.Equal(new Vector2(0f, -6f), Assert.Single(log.Collisions).RelativeVelocity);
    }
}
