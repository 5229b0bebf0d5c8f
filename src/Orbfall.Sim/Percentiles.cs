namespace Orbfall.Sim;

/// <summary>Nearest-rank percentiles of a set of whole numbers.</summary>
public static class Percentiles
{
    public static readonly int[] Reported = [10, 25, 50, 75, 90];

    /// <summary>The smallest value with at least p percent of the values at or below it; 0 for no values.</summary>
    public static int Of(IReadOnlyList<int> values, int percent)
    {
        if (values.Count == 0) return 0;
        var sorted = values.Order().ToArray();
        int rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
