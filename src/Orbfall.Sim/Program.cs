/*
 * Reads the arguments and then takes one of two paths: a worker process serves games over standard
 * input and output, while the parent runs them, prints the tables and, given a folder, writes the
 * files. The exit code is 0 when no game failed, 1 when one did or the files could not be written,
 * and 2 when the arguments were refused.
 */
using Spectre.Console;

namespace Orbfall.Sim;

/// <summary>
/// Plays many seeded games headless with the auto player and reports how they went:
/// `dotnet run -c Release --project src/Orbfall.Sim -- --games 64 --seed 1 --max-rounds 400 --out results/`.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var (options, error) = SimOptions.Parse(args);
        // For --help, Parse gives null options with an empty error, so the usage goes to standard
        // output and the exit code is 0.
        if (options is null)
        {
            if (error is { Length: > 0 }) Console.Error.WriteLine("Orbfall.Sim: " + error);
            (error is { Length: > 0 } ? Console.Error : Console.Out).WriteLine(SimOptions.Usage);
            return error is { Length: > 0 } ? 2 : 0;
        }
        // A worker's standard output carries its JSON answers, so it must branch off before the
        // console is used.
        if (options.Worker) return WorkerLoop.Run(options, Console.In, Console.Out);

        var console = AnsiConsole.Console;
        var (results, summary) = SimRun.Execute(options, console);
        ResultReport.Print(console, results, summary);
        if (options.OutDirectory is string dir)
        {
            try
            {
                ResultFiles.Write(dir, results, summary);
                console.MarkupLine(Markup.Escape($"wrote {ResultFiles.GamesFile}, {ResultFiles.SummaryFile} and {ResultFiles.ChartFile} to {Path.GetFullPath(dir)}"));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Orbfall.Sim: cannot write the results to {dir}: {e.Message}");
                return 1;
            }
        }
        return summary.Failures.Count == 0 ? 0 : 1;
    }
}
