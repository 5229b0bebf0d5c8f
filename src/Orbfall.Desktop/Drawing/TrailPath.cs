using System.Numerics;

namespace Orbfall.Desktop.Drawing;

/// <summary>Thins a trail's polyline down to the points where it bends, so straight flight costs one quad.</summary>
public static class TrailPath
{
    /// <summary>
    /// Fills <paramref name="kept"/> with the indices of the points to draw: the first, the last, and each one
    /// without which some dropped point would stray more than <paramref name="tolerance"/> from its chord.
    /// </summary>
    public static void KeepBends(ReadOnlySpan<Vector2> points, List<int> kept, float tolerance)
    {
        kept.Clear();
        if (points.Length == 0) return;
        kept.Add(0);
        int anchor = 0;
        for (int end = 2; end < points.Length; end++)
        {
            if (Straight(points, anchor, end, tolerance)) continue;
            anchor = end - 1;
            kept.Add(anchor);
        }
        if (points.Length > 1) kept.Add(points.Length - 1);
    }

    private static bool Straight(ReadOnlySpan<Vector2> points, int from, int to, float tolerance)
    {
        Vector2 a = points[from], chord = points[to] - a;
        float len = chord.Length();
        if (len < 1e-3f)
        {
            // Back where it started: straight only if nothing in between went anywhere.
            for (int i = from + 1; i < to; i++)
                if (Vector2.Distance(points[i], a) > tolerance) return false;
            return true;
        }
        var across = new Vector2(-chord.Y, chord.X) / len;
        for (int i = from + 1; i < to; i++)
        {
            Vector2 d = points[i] - a;
            float t = Vector2.Dot(d, chord) / (len * len);
            // Beyond either end of the chord is a turn-back, however close to the line it lies.
            if (t < -0.01f || t > 1.01f || MathF.Abs(Vector2.Dot(d, across)) > tolerance) return false;
        }
        return true;
    }
}
