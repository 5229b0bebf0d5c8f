using System.Numerics;
using Orbfall.Engine.Rendering;

namespace Orbfall.Desktop.Drawing;

/// <summary>
/// Every procedural shape as convex (or centre-visible) parts inside the unit box −0.5..0.5, y up; cracks as
/// polylines. Pure geometry, so it can be checked without a window.
/// </summary>
public sealed class ShapeGeometry
{
    private readonly Dictionary<(SpriteShape, int), Vector2[][]> parts = new();
    private readonly Dictionary<int, Vector2[][]> cracks = new();

    private readonly Dictionary<int, Vector2[][]> circles = new();

    public const int CircleSegments = 40;

    /// <summary>A unit circle with few corners when small on screen and many when large.</summary>
    public Vector2[] Circle(float pixelRadius) => CircleParts(pixelRadius)[0];

    /// <summary><see cref="Circle"/> as the one part of a shape, kept so drawing a circle allocates nothing.</summary>
    public Vector2[][] CircleParts(float pixelRadius)
    {
        int segments = pixelRadius < 6f ? 10 : pixelRadius < 14f ? 16 : pixelRadius < 40f ? 28 : pixelRadius < 120f ? 48 : 72;
        if (!circles.TryGetValue(segments, out var parts)) circles[segments] = parts = [Regular(segments, 0.5f, 0f)];
        return parts;
    }

    public Vector2[][] Parts(SpriteShape shape, int variant = 0)
    {
        var key = (shape, shape == SpriteShape.RoundedSquare ? variant : 0);
        if (!parts.TryGetValue(key, out var p)) parts[key] = p = Build(shape);
        return p;
    }

    /// <summary>The crack lines of a stage 1..5: each stage keeps the earlier lines and adds more.</summary>
    public Vector2[][] Cracks(int stage)
    {
        stage = Math.Clamp(stage, 1, 5);
        if (!cracks.TryGetValue(stage, out var lines)) cracks[stage] = lines = CrackLines(stage);
        return lines;
    }

    private static Vector2[][] Build(SpriteShape shape) => shape switch
    {
        SpriteShape.Square or SpriteShape.Glow => [Box(-0.5f, -0.5f, 0.5f, 0.5f)],
        SpriteShape.RoundedSquare => [Rounded(0.18f)],
        SpriteShape.Circle or SpriteShape.Ring => [Regular(CircleSegments, 0.5f, 0f)],
        SpriteShape.Triangle => [[new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0f, 0.5f)]],
        SpriteShape.Hexagon => [Regular(6, 0.5f, 90f)],
        SpriteShape.Rhombus or SpriteShape.Diamond => [[new(0f, -0.5f), new(0.5f, 0f), new(0f, 0.5f), new(-0.5f, 0f)]],
        SpriteShape.Pentagon => [Regular(5, 0.5f, 90f)],
        SpriteShape.Pentagram => [StarPolygon(5, 0.5f, 0.2f)],
        SpriteShape.Star => [StarPolygon(5, 0.5f, 0.24f)],
        SpriteShape.Cross => [Box(-0.14f, -0.5f, 0.14f, 0.5f), Box(-0.5f, -0.14f, 0.5f, 0.14f)],
        SpriteShape.Arrow => [Box(-0.13f, -0.5f, 0.13f, 0.05f), [new(-0.42f, 0.02f), new(0.42f, 0.02f), new(0f, 0.5f)]],
        SpriteShape.Bolt => [[new(0.12f, 0.5f), new(-0.32f, -0.04f), new(0.02f, -0.04f)], [new(-0.12f, -0.5f), new(0.32f, 0.06f), new(-0.02f, 0.06f)], Box(-0.2f, -0.06f, 0.2f, 0.08f)],
        SpriteShape.Flame => [Offset(Regular(24, 0.3f, 0f), new Vector2(0f, -0.2f)), [new(-0.29f, -0.14f), new(0.29f, -0.14f), new(0.04f, 0.5f)]],
        SpriteShape.Heart => [Offset(Regular(24, 0.25f, 0f), new Vector2(-0.22f, 0.18f)), Offset(Regular(24, 0.25f, 0f), new Vector2(0.22f, 0.18f)), [new(-0.46f, 0.08f), new(0.46f, 0.08f), new(0f, -0.48f)]],
        SpriteShape.Crack => [],
        _ => [Box(-0.5f, -0.5f, 0.5f, 0.5f)],
    };

    private static Vector2[] Box(float x0, float y0, float x1, float y1) => [new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)];

    public static Vector2[] Regular(int sides, float radius, float startDegrees)
    {
        var points = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = (startDegrees + 360f * i / sides) * MathF.PI / 180f;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return points;
    }

    private static Vector2[] StarPolygon(int tips, float outer, float inner)
    {
        var points = new Vector2[tips * 2];
        for (int i = 0; i < points.Length; i++)
        {
            float a = (90f + 180f * i / tips) * MathF.PI / 180f;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? outer : inner);
        }
        return points;
    }

    private static Vector2[] Rounded(float r)
    {
        const int perCorner = 5;
        var points = new List<Vector2>();
        Vector2[] centres = [new(0.5f - r, -0.5f + r), new(0.5f - r, 0.5f - r), new(-0.5f + r, 0.5f - r), new(-0.5f + r, -0.5f + r)];
        for (int c = 0; c < 4; c++)
            for (int i = 0; i <= perCorner; i++)
            {
                float a = (-90f + 90f * c + 90f * i / perCorner) * MathF.PI / 180f;
                points.Add(centres[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
            }
        return points.ToArray();
    }

    private static Vector2[] Offset(Vector2[] points, Vector2 by)
    {
        for (int i = 0; i < points.Length; i++) points[i] += by;
        return points;
    }

    private static Vector2[][] CrackLines(int stage)
    {
        // Fixed jagged lines from the corners and edges towards the middle; later stages add more.
        Vector2[][] all =
        [
            [new(-0.5f, 0.32f), new(-0.3f, 0.22f), new(-0.22f, 0.3f), new(-0.06f, 0.12f)],
            [new(0.5f, -0.2f), new(0.3f, -0.12f), new(0.22f, -0.26f), new(0.05f, -0.08f)],
            [new(0.18f, 0.5f), new(0.14f, 0.3f), new(0.26f, 0.2f), new(0.1f, 0.04f)],
            [new(-0.24f, -0.5f), new(-0.18f, -0.3f), new(-0.3f, -0.18f), new(-0.08f, -0.04f)],
            // The last stage rings the middle, which stays clear for the number.
            [new(-0.3f, 0.04f), new(-0.2f, 0.22f), new(0.02f, 0.27f), new(0.21f, 0.19f), new(0.29f, -0.03f), new(0.18f, -0.22f), new(-0.04f, -0.29f), new(-0.23f, -0.19f), new(-0.3f, 0.04f)],
        ];
        return all[..stage];
    }

    /// <summary>
    /// The pieces of the segment a→b (unit box) that lie inside <paramref name="outline"/> and outside
    /// <paramref name="hole"/> (any simple polygons; no hole when empty), appended to <paramref name="into"/>.
    /// The crossings with every edge of either cut the segment; a piece is kept when its middle is in.
    /// </summary>
    public static void Clip(Vector2 a, Vector2 b, Vector2[] outline, Vector2[] hole, List<(Vector2, Vector2)> into, List<float> cuts)
    {
        cuts.Clear();
        cuts.Add(0f);
        cuts.Add(1f);
        Vector2 d = b - a;
        Cross(a, d, outline, cuts);
        Cross(a, d, hole, cuts);
        cuts.Sort();
        for (int i = 0; i + 1 < cuts.Count; i++)
        {
            float t0 = cuts[i], t1 = cuts[i + 1];
            if (t1 - t0 < 1e-5f) continue;
            Vector2 mid = a + d * ((t0 + t1) / 2f);
            if (!Inside(mid, outline) || (hole.Length > 2 && Inside(mid, hole))) continue;
            into.Add((a + d * t0, a + d * t1));
        }
    }

    /// <summary>Where along a + t·d (t in 0..1) the segment crosses an edge of the polygon.</summary>
    private static void Cross(Vector2 a, Vector2 d, Vector2[] polygon, List<float> cuts)
    {
        for (int i = 0; i < polygon.Length; i++)
        {
            Vector2 p = polygon[i], e = polygon[(i + 1) % polygon.Length] - p;
            float den = d.X * e.Y - d.Y * e.X;
            if (MathF.Abs(den) < 1e-9f) continue;
            Vector2 w = p - a;
            float t = (w.X * e.Y - w.Y * e.X) / den, u = (w.X * d.Y - w.Y * d.X) / den;
            if (t > 0f && t < 1f && u >= 0f && u <= 1f) cuts.Add(t);
        }
    }

    /// <summary>Even-odd test: a point is inside when a ray from it crosses the outline an odd number of times.</summary>
    public static bool Inside(Vector2 point, Vector2[] outline)
    {
        bool inside = false;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            Vector2 p = outline[i], q = outline[j];
            if ((p.Y > point.Y) != (q.Y > point.Y) && point.X < (q.X - p.X) * (point.Y - p.Y) / (q.Y - p.Y) + p.X) inside = !inside;
        }
        return inside;
    }

    /// <summary>The centre the fan of a part is drawn from: the average of its corners.</summary>
    public static Vector2 Centre(Vector2[] part)
    {
        Vector2 sum = Vector2.Zero;
        foreach (var p in part) sum += p;
        return part.Length == 0 ? sum : sum / part.Length;
    }
}
