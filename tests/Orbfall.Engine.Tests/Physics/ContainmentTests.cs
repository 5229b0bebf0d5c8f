using System.Numerics;
using Orbfall.Engine.Physics;

namespace Orbfall.Engine.Tests.Physics;

/// <summary>Long runs of one orb in a closed field full of blocks: it must stay in, stay out of solids and keep its speed.</summary>
public class ContainmentTests
{
    private static readonly Vector2 FieldMin = new(-2.8f, -5f), FieldMax = new(2.8f, 5f);

    [Theory]
    [InlineData(0.05f, 150f, 17f)]
    [InlineData(0.09f, 13f, 1f)]
    [InlineData(0.1f, 40f, 63f)]
    [InlineData(0.2f, 5f, 89.5f)]
    [InlineData(0.15f, 90f, 45f)]
    public void An_orb_among_blocks_never_escapes_never_sinks_in_and_keeps_its_speed(float radius, float speed, float degrees)
    {
        var scene = new PhysicsScene();
        var solids = scene.Walls(FieldMin, FieldMax);
        // 8 × 10 squares of 0.58 at a pitch of 0.7: the gaps let the smallest orbs run down the channels.
        for (int row = 0; row < 10; row++)
            for (int col = 0; col < 8; col++)
                solids.Add(scene.Box(new Vector2(-2.45f + col * 0.7f, -1.2f + row * 0.7f), new Vector2(0.58f, 0.58f)));
        var orb = scene.Orb(new Vector2(0.013f, -4f), radius, PhysicsScene.Direction(degrees) * speed);

        Vector2 last = orb.Position;
        for (int step = 0; step < 100_000; step++)
        {
            scene.Step();
            Vector2 p = orb.Position;
            Assert.True(p.X > FieldMin.X + radius - 1e-3f && p.X < FieldMax.X - radius + 1e-3f
                && p.Y > FieldMin.Y + radius - 1e-3f && p.Y < FieldMax.Y - radius + 1e-3f, $"left the field at step {step}: {p}");
            Assert.True(MathF.Abs(orb.Velocity.Length() - speed) < 1e-3f * speed, $"speed {orb.Velocity.Length()} at step {step}");
            Assert.True(p != last, $"stuck at step {step}");
            if ((step & 7) == 0)
                foreach (var solid in solids)
                    Assert.True(PhysicsScene.Depth(orb, solid) < 1e-3f, $"inside {solid.Name} at step {step}: {p}");
            last = p;
            orb.Velocity = Vector2.Normalize(orb.Velocity) * speed;
        }
    }
}
