/*
 * Looks up the first argument in a table of benchmarks and passes the remaining arguments to the
 * one found, whose result becomes the exit code; a missing or unknown name prints the usage line
 * and exits with 2.
 */
namespace Orbfall.Bench;

/// <summary>Runs one named benchmark: `dotnet run -c Release --project bench/Orbfall.Bench -- physics`.</summary>
public static class Program
{
    private static readonly IReadOnlyDictionary<string, Func<string[], int>> Benchmarks = new Dictionary<string, Func<string[], int>>
    {
        ["physics"] = PhysicsBenchmark.Run,
        ["desktop"] = DesktopFrameBench.Run,
        ["sim"] = SimBench.Run,
        ["server"] = ServerBenchmark.Run,
        ["replay"] = ReplayBench.Run,
    };

    public static int Main(string[] args)
    {
        if (args.Length > 0 && Benchmarks.TryGetValue(args[0], out var run)) return run(args[1..]);
        Console.Error.WriteLine($"usage: Orbfall.Bench <{string.Join("|", Benchmarks.Keys)}> [options]");
        return 2;
    }
}
