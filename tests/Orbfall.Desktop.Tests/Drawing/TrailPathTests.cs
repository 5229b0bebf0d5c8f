/*
 * Checks TrailPath.KeepBends, which fills a list with the indices of the points worth keeping.
 * Each test builds a flight path, passes it through Kept with a tolerance of 0.6 and compares the
 * indices, or measures how far the dropped points stray.
 */
using System.Numerics;
using Orbfall.Desktop.Drawing;

namespace Orbfall.Desktop.Tests.Drawing;

public class TrailPathTests
{
    private static List<int> Kept(params Vector2[] points)
    {
        var kept = new List<int>();
        TrailPath.KeepBends(points, kept, 0.6f);
        return kept;
    }

    /// <summary>
    /// Spreads the points evenly with both ends included; count must be at least 2, as 1 would
    /// divide zero by zero.
    /// </summary>
    private static Vector2[] Line(Vector2 from, Vector2 to, int count) =>
        Enumerable.Range(0, count).Select(i => Vector2.Lerp(from, to, i / (count - 1f))).ToArray();

    [Fact]
    public void Straight_flight_keeps_only_its_ends() =>
        Assert.Equal([0, 11], Kept(Line(new(10, 10), new(200, 90), 12)));

    [Fact]
    public void A_bounce_keeps_the_point_where_it_turned()
    {
        // The legs meet at indices 5, (50, 100), and 6, (60, 100); either may stand for the turn.
        Vector2[] points = [.. Line(new(0, 0), new(50, 100), 6), .. Line(new(60, 100), new(110, 0), 6)];
        var kept = Kept(points);
        Assert.Equal(0, kept[0]);
        Assert.Equal(points.Length - 1, kept[^1]);
        Assert.InRange(kept.Count, 3, 4);
        Assert.Contains(kept, i => i is 5 or 6);
    }

    [Fact]
    public void Flying_straight_back_along_the_same_line_still_keeps_the_turn()
    {
        // All points share one line, so distance from the endless line would be zero everywhere;
        // the turn at x 40 shows only as lying beyond the end at x 10.
        Vector2[] points = [new(0, 0), new(20, 0), new(40, 0), new(30, 0), new(10, 0)];
        Assert.Equal([0, 2, 4], Kept(points));
    }

    [Fact]
    public void A_gentle_curve_keeps_enough_points_to_stay_within_the_tolerance()
    {
        var arc = Enumerable.Range(0, 30).Select(i => new Vector2(MathF.Cos(i * 0.05f), MathF.Sin(i * 0.05f)) * 200f).ToArray();
        var kept = Kept(arc);
        Assert.InRange(kept.Count, 3, 15);
        for (int k = 0; k + 1 < kept.Count; k++)
        {
            Vector2 a = arc[kept[k]], b = arc[kept[k + 1]];
            // The chord's unit normal, so the dot product below is a point's distance from the
            // chord.
            var across = Vector2.Normalize(new Vector2(-(b - a).Y, (b - a).X));
            for (int i = kept[k] + 1; i < kept[k + 1]; i++)
                Assert.True(MathF.Abs(Vector2.Dot(arc[i] - a, across)) <= 0.6f, $"point {i} strays from its chord");
        }
    }

    /// <summary>
    /// Line gets at least 2 points and Take cuts the result down, which avoids its division by
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Short_trails_keep_every_point(int count) =>
        Assert.Equal(Enumerable.Range(0, count), Kept(Line(new(0, 0), new(5, 5), Math.Max(count, 2)).Take(count).ToArray()));
}
