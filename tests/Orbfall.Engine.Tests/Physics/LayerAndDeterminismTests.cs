/*
 * Checks which pairs the physics leaves alone and that a run can be repeated exactly. Layer pairs
 * switched off must give neither bounces nor trigger calls, and orbs pass through each other even
 * on the same layer. The last test builds the same busy scene twice through Run and compares where
 * the orbs end.
 */
using System.Numerics;
using Orbfall.Engine.Physics;

namespace Orbfall.Engine.Tests.Physics;

public class LayerAndDeterminismTests
{
    [Fact]
    public void Layers_that_do_not_collide_never_touch()
    {
        var scene = new PhysicsScene();
        scene.Physics.IgnoreLayerCollision(8, 9);
        var wall = scene.Box(new Vector2(1f, 0f), new Vector2(0.2f, 2f), layer: 9);
        var sensor = scene.Circle(new Vector2(2f, 0f), 0.2f, trigger: true, layer: 9);
        // Thinner than the 0.4 units the orb covers in a step, so it also tries the path between
        // two step ends.
        var line = scene.Box(new Vector2(3f, 0f), new Vector2(0.05f, 2f), trigger: true, layer: 9);
        var orb = scene.Orb(Vector2.Zero, 0.1f, new Vector2(20f, 0f), layer: 8);
        var logs = new[] { scene.Listen<ContactLog>(wall), scene.Listen<ContactLog>(sensor), scene.Listen<ContactLog>(line), scene.Listen<ContactLog>(orb) };
        scene.Step();

        // Shares the orb's layer but stays 0.45 above its path; it adds a collider to the scene in
        // the middle of the run.
        scene.Box(new Vector2(3f, 0.8f), new Vector2(0.5f, 0.5f), layer: 8);
        scene.Step(10);

        Assert.True(orb.Position.X > 3f);
        Assert.All(logs, l => { Assert.Empty(l.Collisions); Assert.Empty(l.Triggers); });
    }

    [Fact]
    public void Orbs_never_collide_with_each_other()
    {
        var scene = new PhysicsScene();
        var a = scene.Orb(new Vector2(-1f, 0f), 0.1f, new Vector2(10f, 0f));
        var b = scene.Orb(new Vector2(1f, 0f), 0.1f, new Vector2(-10f, 0f));

        // The centres cross at x = 0 after 0.1 s, halfway through the run.
        scene.Step(10);

        Assert.Equal(new Vector2(10f, 0f), a.Velocity);
        Assert.Equal(new Vector2(-10f, 0f), b.Velocity);
    }

    [Fact]
    public void Two_runs_with_the_same_inputs_end_in_the_same_places()
    {
        // Positions are compared without a tolerance, so the smallest difference in rounding or
        // order fails.
        Assert.Equal(Run(), Run());
    }

    private static List<Vector2> Run()
    {
        var scene = new PhysicsScene();
        scene.Walls(new Vector2(-2.8f, -5f), new Vector2(2.8f, 5f));
        var triangle = scene.Polygon(new Vector2(0f, 1f), [new(-0.4f, -0.3f), new(0.4f, -0.3f), new(0f, 0.4f)]);
        // The remainder picks the column and the quotient the row: two rows of six, x from -2.1 to
        // 1.9.
        for (int i = 0; i < 12; i++) scene.Box(new Vector2(-2.1f + (i % 6) * 0.8f, 2.5f + (i / 6) * 0.8f), new Vector2(0.6f, 0.6f));
        var orbs = new List<Rigidbody2D>();
        for (int i = 0; i < 50; i++)
        {
            // All orbs share one start and fan out from 10 to about 162 degrees.
            var orb = scene.Orb(new Vector2(0f, -4f), 0.09f, PhysicsScene.Direction(10f + i * 3.1f) * 13f);
            orb.GravityScale = 0.1f;
            orbs.Add(orb);
        }
        for (int step = 0; step < 2000; step++)
        {
            triangle.Transform.EulerZ = step * 0.9f;
            scene.Step();
        }
        return orbs.ConvertAll(o => o.Position);
    }
}
