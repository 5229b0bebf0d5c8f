/*
 * Fires one orb at a fixed shape and compares its velocity after the hit with a mirror reflection,
 * v - 2(v·n)n, worked out in the test. PhysicsScene gives the orbs no gravity and steps by 0.02 s,
 * so the moment of contact follows from distance over speed. The last tests check the same
 * contacts for very fast orbs and for a scaled circle.
 */
using System.Numerics;

namespace Orbfall.Engine.Tests.Physics;

public class BounceTests
{
    [Theory]
    [InlineData(1f, 13f)]
    [InlineData(0.25f, 13f)]
    [InlineData(4f, 40f)]
    [InlineData(30f, 5f)]
    [InlineData(89f, 150f)]
    public void An_orb_meeting_a_floor_leaves_at_the_angle_it_came_in(float degrees, float speed)
    {
        var scene = new PhysicsScene();
        // Half the height above the centre puts the top face at y = 0, so a touching orb has its
        // centre at 0.1.
        scene.Box(new Vector2(0f, -0.25f), new Vector2(200f, 0.5f));
        Vector2 down = PhysicsScene.Direction(-degrees) * speed;
        // Start so that the contact falls inside a step, not on a step boundary.
        var orb = scene.Orb(new Vector2(0f, 0.1f + 0.013f * speed * MathF.Sin(degrees * MathF.PI / 180f)), 0.1f, down);

        // The orb's height above contact is 0.013 s of its downward speed, so the hit falls in the
        // first step and the second is free flight.
        scene.Step(2);

        Vector2 v = orb.Velocity;
        // The tolerance grows with speed: 0.0005 at 5 units/s and 0.015 at 150.
        Assert.Equal(down.X, v.X, 1e-4f * speed);
        Assert.Equal(-down.Y, v.Y, 1e-4f * speed);
        float outAngle = MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;
        Assert.Equal(degrees, outAngle, 0.01f);
        Assert.True(orb.Position.Y >= 0.1f - 1e-4f);
    }

    [Theory]
    [InlineData(45f, 0f)]
    [InlineData(30f, 10f)]
    [InlineData(-20f, 60f)]
    public void A_turned_box_reflects_about_its_face_normal(float boxDegrees, float approach)
    {
        var scene = new PhysicsScene();
        scene.Box(Vector2.Zero, new Vector2(1f, 1f), boxDegrees);
        Vector2 normal = PhysicsScene.Direction(boxDegrees + 90f);
        Vector2 tangent = PhysicsScene.Direction(boxDegrees);
        // A velocity of length 10 whose angle from the head-on direction is approach; 0 heads
        // straight into the face.
        Vector2 v = (-normal * MathF.Cos(approach * MathF.PI / 180f) + tangent * MathF.Sin(approach * MathF.PI / 180f)) * 10f;
        // At 0.6 along the normal the orb just touches, half the side plus the radius; backing off
        // by 0.015 s of travel puts the hit inside the first step.
        var orb = scene.Orb(normal * 0.6f - v * 0.015f, 0.1f, v);

        scene.Step(2);

        Vector2 expected = v - 2f * Vector2.Dot(v, normal) * normal;
        Assert.Equal(expected.X, orb.Velocity.X, 1e-3f);
        Assert.Equal(expected.Y, orb.Velocity.Y, 1e-3f);
    }

    [Fact]
    public void A_vertex_hit_reflects_about_the_line_from_vertex_to_centre()
    {
        var scene = new PhysicsScene();
        scene.Polygon(Vector2.Zero, [new(-1f, 0f), new(1f, 0f), new(0f, 1f)]);
        // Falling straight down 0.05 to the side of the apex: contact normal is (0.05, h) / 0.1.
        var orb = scene.Orb(new Vector2(0.05f, 1.3f), 0.1f, new Vector2(0f, -10f));

        scene.Step(3);

        // The height h is √(0.1² - 0.05²) = 0.0866, which over 0.1 gives 0.866. The dot product is
        // then -8.66, and the orb leaves at (8.66, 5), still at speed 10.
        Vector2 n = new(0.5f, MathF.Sqrt(0.75f));
        Vector2 expected = new Vector2(0f, -10f) - 2f * Vector2.Dot(new Vector2(0f, -10f), n) * n;
        Assert.Equal(expected.X, orb.Velocity.X, 1e-3f);
        Assert.Equal(expected.Y, orb.Velocity.Y, 1e-3f);
    }

    [Fact]
    public void A_circle_obstacle_bounces_an_orb_straight_back_on_a_head_on_hit()
    {
        var scene = new PhysicsScene();
        scene.Circle(Vector2.Zero, 0.3f);
        var orb = scene.Orb(new Vector2(-1f, 0f), 0.1f, new Vector2(20f, 0f));

        // The gap of 0.6 closes in 0.03 s, so the hit falls in the second step.
        scene.Step(3);

        Assert.Equal(-20f, orb.Velocity.X, 1e-3f);
        Assert.Equal(0f, orb.Velocity.Y, 1e-3f);
        Assert.True(orb.Position.X <= -0.4f + 1e-4f);
    }

    [Theory]
    [InlineData(150f, 0.01f)]
    [InlineData(1000f, 0.02f)]
    public void No_speed_tunnels_through_a_thin_wall(float speed, float thickness)
    {
        var scene = new PhysicsScene();
        scene.Box(new Vector2(1f, 0f), new Vector2(thickness, 4f));
        // At 1000 units/s one step covers 20 units against a wall 0.02 thick, so checking only
        // where a step ends would miss it.
        var orb = scene.Orb(Vector2.Zero, 0.05f, new Vector2(speed, 1f));

        for (int i = 0; i < 10; i++)
        {
            scene.Step();
            Assert.True(orb.Position.X < 1f - thickness / 2f - 0.05f + 1e-3f);
        }
        Assert.True(orb.Velocity.X < 0f);
    }

    [Fact]
    public void A_scaled_circle_collides_with_its_larger_scaled_radius()
    {
        var scene = new PhysicsScene();
        scene.Box(new Vector2(0f, -0.25f), new Vector2(10f, 0.5f));
        var orb = scene.Orb(new Vector2(0f, 1f), 0.1f, new Vector2(0f, -5f));
        // The larger scale by size counts, its sign does not: 3 × 0.1 gives the radius of 0.3
        // expected below.
        orb.Transform.LocalScale = new Vector3(2f, -3f, 1f);

        scene.Step(20);

        // The orb falls 0.7 to the floor and has 1.3 of its 2 units of travel left, so it is on
        // its way up.
        Assert.True(orb.Velocity.Y > 0f);
        Assert.True(orb.Position.Y >= 0.3f - 1e-4f);
    }
}
