/*
 * Condenses the results into totals, counts by ending, percentiles and failure texts. Of sets the
 * plain values first and then fills the collections, which stay mutable behind their init setters.
 * The result feeds the terminal report and summary.json, and its Failures decide the exit code.
 * Seconds and RoundsPerSecond come from the clock, so they can differ between runs with equal
 * seeds.
 */
namespace Orbfall.Sim;

/// <summary>The whole run in numbers, as summary.json holds it.</summary>
public sealed record RunSummary
{
    public int Games { get; init; }
    public int FirstSeed { get; init; }
    public int MaxRounds { get; init; }
    public int Workers { get; init; }
    public bool Checked { get; init; }
    public long TotalRounds { get; init; }
    public double Seconds { get; init; }
    public double RoundsPerSecond { get; init; }
    public Dictionary<string, int> Endings { get; init; } = new();
    public Dictionary<string, Dictionary<string, int>> Percentiles { get; init; } = new();
    public List<string> Failures { get; init; } = new();

    public static RunSummary Of(SimOptions options, IReadOnlyList<GameResult> results, TimeSpan elapsed)
    {
        // Widened to long first, because Sum over int throws once the total leaves the int range.
        long rounds = results.Sum(r => (long)r.Rounds);
        var summary = new RunSummary
        {
            Games = results.Count,
            FirstSeed = options.Seed,
            MaxRounds = options.MaxRounds,
            Workers = options.Workers,
            Checked = options.Check,
            TotalRounds = rounds,
            Seconds = Math.Round(elapsed.TotalSeconds, 3),
            RoundsPerSecond = elapsed.TotalSeconds > 0 ? Math.Round(rounds / elapsed.TotalSeconds, 1) : 0,
        };
        // Endings that no game had still get a key, with the count 0.
        foreach (var ending in Enum.GetValues<GameEnding>())
            summary.Endings[ending.ToString()] = results.Count(r => r.Ending == ending);
        foreach (var (name, pick) in Measures)
        {
            var values = results.Select(pick).ToList();
            // The Sim prefix is needed because plain Percentiles means the property here. For the
            // values 10, 20, 30 and 40, p50 has rank 2 and gives 20, while p90 has rank 3.6,
            // rounded up to 4, and gives 40.
            summary.Percentiles[name] = Sim.Percentiles.Reported.ToDictionary(p => "p" + p, p => Sim.Percentiles.Of(values, p));
            summary.Percentiles[name]["max"] = values.Count == 0 ? 0 : values.Max();
        }
        foreach (var r in results)
            if (r.Failure is not null) summary.Failures.Add($"seed {r.Seed}: {r.Failure}");
        return summary;
    }

    /// <summary>
    /// The names serve both as keys in summary.json and as row labels in the terminal, so renaming
    /// one changes both.
    /// </summary>
    public static readonly (string Name, Func<GameResult, int> Pick)[] Measures =
    [
        ("rounds", r => r.Rounds),
        ("orbs", r => r.OrbsAtEnd),
        ("blocks destroyed", r => r.BlocksDestroyed),
        ("power-ups picked", r => r.PowerUpsPicked),
        ("power-ups used", r => r.PowerUpsUsed),
    ];
}
