/*
 * Covers the simulator's command line parsing and two pure helpers for its report, percentiles and
 * chart bin sizes. Parse returns either options or an error text, and the cases check both sides.
 */
namespace Orbfall.Sim.Tests;

public class SimOptionsTests
{
    /// <summary>
    /// In the last case the second game would need seed 2147483648, one past the largest int.
    /// </summary>
    [Theory]
    [InlineData("--games", "0")]
    [InlineData("--games", "many")]
    [InlineData("--max-rounds", "-5")]
    [InlineData("--workers", "0")]
    [InlineData("--seed", "1.5")]
    [InlineData("--out", "")]
    [InlineData("--bogus")]
    [InlineData("--games")]
    [InlineData("--seed", "2147483647", "--games", "2")]
    public void Arguments_that_cannot_be_used_give_a_reason(params string[] args)
    {
        var (options, error) = SimOptions.Parse(args);
        Assert.Null(options);
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void The_readme_command_line_reads_as_written()
    {
        var (options, error) = SimOptions.Parse(["--games", "64", "--seed", "1", "--max-rounds", "400", "--out", "results/", "--check", "--workers", "3"]);
        Assert.Null(error);
        Assert.Equal(new SimOptions { Games = 64, Seed = 1, MaxRounds = 400, OutDirectory = "results/", Check = true, Workers = 3 }, options);
        // Workers get only the per-game settings; the game count, first seed, output folder and
        // worker count are not passed on. The 60 seconds come from the default.
        Assert.Equal(["--worker", "--max-rounds", "400", "--hang-seconds", "60", "--check"], options!.WorkerArguments());
    }

    /// <summary>
    /// Nearest rank works on sorted values: 90 percent of four values is 3.6, rounded up to rank 4,
    /// which gives 4. An empty list gives 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5 }, 50, 5)]
    [InlineData(new[] { 1, 2, 3, 4 }, 50, 2)]
    [InlineData(new[] { 4, 1, 3, 2 }, 90, 4)]
    [InlineData(new[] { 10, 20, 30, 40, 50, 60, 70, 80, 90, 100 }, 10, 10)]
    [InlineData(new int[0], 50, 0)]
    public void Percentiles_take_the_nearest_rank(int[] values, int percent, int expected) =>
        Assert.Equal(expected, Percentiles.Of(values, percent));

    /// <summary>
    /// Each case stays within 30 bins: 30 rounds fit at size 1, while 31 need size 2.
    /// </summary>
    [Theory]
    [InlineData(20, 1)]
    [InlineData(30, 1)]
    [InlineData(31, 2)]
    [InlineData(150, 5)]
    [InlineData(400, 20)]
    [InlineData(3000, 100)]
    public void The_chart_bins_rounds_in_round_steps(int top, int binSize) => Assert.Equal(binSize, RoundsChart.NiceBinSize(top));
}
