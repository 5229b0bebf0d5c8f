using System.Numerics;

namespace Orbfall.Engine.Core;

/// <summary>Conversions between quaternions and the single turn about z that a 2D field uses.</summary>
public static class RotationMath
{
    /// <summary>The turn about z by an angle in degrees; the same bits on every machine (see <see cref="Trig"/>).</summary>
    public static Quaternion FromZDegrees(float degrees) => FromAxisDegrees(Vector3.UnitZ, degrees);

    /// <summary>The turn about a unit axis by an angle in degrees, built from our own sine and cosine of its half.</summary>
    public static Quaternion FromAxisDegrees(Vector3 unitAxis, float degrees)
    {
        var (sin, cos) = Trig.SinCosDegrees(degrees * 0.5f);
        return new Quaternion(unitAxis * sin, cos);
    }

    /// <summary>The angle about z in [0, 360), read off the rotated x axis.</summary>
    public static float ZDegrees(Quaternion rotation)
    {
        Vector3 x = Vector3.Transform(Vector3.UnitX, rotation);
        float degrees = Trig.Atan2(x.Y, x.X) * 180f / MathF.PI;
        return degrees < 0f ? degrees + 360f : degrees;
    }
}
