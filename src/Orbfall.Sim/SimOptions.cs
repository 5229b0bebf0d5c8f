using System.Globalization;

namespace Orbfall.Sim;

/// <summary>What one run of the simulator plays and where it writes (the command line gives it, <see cref="SimSettings"/>).</summary>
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
    /// <summary>
    /// Also do the work that only shows (trails, looks, the hover), wait for the disk on every save and write the
    /// preferences every frame they change, as a window's game does, and search the world for the panels every
    /// frame; by default a game here skips it. The results are the same either way.
    /// </summary>
    public bool AllWork { get; init; }
    /// <summary>Internal: this process is a worker that plays the games its parent sends it.</summary>
    public bool Worker { get; init; }
    /// <summary>Writes the replay of every game, not only of the failing ones.</summary>
    public bool RecordAll { get; init; }
    /// <summary>A recorded game to play back instead of a run.</summary>
    public string? ReplayFile { get; init; }
    /// <summary>Where a checked run writes the replay of each failing game; null: the results' folder, else "sim-replays".</summary>
    public string? ReplayDirectory { get; init; }

    public string FailureReplayFolder => Path.GetFullPath(ReplayDirectory ?? OutDirectory ?? "sim-replays");

    /// <summary>The arguments a worker process needs to play games exactly as this run would.</summary>
    public IEnumerable<string> WorkerArguments()
    {
        yield return "--worker";
        yield return "--max-rounds";
        yield return MaxRounds.ToString(CultureInfo.InvariantCulture);
        yield return "--hang-seconds";
        yield return HangSeconds.ToString(CultureInfo.InvariantCulture);
        if (Check) yield return "--check";
        if (RecordAll) yield return "--record";

        if (!UsePowerUps) yield return "--no-powerups";
        if (AllWork) yield return "--all-work";
        if (ForcedKinds.Count > 0)
        {
            yield return "--force";
            yield return string.Join(",", ForcedKinds);
        }
    }
}
