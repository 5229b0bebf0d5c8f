/*
 * Checks the ray and overlap queries of the physics world against small scenes whose answers can
 * be worked out by hand. Each test builds its own PhysicsScene, places boxes and circles, and
 * queries through scene.Physics, so no state passes between tests. Some tests step the scene first
 * and then move, reparent or switch off a collider, since a query has to answer from where things
 * are now and not from where the last step left them. A hit converts to bool, which is why a
 * result can be asserted as false.
 */
using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;

namespace Orbfall.Engine.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void A_ray_reports_the_nearest_face_with_its_distance_and_normal()
    {
        var scene = new PhysicsScene();
        // The far box is created first, so an answer by order of creation would be wrong. The near
        // box spans x 1 to 2, which puts its face at distance 1.
        scene.Box(new Vector2(3f, 0f), new Vector2(1f, 1f), name: "far");
        var near = scene.Box(new Vector2(1.5f, 0f), new Vector2(1f, 1f), name: "near");

        // The direction has length 2 but the expected distance is 1: distances are in world units,
        // not multiples of the vector given.
        var hit = scene.Physics.Raycast(Vector2.Zero, new Vector2(2f, 0f));

        Assert.Same(near, hit.Collider);
        Assert.Equal(1f, hit.Distance, 1e-5f);
        Assert.Equal(new Vector2(-1f, 0f), hit.Normal);
        Assert.Equal(new Vector2(1f, 0f), hit.Point);
        Assert.False(scene.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 0.99f));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.2f, 0.1f)]
    public void A_ray_from_inside_a_collider_does_not_report_it(float x, float y)
    {
        var scene = new PhysicsScene();
        scene.Box(new Vector2(0f, 0f), new Vector2(0.6f, 0.6f), name: "own");
        scene.Circle(new Vector2(0.1f, 0.1f), 0.5f, name: "own circle");
        // The neighbour starts at y = 0.4, so a ray of 0.7 from y = 0 or 0.1 reaches it. Both
        // origins lie inside the box and the circle around them, and nothing lies below, so a hit
        // downwards could only be one of those two seen from within.
        var neighbour = scene.Box(new Vector2(0f, 0.7f), new Vector2(0.6f, 0.6f), name: "neighbour");

        var up = scene.Physics.Raycast(new Vector2(x, y), Vector2.UnitY, 0.7f);
        var down = scene.Physics.Raycast(new Vector2(x, y), -Vector2.UnitY, 0.7f);

        Assert.Same(neighbour, up.Collider);
        Assert.False(down);
    }

    [Fact]
    public void The_ignore_raycast_layer_is_skipped_unless_asked_for()
    {
        var scene = new PhysicsScene();
        var hidden = scene.Circle(new Vector2(2f, 0f), 0.5f, layer: Layers.IgnoreRaycast);

        Assert.False(scene.Physics.Raycast(Vector2.Zero, Vector2.UnitX));
        Assert.Null(scene.Physics.OverlapPoint(new Vector2(2f, 0f)));
        // The mask holds one bit per layer, and naming the layer's bit brings the circle back.
        Assert.Same(hidden, scene.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 10f, 1 << Layers.IgnoreRaycast).Collider);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 0f, 100f)]
    [InlineData(1f, 0f, 0f)]
    public void A_zero_length_ray_at_pixel_coordinates_finds_the_button_under_it(float dx, float dy, float distance)
    {
        var scene = new PhysicsScene();
        var button = scene.Box(new Vector2(1000f, 1850f), new Vector2(120f, 120f), name: "pause button");

        // Either a zero direction or a zero distance makes the ray a point test. Unlike a ray with
        // length, it must report the collider it starts in: the button spans x 940 to 1060 and y
        // 1790 to 1910.
        var hit = scene.Physics.Raycast(new Vector2(1010f, 1840f), new Vector2(dx, dy), distance);

        Assert.Same(button, hit.Collider);
        Assert.False(scene.Physics.Raycast(new Vector2(500f, 500f), Vector2.Zero, 0f));
    }

    [Fact]
    public void Overlap_queries_see_objects_moved_since_the_last_step()
    {
        var scene = new PhysicsScene();
        var box = scene.Box(Vector2.Zero, new Vector2(1f, 1f), degrees: 45f);
        var orb = scene.Orb(new Vector2(5f, 5f), 0.1f, Vector2.Zero);
        scene.Step();

        // Turned by 45 degrees, the unit box reaches 0.707 along the axes, so (0.65, 0) is inside.
        // The point (0.45, 0.45) would be inside an unturned box but lies outside this one, as
        // 0.45 + 0.45 exceeds 0.707.
        Assert.Same(box, scene.Physics.OverlapPoint(new Vector2(0.65f, 0f)));
        Assert.Null(scene.Physics.OverlapPoint(new Vector2(0.45f, 0.45f)));
        box.Transform.Position = new Vector3(10f, 0f, 0f);
        Assert.Null(scene.Physics.OverlapCircle(Vector2.Zero, 0.5f));
        orb.Position = new Vector2(0.3f, 0f);
        var found = new List<Collider2D>();
        // The orb's near edge is at x = 0.2, inside the query's 0.25; no step has run since it was
        // moved.
        Assert.Equal(1, scene.Physics.OverlapCircleAll(Vector2.Zero, 0.25f, found));
        Assert.Same(orb.GetComponent<CircleCollider2D>(), found[0]);
    }

    [Fact]
    public void A_collider_moved_under_a_parent_of_fewer_changes_is_found_at_its_new_place()
    {
        var scene = new PhysicsScene();
        var busy = scene.World.CreateObject("Busy").Transform;
        // Writing the same position repeatedly is meant to run this parent's change count ahead of
        // the quiet one's.
        for (int i = 0; i < 8; i++) busy.LocalPosition = Vector3.Zero;
        var quiet = scene.World.CreateObject("Quiet").Transform;
        quiet.LocalPosition = new Vector3(5f, 0f, 0f);
        var box = scene.Box(Vector2.Zero, new Vector2(1f, 1f));
        box.Transform.SetParent(busy);
        scene.Step();
        int seen = box.Transform.Version;

        // With worldPositionStays false the box keeps its local zero and so lands at the quiet
        // parent's x = 5.
        box.Transform.SetParent(quiet, worldPositionStays: false);
        // The quiet parent's own changes after the move: had the count fallen back, they would bring it to the old value.
        for (int i = 0; i < 20 && box.Transform.Version < seen; i++) quiet.LocalPosition = quiet.LocalPosition;
        scene.Step();

        Assert.NotEqual(seen, box.Transform.Version);
        Assert.Same(box, scene.Physics.OverlapPoint(new Vector2(5f, 0f)));
        Assert.Null(scene.Physics.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void Disabled_and_inactive_colliders_are_not_found()
    {
        var scene = new PhysicsScene();
        var a = scene.Circle(Vector2.Zero, 1f);
        var b = scene.Circle(Vector2.Zero, 1f);
        // One collider is switched off as a component, the other through its object; both would
        // cover the origin and cross the ray.
        a.Enabled = false;
        b.GameObject.SetActive(false);

        Assert.Null(scene.Physics.OverlapPoint(Vector2.Zero));
        Assert.False(scene.Physics.Raycast(new Vector2(-3f, 0f), Vector2.UnitX));
    }
}
