/*
 * Chooses between three ways to run and turns the outcome into the exit code. A worker talks over
 * standard input and output, and a replay goes to ReplayCheck; otherwise SimRun plays the games,
 * the report is printed, and files are written if a folder was given.
 */
using Spectre.Console;
using Spectre.Console.Cli;

namespace Orbfall.Sim;

/// <summary>The simulator's one command: plays the run the settings ask for (or serves as a worker) and reports it.</summary>
public sealed class SimCommand : Command<SimSettings>
{
    public override int Execute(CommandContext context, SimSettings settings, CancellationToken cancellationToken)
    {
        var options = settings.ToOptions();
        if (options.Worker) return WorkerLoop.Run(options, Console.In, Console.Out);
        if (options.ReplayFile is string replay) return ReplayCheck.Run(replay, options.Check, Console.Out, Console.Error);

        var console = AnsiConsole.Console;
        var (results, summary) = SimRun.Execute(options, console);
        ResultReport.Print(console, results, summary);
        if (options.OutDirectory is string dir)
        {
            // The report is already printed by now, so a failed write costs only the files, yet it
            // gives 1 even when no game failed.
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
