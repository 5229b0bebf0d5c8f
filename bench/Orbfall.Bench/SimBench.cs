using System.Globalization;
using Orbfall.Sim;
using Spectre.Console;

namespace Orbfall.Bench;

/// <summary>
/// Whole games per second of the simulator: `-- sim [--games N] [--max-rounds N]`. Runs on one worker and on every
/// core, so the two figures show how it scales, each beside the same games doing the work that only shows.
/// </summary>
public static class SimBench
{
    public static int Run(string[] args)
    {
        int cores = Environment.ProcessorCount;
        int? games = Count(args, "--games"), maxRounds = Count(args, "--max-rounds");
        if (games is < 1 || maxRounds is < 1 || args.Length != 2 * ((games is null ? 0 : 1) + (maxRounds is null ? 0 : 1)))
        {
            Console.Error.WriteLine("usage: bench -- sim [--games N] [--max-rounds N] (whole numbers of at least 1)");
            return 2;
        }
        var options = new SimOptions { Quiet = true, Games = games ?? cores * 2, MaxRounds = maxRounds ?? 150 };
        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(TextWriter.Null) });
        var oneWorker = options with { Workers = 1, Games = Math.Max(1, options.Games / cores) };
        var allCores = options with { Workers = cores };

        // Each figure is the median of three runs, beside the same runs doing all the work a window's game does
        // (trails, looks, saves that wait for the disk): the form before headless games skipped it.
        var (one, oneBefore) = (Median(oneWorker, console), Median(oneWorker with { AllWork = true }, console));
        var (all, allBefore) = (Median(allCores, console), Median(allCores with { AllWork = true }, console));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sim games: {all.Games} of at most {options.MaxRounds} rounds, {all.TotalRounds} rounds; medians of {Runs} runs"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sim rounds per second (one worker): {one.RoundsPerSecond:0} (doing all the work: {oneBefore.RoundsPerSecond:0})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sim rounds per second (all cores): {all.RoundsPerSecond:0} (doing all the work: {allBefore.RoundsPerSecond:0})"));
        bool same = one.TotalRounds == oneBefore.TotalRounds && all.TotalRounds == allBefore.TotalRounds;
        Console.WriteLine($"sim same games with and without the skipping: {(same ? "yes" : "NO")}");
        if (!same) return 1;
        return all.Failures.Count == 0 && one.Failures.Count == 0 ? 0 : 1;
    }

    private const int Runs = 3;

    /// <summary>The run with the median rate of <see cref="Runs"/> alike.</summary>
    private static RunSummary Median(SimOptions options, IAnsiConsole console)
    {
        var runs = Enumerable.Range(0, Runs).Select(_ => SimRun.Execute(options, console).Summary).OrderBy(s => s.RoundsPerSecond).ToList();
        return runs[Runs / 2];
    }

    /// <summary>The whole number after <paramref name="name"/>; 0 when it cannot be read, null when the option is not given.</summary>
    private static int? Count(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        if (i < 0) return null;
        return i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
    }
}
