using System.Numerics;

namespace Orbfall.Engine.Physics;

/// <summary>Ray against world shape, for a ray that starts outside the shape; direction is a unit vector.</summary>
internal static class RayTest
{
    public static bool Shape(Vector2 origin, Vector2 direction, float maxDistance, WorldShape shape, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = default;
        if (shape.Kind == ShapeKind.Circle)
        {
            // solve: |m + t u|² = R², smaller root
            Vector2 m = origin - shape.Center;
            float b = Vector2.Dot(m, direction);
            float k = m.LengthSquared() - shape.Radius * shape.Radius;
            if (b >= 0f) return false;
            float disc = b * b - k;
            if (disc < 0f) return false;
            float t = -b - MathF.Sqrt(disc);
            if (t < 0f || t > maxDistance) return false;
            distance = t;
            normal = Vector2.Normalize(m + direction * t);
            return true;
        }

        // A flat polygon has faces of no length a ray could slip past unclipped; rays do not see it.
        if (shape.IsFlat) return false;
        // Clip the ray against every face's half-plane; the last entry is where it enters the polygon.
        float enter = 0f, exit = maxDistance;
        Vector2 enterNormal = -direction;
        for (int i = 0; i < shape.Count; i++)
        {
            Vector2 n = shape.Normals[i];
            if (n == Vector2.Zero) continue;
            float num = Vector2.Dot(shape.Vertices[i] - origin, n);
            float den = Vector2.Dot(direction, n);
            if (den == 0f)
            {
                if (num < 0f) return false;
                continue;
            }
            float t = num / den;
            if (den < 0f) { if (t > enter) { enter = t; enterNormal = n; } }
            else if (t < exit) exit = t;
            if (enter > exit) return false;
        }
        distance = enter;
        normal = enterNormal;
        return true;
    }
}
