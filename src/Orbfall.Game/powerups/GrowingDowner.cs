using System.Numerics;
using Orbfall.Engine.Physics;
using Orbfall.Game.Core;

namespace Orbfall.Game.PowerUps;

/// <summary>
/// A downer that grows a little with every row while it has room all round within its reach, which lengthens
/// with each growth. It burns up when it touches the loser line.
/// </summary>
public class GrowingDowner : Downer
{
    // Near the side walls a side needs no room: the wall stands there, not another object. The edges (inside the
    // first and the last column) and the reach are given for the reference field and scale with the field's width.
    private const float LeftEdge = -2.25f, RightEdge = 2.29f;

    public Vector3 GrowFactor = new(0.05f, 0.05f, 0f);
    public float distanceBetweenObjects = 0.65f;
    public int timesGrown = 1;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.CompareTag("LoserLine")) Destroy(GameObject);
        Catch(other);
    }

    protected override void PlaySound() => gameSound?.GrowingDownerEffect();

    /// <summary>Called by the spawner once a row, before the field moves down.</summary>
    public void Grow()
    {
        if (!HasRoom()) return;
        Transform.LocalScale += GrowFactor;
        timesGrown++;
    }

    private bool HasRoom()
    {
        var p = Transform.Position;
        var origin = new Vector2(p.X, p.Y);
        // The measured column width against the reference one: exactly 1 on the reference screen.
        float scale = spawner is { distanceBetweenObjects: > 0f } field ? field.distanceBetweenObjects / FieldGeometry.ReferenceCell : 1f;
        float reach = distanceBetweenObjects * timesGrown * scale;
        // The physics never reports the collider a ray starts in: the downer's own.
        bool Free(Vector2 direction) => World.Physics.Raycast(origin, direction, reach).Collider is null;
        return (p.X <= LeftEdge * scale || Free(-Vector2.UnitX))
            && (p.X >= RightEdge * scale || Free(Vector2.UnitX))
            && Free(-Vector2.UnitY)
            && Free(Vector2.UnitY);
    }
}
