using System.Numerics;

namespace Orbfall.Engine.Physics;

/// <summary>
/// Closed-form sweeps of a moving circle (centre p, radius r, motion d over t in [0, 1]) against world shapes.
/// A polygon grown by r is its edges pushed out by r plus a circle of radius r at every vertex.
/// </summary>
internal static class Sweep
{
    /// <summary>How far a circle may already sit inside a surface and still count as touching it at t = 0.</summary>
    public const float Slop = 1e-4f;

    /// <summary>The earliest approaching contact with t in [0, tMax]; separating or deeply overlapping motion finds none.</summary>
    public static bool Circle(Vector2 p, float r, Vector2 d, WorldShape shape, float tMax, out SweepHit hit)
    {
        hit = default;
        if (shape.Kind == ShapeKind.Circle) return Point(p, r + shape.Radius, d, shape.Center, tMax, ref hit);

        bool found = false;
        var vertices = shape.Vertices;
        var normals = shape.Normals;
        int count = shape.Count;
        for (int i = 0; i < count; i++)
        {
            Vector2 n = normals[i];
            float dn = Vector2.Dot(d, n);
            if (dn >= 0f) continue;
            Vector2 a = vertices[i];
            // solve: dot(p + t d - a, n) = r
            float sep = Vector2.Dot(p - a, n) - r;
            if (sep < -Slop) continue;
            float t = MathF.Max(sep, 0f) / -dn;
            if (t > tMax) continue;
            Vector2 e = vertices[i + 1 == count ? 0 : i + 1] - a;
            float u = Vector2.Dot(p + d * t - a, e);
            if (u < 0f || u > e.LengthSquared()) continue;
            tMax = t;
            hit = new SweepHit(t, n);
            found = true;
        }
        for (int i = 0; i < count; i++)
        {
            if (!Point(p, r, d, vertices[i], tMax, ref hit)) continue;
            tMax = hit.T;
            found = true;
        }
        return found;
    }

    /// <summary>A circle of radius r moving by d against a fixed point (or a circle folded into r).</summary>
    private static bool Point(Vector2 p, float r, Vector2 d, Vector2 c, float tMax, ref SweepHit hit)
    {
        Vector2 m = p - c;
        float b = Vector2.Dot(m, d);
        if (b >= 0f) return false;
        float a = d.LengthSquared();
        float k = m.LengthSquared() - r * r;
        float t;
        if (k <= 0f)
        {
            // Already touching: only a contact within the slop counts; deeper overlap is the push-out's job.
            if (k < -2f * r * Slop) return false;
            t = 0f;
        }
        else
        {
            // solve: |m + t d|² = r²
            float disc = b * b - a * k;
            if (disc < 0f) return false;
            t = k / (-b + MathF.Sqrt(disc));
        }
        if (t > tMax) return false;
        Vector2 at = m + d * t;
        float len = at.Length();
        hit = new SweepHit(t, len > 0f ? at / len : -Vector2.Normalize(d));
        return true;
    }

    /// <summary>The first t in [0, tMax] at which the moving circle touches the shape at all (t = 0 when it starts overlapping).</summary>
    public static bool Touch(Vector2 p, float r, Vector2 d, WorldShape shape, float tMax, out float t)
    {
        t = 0f;
        if (Overlap.Touches(p, r, shape)) return true;
        if (!Circle(p, r, d, shape, tMax, out var hit)) return false;
        t = hit.T;
        return true;
    }
}
