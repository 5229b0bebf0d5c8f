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
        var (parsed, error) = SimOptions.Parse(args);
        if (parsed is null)
        {
            Console.Error.WriteLine(error is { Length: > 0 } ? error : SimOptions.Usage);
            return 2;
        }
        int cores = Environment.ProcessorCount;
        var options = parsed with { Quiet = true, Games = args.Contains("--games") ? parsed.Games : cores * 2, MaxRounds = args.Contains("--max-rounds") ? parsed.MaxRounds : 150 };
        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(TextWriter.Null) });

        var all = SimRun.Execute(options with { Workers = cores }, console).Summary;
        var one = SimRun.Execute(options with { Workers = 1, Games = Math.Max(1, options.Games / cores) }, console).Summary;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sim games: {all.Games} of at most {options.MaxRounds} rounds, {all.TotalRounds} rounds"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sim rounds per second (one worker): {one.RoundsPerSecond:0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sim rounds per second (all cores): {all.RoundsPerSecond:0}"));
        return all.Failures.Count == 0 && one.Failures.Count == 0 ? 0 : 1;
    }
}
