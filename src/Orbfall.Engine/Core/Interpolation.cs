using System.Numerics;

namespace Orbfall.Engine.Core;

/// <summary>
/// Linear blends that give the same bits on every machine. The library's Lerp fuses its multiply and add where the
/// processor can (and not where it cannot), so the same blend differs between machines by an ulp; these never fuse.
/// The ends are exact: t = 0 gives a, t = 1 gives b.
/// </summary>
public static class Interpolation
{
    public static float Lerp(float a, float b, float t) => a * (1f - t) + b * t;

    public static Vector4 Lerp(Vector4 a, Vector4 b, float t) =>
        new(Lerp(a.X, b.X, t), Lerp(a.Y, b.Y, t), Lerp(a.Z, b.Z, t), Lerp(a.W, b.W, t));
}
