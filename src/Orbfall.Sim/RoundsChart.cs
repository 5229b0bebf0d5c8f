/*
 * Sorts the games into bins of equal width by rounds played and draws one bar for each bin that
 * isn't empty.
 */
using ScottPlot;

namespace Orbfall.Sim;

/// <summary>A histogram of rounds survived, drawn off screen to a PNG.</summary>
public static class RoundsChart
{
    private const int Width = 900, Height = 500, MaxBins = 30;

    /// <summary>The smallest of 1, 2, 5, 10, 20, 50, … that keeps the chart within its bins.</summary>
    public static int NiceBinSize(int top)
    {
        // For a top of 400, size 10 covers only 10 * 30 = 300, while 20 covers 600, so the result
        // is 20.
        for (int scale = 1; ; scale *= 10)
            foreach (int step in new[] { 1, 2, 5 })
                if (step * scale * MaxBins >= top) return step * scale;
    }

    public static void Save(string path, IReadOnlyList<int> rounds, int maxRounds)
    {
        // The axis reaches at least the round limit, even when each game ended early.
        int top = Math.Max(maxRounds, rounds.Count == 0 ? 1 : rounds.Max());
        int binSize = NiceBinSize(top);
        // The extra bin takes a value equal to top: with top 400 and size 20 there are 21 bins,
        // and 400 / 20 lands in the last, number 20.
        int bins = top / binSize + 1;
        var counts = new double[bins];
        foreach (int r in rounds) counts[Math.Clamp(r / binSize, 0, bins - 1)]++;

        var plot = new Plot();
        var bars = new List<Bar>();
        for (int i = 0; i < bins; i++)
        {
            if (counts[i] == 0) continue;
            bars.Add(new Bar
            {
                Position = i * binSize + binSize / 2.0,
                Value = counts[i],
                Size = binSize * 0.9,
                FillColor = Color.FromHex("#4FA3E0"),
            });
        }
        plot.Add.Bars(bars);
        plot.Title($"Rounds survived ({rounds.Count} games)");
        plot.XLabel(binSize == 1 ? "rounds" : $"rounds (bins of {binSize})");
        plot.YLabel("games");
        plot.Axes.SetLimitsX(0, top + binSize);
        // The floor of 1 keeps the axis from collapsing to zero height when there are no games.
        plot.Axes.SetLimitsY(0, Math.Max(1, counts.Max()) * 1.1);
        plot.SavePng(path, Width, Height);
    }
}
