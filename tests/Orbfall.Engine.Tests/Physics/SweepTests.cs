using System.Numerics;
using Orbfall.Engine.Physics;

namespace Orbfall.Engine.Tests.Physics;

/// <summary>Hand-computed sweeps of a circle of radius 0.1 against a unit box at the origin.</summary>
public class SweepTests
{
    private static WorldShape UnitBox()
    {
        var scene = new PhysicsScene();
        var box = scene.Box(Vector2.Zero, Vector2.One);
        box.shape.Refresh(box);
        return box.shape;
    }

    [Theory]
    // face: centre reaches x = -0.6 after 0.4 of a 1.0 motion
    [InlineData(-1f, 0f, 1f, 0f, true, 0.4f, -1f, 0f)]
    // corner: along the diagonal towards the vertex (-0.5, 0.5), touching once 0.1 from it: t = 0.5 − 0.1/√2
    [InlineData(-1f, 1f, 1f, -1f, true, 0.4292893f, -0.7071068f, 0.7071068f)]
    // passes just over the top face
    [InlineData(-1f, 0.601f, 2f, 0f, false, 0f, 0f, 0f)]
    // moving away from a face it touches
    [InlineData(-0.6f, 0f, -1f, 0f, false, 0f, 0f, 0f)]
    // stops short of the face
    [InlineData(-1f, 0f, 0.3f, 0f, false, 0f, 0f, 0f)]
    public void A_circle_sweep_finds_the_first_touch_and_its_normal(float px, float py, float dx, float dy, bool hits, float t, float nx, float ny)
    {
        bool found = Sweep.Circle(new Vector2(px, py), 0.1f, new Vector2(dx, dy), UnitBox(), 1f, out var hit);

        Assert.Equal(hits, found);
        if (!hits) return;
        Assert.Equal(t, hit.T, 1e-5f);
        Assert.Equal(nx, hit.Normal.X, 1e-5f);
        Assert.Equal(ny, hit.Normal.Y, 1e-5f);
    }

    [Theory]
    [InlineData(0.05f, 0f, 0.55f, 1f, 0f)]
    [InlineData(0.45f, 0.1f, 0.15f, 1f, 0f)]
    [InlineData(0.55f, 0.55f, 0.1f - 0.0707107f, 0.7071068f, 0.7071068f)]
    public void Penetration_gives_the_shortest_way_out(float x, float y, float depth, float nx, float ny)
    {
        Assert.True(Overlap.Penetration(new Vector2(x, y), 0.1f, UnitBox(), out var n, out float d));

        Assert.Equal(depth, d, 1e-5f);
        Assert.Equal(nx, n.X, 1e-5f);
        Assert.Equal(ny, n.Y, 1e-5f);
    }
}
