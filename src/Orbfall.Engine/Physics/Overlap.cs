using System.Numerics;

namespace Orbfall.Engine.Physics;

/// <summary>Static overlap tests between world shapes: containment, circle penetration and polygon separation.</summary>
internal static class Overlap
{
    public static bool Contains(WorldShape shape, Vector2 point)
    {
        if (shape.Kind == ShapeKind.Circle) return Vector2.DistanceSquared(point, shape.Center) <= shape.Radius * shape.Radius;
        if (shape.IsFlat) return false;
        for (int i = 0; i < shape.Count; i++)
            // Written so that a NaN point is outside.
            if (!(Vector2.Dot(point - shape.Vertices[i], shape.Normals[i]) <= 0f)) return false;
        return true;
    }

    /// <summary>True when a circle touches or overlaps the shape.</summary>
    public static bool Touches(Vector2 c, float r, WorldShape shape) => Penetration(c, r, shape, out _, out float depth) && depth >= 0f;

    /// <summary>
    /// The shortest way out of the shape for a circle: the unit normal to move along and how far (negative when apart).
    /// False only for an empty polygon.
    /// </summary>
    public static bool Penetration(Vector2 c, float r, WorldShape shape, out Vector2 normal, out float depth)
    {
        if (shape.Kind == ShapeKind.Circle)
        {
            Vector2 m = c - shape.Center;
            float len = m.Length();
            normal = len > 1e-9f ? m / len : Vector2.UnitY;
            depth = r + shape.Radius - len;
            return true;
        }

        normal = Vector2.UnitY;
        depth = float.NegativeInfinity;
        int count = shape.Count;
        if (count == 0) return false;
        var vertices = shape.Vertices;
        var normals = shape.Normals;

        if (Contains(shape, c))
        {
            // Inside: leave through the nearest face.
            float best = float.NegativeInfinity;
            for (int i = 0; i < count; i++)
            {
                if (normals[i] == Vector2.Zero) continue;
                float s = Vector2.Dot(c - vertices[i], normals[i]);
                if (s > best) { best = s; normal = normals[i]; }
            }
            depth = r - best;
            return true;
        }

        float bestSq = float.PositiveInfinity;
        Vector2 closest = vertices[0];
        for (int i = 0; i < count; i++)
        {
            Vector2 q = ClosestOnSegment(c, vertices[i], vertices[i + 1 == count ? 0 : i + 1]);
            float dsq = Vector2.DistanceSquared(c, q);
            if (dsq < bestSq) { bestSq = dsq; closest = q; }
        }
        float dist = MathF.Sqrt(bestSq);
        normal = dist > 1e-9f ? (c - closest) / dist : Vector2.UnitY;
        depth = r - dist;
        return true;
    }

    public static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 e = b - a;
        float lsq = e.LengthSquared();
        if (lsq <= 0f) return a;
        float u = Math.Clamp(Vector2.Dot(p - a, e) / lsq, 0f, 1f);
        return a + e * u;
    }

    /// <summary>Whether two world shapes overlap (touching counts), by separating axes.</summary>
    public static bool Shapes(WorldShape a, WorldShape b)
    {
        if (a.Min.X > b.Max.X || b.Min.X > a.Max.X || a.Min.Y > b.Max.Y || b.Min.Y > a.Max.Y) return false;
        if (a.Kind == ShapeKind.Circle) return Touches(a.Center, a.Radius, b);
        if (b.Kind == ShapeKind.Circle) return Touches(b.Center, b.Radius, a);
        return !Separates(a, b) && !Separates(b, a);
    }

    private static bool Separates(WorldShape a, WorldShape b)
    {
        for (int i = 0; i < a.Count; i++)
        {
            Vector2 n = a.Normals[i];
            if (n == Vector2.Zero) continue;
            float edge = Vector2.Dot(a.Vertices[i], n);
            float nearest = float.PositiveInfinity;
            for (int j = 0; j < b.Count; j++) nearest = MathF.Min(nearest, Vector2.Dot(b.Vertices[j], n));
            if (nearest > edge) return true;
        }
        return false;
    }
}
