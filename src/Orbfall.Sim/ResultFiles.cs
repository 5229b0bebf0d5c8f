/*
 * Stores one finished run as three files, replacing those of the same name: the CSV comes from the
 * results, the JSON from the summary, and the chart from both.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Orbfall.Sim;

/// <summary>Writes a run's games.csv, summary.json and rounds.png into the output folder.</summary>
public static class ResultFiles
{
    public const string GamesFile = "games.csv";
    public const string SummaryFile = "summary.json";
    public const string ChartFile = "rounds.png";

    public static void Write(string directory, IReadOnlyList<GameResult> results, RunSummary summary)
    {
        Directory.CreateDirectory(directory);
        File.WriteAllText(Path.Combine(directory, GamesFile), Csv(results));
        File.WriteAllText(Path.Combine(directory, SummaryFile), JsonSerializer.Serialize(summary, ResultJson.Indented));
        RoundsChart.Save(Path.Combine(directory, ChartFile), results.Select(r => r.Rounds).ToList(), summary.MaxRounds);
    }

    /// <summary>One line per game in game order; no timing, so equal seeds give equal files.</summary>
    public static string Csv(IReadOnlyList<GameResult> results)
    {
        // The column names must stay in the order of the fields appended below. Line ends are
        // written as \n, so they don't vary by platform.
        var text = new StringBuilder("game,seed,rounds,orbs_at_end,blocks_destroyed,powerups_picked,powerups_used,ended,failure\n");
        foreach (var r in results)
            text.Append(CultureInfo.InvariantCulture,
                $"{r.Index},{r.Seed},{r.Rounds},{r.OrbsAtEnd},{r.BlocksDestroyed},{r.PowerUpsPicked},{r.PowerUpsUsed},{r.Ending},{Quote(r.Failure)}\n");
        return text.ToString();
    }

    /// <summary>
    /// A null becomes an empty field. Other text is quoted and its inner quotes doubled, which
    /// keeps commas in one field: say "hi", now becomes "say ""hi"", now".
    /// </summary>
    private static string Quote(string? text) => text is null ? "" : "\"" + text.Replace("\"", "\"\"") + "\"";
}
