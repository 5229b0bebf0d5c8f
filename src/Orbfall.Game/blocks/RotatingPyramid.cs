using System.Numerics;

namespace Orbfall.Game.Blocks;

/// <summary>A triangle block that keeps turning clockwise, so orbs leave it at ever-changing angles.</summary>
public class RotatingPyramid : NumberedBlock
{
    private float rotSpeed = 45f;

    protected override bool TextFromChildren => true;
    protected override bool StartHitsThroughPrep => true;

    protected override void Update()
    {
        Transform.Rotate(new Vector3(0f, 0f, -1f), rotSpeed * World.Time.DeltaTime);
        // The number stays level like every other block's while the triangle turns under it.
        if (text is not null) text.Transform.Rotation = Quaternion.Identity;
    }
}
