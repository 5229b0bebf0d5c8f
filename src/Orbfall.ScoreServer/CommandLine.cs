namespace Orbfall.ScoreServer;

/// <summary>The command line as the configuration reads it: switches without a value mean "on".</summary>
public static class CommandLine
{
    private static readonly string[] Switches = ["--metrics-public"];

    public static string[] Normalize(string[] args)
    {
        var result = new List<string>(args.Length);
        for (int i = 0; i < args.Length; i++)
        {
            bool bare = Switches.Contains(args[i]) && (i + 1 == args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal));
            result.Add(bare ? args[i] + "=true" : args[i]);
        }
        return [.. result];
    }
}
