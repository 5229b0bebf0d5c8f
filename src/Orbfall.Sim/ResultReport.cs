/*
 * Shows a finished run in the terminal as a table of games, a table of percentiles, a line of
 * totals and a line for each failure. Numbers go through N or the invariant culture, so the
 * machine's locale doesn't change them. The percentile table depends on the keys that
 * RunSummary.Of fills in.
 */
using System.Globalization;
using Spectre.Console;

namespace Orbfall.Sim;

/// <summary>The final tables in the terminal: one row per game, then percentiles over all games.</summary>
public static class ResultReport
{
    public static void Print(IAnsiConsole console, IReadOnlyList<GameResult> results, RunSummary summary)
    {
        var games = new Table().Title("Games").Border(TableBorder.Rounded);
        foreach (string column in new[] { "game", "seed", "rounds", "orbs", "blocks", "picked", "used", "ended" })
            games.AddColumn(new TableColumn(column).RightAligned());
        foreach (var r in results)
        {
            string ended = r.Ending == GameEnding.Failed ? "[red]failed[/]" : Markup.Escape(Describe(r.Ending));
            games.AddRow(N(r.Index), N(r.Seed), N(r.Rounds), N(r.OrbsAtEnd), N(r.BlocksDestroyed), N(r.PowerUpsPicked), N(r.PowerUpsUsed), ended);
        }
        console.Write(games);

        var spread = new Table().Title("Over all games").Border(TableBorder.Rounded).AddColumn("measure");
        foreach (int p in Percentiles.Reported) spread.AddColumn(new TableColumn("p" + p).RightAligned());
        spread.AddColumn(new TableColumn("max").RightAligned());
        // Each measure must hold a "p" key for every reported percentile and a "max" key, or the
        // lookup throws.
        foreach (var (name, values) in summary.Percentiles)
            spread.AddRow([name, .. Percentiles.Reported.Select(p => N(values["p" + p])), N(values["max"])]);
        console.Write(spread);

        // The keys are enum names, parsed back here to get their labels. Endings that no game had
        // are left out, so 3 LoserLine, 0 Abductor and 1 RoundLimit read "3 loser line, 1 round
        // limit".
        string endings = string.Join(", ", summary.Endings.Where(e => e.Value > 0).Select(e => $"{e.Value} {Describe(Enum.Parse<GameEnding>(e.Key))}"));
        console.MarkupLine(Markup.Escape(string.Create(CultureInfo.InvariantCulture,
            $"{summary.Games} games, {summary.TotalRounds} rounds in {summary.Seconds:0.0} s ({summary.RoundsPerSecond:0} rounds/s, {summary.Workers} workers); endings: {endings}")));
        // Spectre reads square brackets as markup, and a failed reload check can report "lost
        // [...]", so the text is escaped.
        foreach (string failure in summary.Failures) console.MarkupLine("[red]FAILED[/] " + Markup.Escape(failure));
    }

    public static string Describe(GameEnding ending) => ending switch
    {
        GameEnding.LoserLine => "loser line",
        GameEnding.Abductor => "abductor",
        GameEnding.RoundLimit => "round limit",
        _ => "failed",
    };

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
