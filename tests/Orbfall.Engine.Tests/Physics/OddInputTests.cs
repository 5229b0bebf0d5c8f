/*
 * Feeds NaN, infinity, flat boxes, layers out of range and unusable masses to the physics and
 * checks that queries and steps still give ordinary answers. Each test puts the odd value in place
 * first, then runs a query, a step or a force. Many also keep sound shapes or orbs in the scene,
 * to show that the damage does not spread to them.
 */
using System.Numerics;
using Orbfall.Engine.Physics;

namespace Orbfall.Engine.Tests.Physics;

/// <summary>Broken numbers and degenerate shapes stay out of the way instead of throwing or catching everything.</summary>
public class OddInputTests
{
    /// <summary>
    /// The label goes into the assertion messages, to tell the cases apart.
    /// </summary>
    public static TheoryData<string, float, float> BrokenPoints => new()
    {
        { "NaN", float.NaN, 0f },
        { "NaN y", 0f, float.NaN },
        { "infinity", float.PositiveInfinity, 0f },
    };

    [Theory]
    [MemberData(nameof(BrokenPoints))]
    public void Queries_at_a_broken_point_find_nothing(string label, float x, float y)
    {
        var scene = new PhysicsScene();
        scene.Box(Vector2.Zero, new Vector2(2f, 2f));
        scene.Circle(new Vector2(3f, 0f), 1f);
        var p = new Vector2(x, y);

        Assert.True(scene.Physics.OverlapPoint(p) is null, label);
        Assert.False(scene.Physics.Raycast(p, Vector2.UnitX), label);
        // Here the broken value is the ray's direction, while its origin is sound.
        Assert.False(scene.Physics.Raycast(new Vector2(-5f, 0f), p), label);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 1f)]
    public void A_box_without_area_contains_nothing_and_rays_pass_it(float width, float height)
    {
        var scene = new PhysicsScene();
        scene.Box(Vector2.Zero, new Vector2(width, height), name: "flat");

        // A point far from the box checks that a missing extent is not taken for an endless one;
        // the box's own centre must find nothing either.
        Assert.Null(scene.Physics.OverlapPoint(new Vector2(5f, 5f)));
        Assert.Null(scene.Physics.OverlapPoint(Vector2.Zero));
        Assert.False(scene.Physics.Raycast(new Vector2(-5f, 3f), Vector2.UnitX));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_collider_with_a_broken_scale_leaves_other_orbs_alone(float scale)
    {
        var scene = new PhysicsScene();
        var broken = scene.Box(new Vector2(100f, 100f), new Vector2(1f, 1f), name: "broken");
        // Set after the box is built, so the broken number reaches the shape through its
        // transform.
        broken.Transform.LocalScale = new Vector3(scale, 1f, 1f);
        // The walls hold the orb within 2 units of the origin, while the broken box is centred at
        // (100, 100); a contact with it could only come from bad bounds.
        scene.Walls(new Vector2(-2f, -2f), new Vector2(2f, 2f));
        var orb = scene.Orb(Vector2.Zero, 0.1f, new Vector2(3f, 1f));
        var log = scene.Listen<ContactLog>(orb);

        scene.Step(200);

        Assert.True(float.IsFinite(orb.Position.X) && float.IsFinite(orb.Position.Y));
        Assert.InRange(orb.Position.X, -2f, 2f);
        Assert.DoesNotContain(log.Collisions, c => c.GameObject.Name == "broken");
        Assert.Null(scene.Physics.OverlapPoint(new Vector2(100f, 100f)));
    }

    [Fact]
    public void An_orb_at_a_NaN_position_reports_no_contacts()
    {
        var scene = new PhysicsScene();
        // Comparisons such as < and > are false for NaN, so an overlap test that only looks for
        // separation would match even this box far away.
        scene.Box(new Vector2(1000f, 1850f), new Vector2(120f, 120f), name: "far button");
        scene.Box(Vector2.Zero, new Vector2(1f, 1f));
        var orb = scene.Orb(Vector2.Zero, 0.1f, new Vector2(1f, 0f));
        var log = scene.Listen<ContactLog>(orb);
        // The position is broken before the first step, so the overlap with the box at the origin
        // is never stepped.
        orb.Position = new Vector2(float.NaN, 0f);

        scene.Step(3);

        Assert.Empty(log.Collisions);
        Assert.Empty(log.Triggers);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void A_layer_outside_the_mask_is_refused_and_the_step_runs(int layer)
    {
        var scene = new PhysicsScene();
        var box = scene.Box(Vector2.Zero, new Vector2(1f, 1f));
        // Layers run from 0 to 31, one for each bit of the mask; these values lie just outside at
        // either end. The object falls back to layer 0, as the last check shows.
        box.GameObject.Layer = layer;
        // The same layer goes in as an argument, and the call must return without throwing.
        scene.Physics.IgnoreLayerCollision(layer, 0);
        scene.Orb(new Vector2(0f, 2f), 0.1f, new Vector2(0f, -5f));

        scene.Step(10);

        Assert.Equal(0, box.GameObject.Layer);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    public void A_body_with_no_sane_mass_still_takes_forces(float mass)
    {
        var scene = new PhysicsScene();
        var orb = scene.Orb(Vector2.Zero, 0.1f, Vector2.Zero);
        orb.Mass = mass;

        orb.AddForce(new Vector2(2f, 0f), ForceMode2D.Impulse);

        // The impulse of 2 gives a velocity of 2, so the body acts as if its mass were 1.
        Assert.Equal(new Vector2(2f, 0f), orb.Velocity);
    }
}
