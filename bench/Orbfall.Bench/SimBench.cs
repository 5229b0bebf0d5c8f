using System.Globalization;
using Orbfall.Sim;
using Spectre.Console;

namespace Orbfall.Bench;

/// <summary>
/// Whole games per second of the simulator: `-- sim [--games N] [--max-rounds N]`. Runs on every core, then on
/// one worker, so the two figures show how it scales.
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

        var all = SimRun.Execute(options with { Workers = cores }, console).Summary;
        var one = SimRun.Execute(options with { Workers = 1, Games = Math.Max(1, options.Games / cores) }, console).Summary;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sim games: {all.Games} of at most {options.MaxRounds} rounds, {all.TotalRounds} rounds"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sim rounds per second (one worker): {one.RoundsPerSecond:0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sim rounds per second (all cores): {all.RoundsPerSecond:0}"));
        return all.Failures.Count == 0 && one.Failures.Count == 0 ? 0 : 1;
    }

    /// <summary>The whole number after <paramref name="name"/>; 0 when it cannot be read, null when the option is not given.</summary>
    private static int? Count(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        if (i < 0) return null;
        return i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
    }
}
