using System.Numerics;

namespace Orbfall.Engine.Physics;

/// <summary>
/// The ground a collider covered when its transform jumped between two steps (a row moved down a cell, a restore,
/// a growth). A convex shape moved in a straight line sweeps the convex hull of its start and its end, so a thin
/// trigger that lies between the two is touched, as a swept orb would touch it. Reuses its scratch, so a steady
/// step allocates nothing.
/// </summary>
internal sealed class TeleportPath
{
    private readonly WorldShape hull = new();
    private Vector2[] points = new Vector2[16];
    private Vector2[] chain = new Vector2[32];

    /// <summary>
    /// Whether a shape that jumped from <paramref name="from"/> to <paramref name="to"/> touched <paramref name="other"/>
    /// on the way. <paramref name="otherMove"/> is how far the other moved in the same step: the test runs in its frame.
    /// </summary>
    public bool Touches(WorldShape from, WorldShape to, Vector2 otherMove, WorldShape other)
    {
        if (from.Kind != to.Kind) return Overlap.Shapes(to, other);
        if (to.Kind == ShapeKind.Circle)
        {
            // A circle's path is a capsule: the circle swept from its start to its end.
            Vector2 start = from.Center + otherMove;
            float r = MathF.Max(from.Radius, to.Radius);
            return Sweep.Touch(start, r, to.Center - start, other, 1f, out _);
        }

        int n = from.Count + to.Count;
        if (points.Length < n)
        {
            points = new Vector2[n * 2];
            chain = new Vector2[n * 4];
        }
        for (int i = 0; i < from.Count; i++) points[i] = from.Vertices[i] + otherMove;
        Array.Copy(to.Vertices, 0, points, from.Count, to.Count);
        int corners = Hull(points.AsSpan(0, n), chain);
        if (corners < 3) return Overlap.Shapes(to, other);
        hull.SetPolygon(chain.AsSpan(0, corners));
        return Overlap.Shapes(hull, other);
    }

    /// <summary>
    /// The convex hull by the monotone chain: sort by x then y, then build the lower and upper chains.
    /// Writes the corners counter-clockwise into <paramref name="output"/> (at least twice the input long).
    /// </summary>
    internal static int Hull(Span<Vector2> input, Vector2[] output)
    {
        // Insertion sort: a teleported shape has a handful of corners.
        for (int i = 1; i < input.Length; i++)
        {
            var p = input[i];
            int j = i - 1;
            while (j >= 0 && (input[j].X > p.X || (input[j].X == p.X && input[j].Y > p.Y))) { input[j + 1] = input[j]; j--; }
            input[j + 1] = p;
        }
        if (input.Length < 3)
        {
            input.CopyTo(output);
            return input.Length;
        }
        int k = 0;
        for (int i = 0; i < input.Length; i++)
        {
            while (k >= 2 && Cross(output[k - 2], output[k - 1], input[i]) <= 0f) k--;
            output[k++] = input[i];
        }
        for (int i = input.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(output[k - 2], output[k - 1], input[i]) <= 0f) k--;
            output[k++] = input[i];
        }
        return k - 1;
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
