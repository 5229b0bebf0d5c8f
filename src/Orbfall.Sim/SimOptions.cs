using System.Globalization;

namespace Orbfall.Sim;

/// <summary>What one run of the simulator plays and where it writes; parsed from the command line.</summary>
public sealed record SimOptions
{
    public int Games { get; init; } = 16;
    public int Seed { get; init; } = 1;
    public int MaxRounds { get; init; } = 400;
    public int Workers { get; init; } = Environment.ProcessorCount;
    public string? OutDirectory { get; init; }
    public bool Check { get; init; }
    public bool UsePowerUps { get; init; } = true;
    public bool Quiet { get; init; }
    /// <summary>A volley from which no orb has come home for this many seconds of game time has hung.</summary>
    public int HangSeconds { get; init; } = 60;
    /// <summary>A game that gives no result for this many seconds of real time fails, and its worker is replaced.</summary>
    public int GameTimeoutSeconds { get; init; } = 600;
    /// <summary>Kinds forced into half of the filled cells, to meet rare kinds every few rows.</summary>
    public IReadOnlyList<string> ForcedKinds { get; init; } = [];
    /// <summary>Internal: this process is a worker that plays the games its parent sends it.</summary>
    public bool Worker { get; init; }

    public const string Usage = """
        usage: Orbfall.Sim [options]
          --games N        games to play (default 16)
          --seed N         seed of the first game; game i plays seed N + i (default 1)
          --max-rounds N   a game that survives N rounds ends at the round limit (default 400)
          --workers N      worker processes playing in parallel (default: the number of cores)
          --out DIR        write games.csv, summary.json and rounds.png into DIR
          --check          reload every row's save into a fresh game and compare; any finding fails the run
          --no-powerups    never use the inventory (by default the player arms what it picked up)
          --force K1,K2    put these field kinds (e.g. Pentagram,GrowingBrick) into half of all filled cells
          --hang-seconds N a round in which no orb comes home for N seconds of game time has hung (default 60)
          --game-timeout N a game that gives no result in N seconds of real time fails (default 600)
          --quiet          no progress bar, only the final tables
          --help           this text
        """;

    /// <summary>The options, or the reason the arguments cannot be used.</summary>
    public static (SimOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new SimOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? Value() => i + 1 < args.Count ? args[++i] : null;
            int? Count(int min)
            {
                string? text = Value();
                return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= min ? n : null;
            }
            switch (arg)
            {
                case "--games": if (Count(1) is int g) o = o with { Games = g }; else return (null, "--games needs a whole number of at least 1"); break;
                case "--seed": if (Count(int.MinValue) is int s) o = o with { Seed = s }; else return (null, "--seed needs a whole number"); break;
                case "--max-rounds": if (Count(1) is int r) o = o with { MaxRounds = r }; else return (null, "--max-rounds needs a whole number of at least 1"); break;
                case "--hang-seconds": if (Count(1) is int h) o = o with { HangSeconds = h }; else return (null, "--hang-seconds needs a whole number of at least 1"); break;
                case "--game-timeout": if (Count(1) is int t) o = o with { GameTimeoutSeconds = t }; else return (null, "--game-timeout needs a whole number of at least 1"); break;
                case "--workers": if (Count(1) is int w) o = o with { Workers = Math.Min(w, 256) }; else return (null, "--workers needs a whole number of at least 1"); break;
                case "--out":
                    string? dir = Value();
                    if (string.IsNullOrWhiteSpace(dir)) return (null, "--out needs a folder");
                    o = o with { OutDirectory = dir };
                    break;
                case "--check": o = o with { Check = true }; break;
                case "--force":
                    string? kinds = Value();
                    if (string.IsNullOrWhiteSpace(kinds)) return (null, "--force needs field kinds, e.g. Pentagram,GrowingBrick");
                    o = o with { ForcedKinds = kinds.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) };
                    break;
                case "--no-powerups": o = o with { UsePowerUps = false }; break;
                case "--quiet": o = o with { Quiet = true }; break;
                case "--worker": o = o with { Worker = true }; break;
                case "--help" or "-h": return (null, "");
                default: return (null, $"unknown argument '{arg}'");
            }
        }
        // Seeds are seed + index: keep the last one inside the int range.
        if ((long)o.Seed + o.Games - 1 > int.MaxValue) return (null, "--seed plus --games runs past the largest seed");
        return (o, null);
    }

    /// <summary>The arguments a worker process needs to play games exactly as this run would.</summary>
    public IEnumerable<string> WorkerArguments()
    {
        yield return "--worker";
        yield return "--max-rounds";
        yield return MaxRounds.ToString(CultureInfo.InvariantCulture);
        yield return "--hang-seconds";
        yield return HangSeconds.ToString(CultureInfo.InvariantCulture);
        if (Check) yield return "--check";
        if (!UsePowerUps) yield return "--no-powerups";
        if (ForcedKinds.Count > 0)
        {
            yield return "--force";
            yield return string.Join(",", ForcedKinds);
        }
    }
}
