/*
 * Checks what a circle cast hits and where, using small scenes with known geometry. The expected
 * distances follow from box edges and the circle's radius, and one test compares the cast with a
 * body that is really stepped along the same path. A cast result can be used as a bool that tells
 * whether anything was hit.
 */
using System.Numerics;
using Orbfall.Engine.Physics;

namespace Orbfall.Engine.Tests.Physics;

/// <summary>The circle cast: where a moving circle first touches what a step would bounce it off.</summary>
public class CircleCastTests
{
    [Fact]
    public void A_cast_touches_a_face_a_radius_early_passing_triggers_moving_bodies_and_ignored_layers()
    {
        var scene = new PhysicsScene();
        scene.Box(new Vector2(1f, 0f), new Vector2(0.2f, 4f), trigger: true, name: "pickup");
        scene.Orb(new Vector2(1.5f, 0f), 0.2f, Vector2.Zero);
        scene.Box(new Vector2(2f, 0f), new Vector2(0.2f, 4f), layer: 3, name: "ignored");
        // The cast is made for layer 0, so ignoring the pair 0 and 3 takes the box on layer 3 out
        // of its way.
        scene.Physics.IgnoreLayerCollision(0, 3);
        var wall = scene.Box(new Vector2(3f, 0f), new Vector2(1f, 4f), name: "wall");

        // The direction has length 2, yet the distance comes out in world units. The wall's near
        // face is at 3 - 0.5 = 2.5, and the centre stops a radius short, at 2.25.
        var hit = scene.Physics.CircleCast(Vector2.Zero, 0.25f, new Vector2(2f, 0f), 10f, bodyLayer: 0);

        Assert.Same(wall, hit.Collider);
        Assert.Equal(2.25f, hit.Distance, 1e-4f);
        Assert.Equal(new Vector2(-1f, 0f), hit.Normal);
        Assert.Equal(2.5f, hit.Point.X, 1e-4f);
        // 2.2 falls just short of the 2.25 needed to touch the wall.
        Assert.False(scene.Physics.CircleCast(Vector2.Zero, 0.25f, Vector2.UnitX, 2.2f, bodyLayer: 0));
    }

    [Fact]
    public void A_cast_meets_a_corner_where_the_circle_grazes_it_and_a_thin_ray_would_pass()
    {
        var scene = new PhysicsScene();
        // The block spans y from 0.1 to 1.1, so a ray along y = 0 passes under it, while a circle
        // of radius 0.2 reaches its lower corner.
        var block = scene.Box(new Vector2(2f, 0.6f), new Vector2(1f, 1f), name: "block");

        Assert.False(scene.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 10f));
        var hit = scene.Physics.CircleCast(Vector2.Zero, 0.2f, Vector2.UnitX, 10f, bodyLayer: 0);

        Assert.Same(block, hit.Collider);
        // The corner (1.5, 0.1) is a radius from the centre when it has gone 1.5 - sqrt(0.2² - 0.1²).
        Assert.Equal(1.5f - MathF.Sqrt(0.03f), hit.Distance, 1e-4f);
        Assert.Equal(new Vector2(1.5f, 0.1f).X, hit.Point.X, 1e-4f);
    }

    /// <summary>
    /// Input that describes no movement gives an empty result and no exception: a zero or NaN
    /// direction, or a negative or NaN distance.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(float.NaN, 1f, 1f)]
    [InlineData(1f, 0f, -1f)]
    [InlineData(1f, 0f, float.NaN)]
    public void A_cast_with_no_direction_or_distance_or_a_broken_one_meets_nothing(float dx, float dy, float distance)
    {
        var scene = new PhysicsScene();
        scene.Box(new Vector2(2f, 0f), new Vector2(1f, 4f));
        Assert.False(scene.Physics.CircleCast(Vector2.Zero, 0.2f, new Vector2(dx, dy), distance, bodyLayer: 0));
    }

    [Fact]
    public void A_cast_agrees_with_where_a_stepped_circle_first_touches()
    {
        var scene = new PhysicsScene();
        scene.Walls(new Vector2(-3f, -3f), new Vector2(3f, 3f));
        scene.Box(new Vector2(0.7f, 1.6f), new Vector2(0.8f, 0.5f), degrees: 20f, name: "tilted");
        var direction = PhysicsScene.Direction(64f);
        // Start, radius and direction match those of the orb below, so both should follow the same
        // line to the same first contact.
        var cast = scene.Physics.CircleCast(new Vector2(-1f, -2f), 0.15f, direction, 20f, bodyLayer: 0);
        var orb = scene.Orb(new Vector2(-1f, -2f), 0.15f, direction * 6f);
        var log = scene.Listen<ContactLog>(orb);

        // Stops at the first contact. The cap of 120 steps makes a miss fail on the empty log
        // instead of looping forever.
        for (int i = 0; i < 120 && log.Collisions.Count == 0; i++) scene.Step();

        Assert.NotEmpty(log.Collisions);
        var contact = log.Collisions[0];
        // The tolerance is ten times wider than in the tests above, as this contact comes from a
        // simulation that moves in steps.
        Assert.Equal(cast.Point.X, contact.Point.X, 1e-3f);
        Assert.Equal(cast.Point.Y, contact.Point.Y, 1e-3f);
    }
}
