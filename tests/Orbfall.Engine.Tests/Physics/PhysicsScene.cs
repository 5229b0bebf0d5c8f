/*
 * Gives physics tests a world of their own and short builders for boxes, circles, polygons, orbs
 * and closed fields. Each builder places an object through Place, adds its components and returns
 * the one a test works with. Step then advances the physics alone, without the world's frame, so
 * contacts come from known steps of 0.02 s. Listen attaches behaviours that record contacts, and
 * Depth measures overlap afterwards.
 */
using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Logging;
using Orbfall.Engine.Physics;

namespace Orbfall.Engine.Tests.Physics;

/// <summary>A quiet world with builders for the shapes physics tests need; steps the physics directly.</summary>
public sealed class PhysicsScene
{
    public World World { get; }
    public PhysicsWorld Physics => World.Physics;

    public PhysicsScene(int seed = 1)
    {
        // With RethrowHookErrors on, an exception in a behaviour's hook reaches the test and fails
        // it; a test of error handling has to turn it off.
        World = new World(new Log { Console = null }, new Screen(1080, 1920), seed) { RethrowHookErrors = true };
    }

    public void Step(int count = 1)
    {
        // The length is fixed so tests can work out contact times by hand: 50 steps are one
        // second.
        for (int i = 0; i < count; i++) Physics.Step(0.02f);
    }

    public BoxCollider2D Box(Vector2 center, Vector2 size, float degrees = 0f, bool trigger = false, int layer = 0, string name = "box")
    {
        var obj = Place(name, center, degrees, layer);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public CircleCollider2D Circle(Vector2 center, float radius, bool trigger = false, int layer = 0, string name = "circle")
    {
        var circle = Place(name, center, 0f, layer).AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.IsTrigger = trigger;
        return circle;
    }

    public PolygonCollider2D Polygon(Vector2 center, Vector2[] points, float degrees = 0f, int layer = 0, string name = "polygon")
    {
        var polygon = Place(name, center, degrees, layer).AddComponent<PolygonCollider2D>();
        polygon.Points = points;
        return polygon;
    }

    /// <summary>A dynamic circle without gravity.</summary>
    public Rigidbody2D Orb(Vector2 position, float radius, Vector2 velocity, int layer = 0, bool trigger = false)
    {
        var obj = Place("orb", position, 0f, layer);
        // The body is added before its circle, so the collider finds it already there.
        var body = obj.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.Velocity = velocity;
        var circle = obj.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.IsTrigger = trigger;
        return body;
    }

    /// <summary>Four walls of thickness 0.5 whose inner faces bound the given box.</summary>
    public List<BoxCollider2D> Walls(Vector2 min, Vector2 max)
    {
        Vector2 c = (min + max) / 2f, s = max - min;
        const float t = 0.5f;
        // Centres lie half a thickness outside the box, which puts the inner faces on min and max.
        // The extra 2t of length closes the corners: for a box from -1.5 to 1.5 the floor is
        // centred at y = -1.75 and is 4 wide.
        return
        [
            Box(new Vector2(c.X, min.Y - t / 2), new Vector2(s.X + 2 * t, t), name: "floor"),
            Box(new Vector2(c.X, max.Y + t / 2), new Vector2(s.X + 2 * t, t), name: "ceiling"),
            Box(new Vector2(min.X - t / 2, c.Y), new Vector2(t, s.Y + 2 * t), name: "left"),
            Box(new Vector2(max.X + t / 2, c.Y), new Vector2(t, s.Y + 2 * t), name: "right"),
        ];
    }

    /// <summary>
    /// Adds a new behaviour on each call, so calling it twice for one object gives two listeners.
    /// </summary>
    public T Listen<T>(Component on) where T : Behaviour, new() => on.GameObject.AddComponent<T>();

    private GameObject Place(string name, Vector2 at, float degrees, int layer)
    {
        var obj = World.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = new Vector3(at, 0f);
        if (degrees != 0f) obj.Transform.EulerZ = degrees;
        return obj;
    }

    /// <summary>
    /// A unit vector, counted anticlockwise from +X: 0 gives (1, 0) and 90 gives (0, 1) up to
    /// rounding. Multiply by a speed to get a velocity.
    /// </summary>
    public static Vector2 Direction(float degrees) =>
        new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

    /// <summary>How deep a circle sits inside a solid collider (negative when clear of it).</summary>
    public static float Depth(Rigidbody2D orb, Collider2D solid)
    {
        // The orb must carry a circle collider; without one the next line throws.
        var circle = orb.GetComponent<CircleCollider2D>()!;
        // Both shapes are brought up to date with their colliders first, so the depth reflects
        // where the objects are now, even if they moved after the last step.
        circle.shape.Refresh(circle);
        solid.shape.Refresh(solid);
        // Takes centre and radius from the shape, not the collider, so the transform's scale is
        // included.
        Overlap.Penetration(circle.shape.Center, circle.shape.Radius, solid.shape, out _, out float depth);
        return depth;
    }
}
