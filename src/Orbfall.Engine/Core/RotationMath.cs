using System.Numerics;

namespace Orbfall.Engine.Core;

/// <summary>Conversions between quaternions and the single turn about z that a 2D field uses.</summary>
public static class RotationMath
{
    public static Quaternion FromZDegrees(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    /// <summary>The angle about z in [0, 360), read off the rotated x axis.</summary>
    public static float ZDegrees(Quaternion rotation)
    {
        Vector3 x = Vector3.Transform(Vector3.UnitX, rotation);
        float degrees = MathF.Atan2(x.Y, x.X) * 180f / MathF.PI;
        return degrees < 0f ? degrees + 360f : degrees;
    }
}
