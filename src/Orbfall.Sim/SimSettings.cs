/*
 * Turns command-line arguments into the SimOptions that the rest of the simulator runs on.
 * Spectre.Console.Cli fills the properties and calls Validate before the command executes;
 * ToOptions then copies them, resolving the worker count, turning the power-up switch round and
 * splitting the list of kinds. ToOptions checks nothing itself, so settings built in code need a
 * call to Validate first.
 */
using System.ComponentModel;
using Spectre.Console;
using Spectre.Console.Cli;

namespace Orbfall.Sim;

/// <summary>The simulator's command line, typed and checked; <see cref="ToOptions"/> gives the run it asks for.</summary>
public sealed class SimSettings : CommandSettings
{
    /// <summary>More workers than this only wait on each other.</summary>
    public const int MostWorkers = 256;

    /// <summary>
    /// The attribute gives the parser its default and the help its text, while the initializer
    /// serves an instance built in code. Keep the two equal, here and on the other options that
    /// have both.
    /// </summary>
    [CommandOption("--games <N>")]
    [Description("games to play")]
    [DefaultValue(16)]
    public int Games { get; init; } = 16;

    /// <summary>
    /// With --seed 5 and --games 3 the games play seeds 5, 6 and 7. Validate sets no lower bound,
    /// so zero and negative seeds are accepted.
    /// </summary>
    [CommandOption("--seed <N>")]
    [Description("seed of the first game; game i plays seed N + i")]
    [DefaultValue(1)]
    public int Seed { get; init; } = 1;

    [CommandOption("--max-rounds <N>")]
    [Description("a game that survives N rounds ends at the round limit")]
    [DefaultValue(400)]
    public int MaxRounds { get; init; } = 400;

    /// <summary>
    /// Null means the option was not given; ToOptions then puts in the processor count. WorkerPool
    /// starts no more workers than there are games.
    /// </summary>
    [CommandOption("--workers <N>")]
    [Description("worker processes playing in parallel (default: the number of cores)")]
    public int? Workers { get; init; }

    [CommandOption("--out <DIR>")]
    [Description("write games.csv, summary.json and rounds.png into DIR")]
    public string? OutDirectory { get; init; }

    [CommandOption("--check")]
    [Description("reload every row's save into a fresh game and compare; any finding fails the run")]
    public bool Check { get; init; }

    [CommandOption("--no-powerups")]
    [Description("never use the inventory (by default the player arms what it picked up)")]
    public bool NoPowerUps { get; init; }

    [CommandOption("--force <KINDS>")]
    [Description("put these field kinds (e.g. Pentagram,GrowingBrick) into half of all filled cells")]
    public string? ForcedKinds { get; init; }

    /// <summary>
    /// Counted in game time, unlike --game-timeout, so a slow machine does not make a round count
    /// as hung.
    /// </summary>
    [CommandOption("--hang-seconds <N>")]
    [Description("a round in which no orb comes home for N seconds of game time has hung")]
    [DefaultValue(60)]
    public int HangSeconds { get; init; } = 60;

    /// <summary>
    /// WorkerPool starts this limit afresh for each game. When it runs out, the game is recorded as
    /// failed, its worker is killed and a new one takes the next game.
    /// </summary>
    [CommandOption("--game-timeout <N>")]
    [Description("a game that gives no result in N seconds of real time fails")]
    [DefaultValue(600)]
    public int GameTimeoutSeconds { get; init; } = 600;

    [CommandOption("--all-work")]
    [Description("also do what only shows (trails, looks, hover), wait for the disk on saves and write preferences every frame, as a window does; the results are the same")]
    public bool AllWork { get; init; }

    [CommandOption("--replay <FILE>")]
    [Description("play a recorded game (or every *.replay in a folder) headless and print its rounds and score; with --check, fail when it is not the game recorded")]
    public string? ReplayFile { get; init; }

    [CommandOption("--record")]
    [Description("write the replay of every game (into --replay-dir), not only of the failing ones")]
    public bool RecordAll { get; init; }

    [CommandOption("--replay-dir <DIR>")]
    [Description("where the replays of failing games (with --check) and of all games (with --record) go (default: the --out folder, else sim-replays)")]
    public string? ReplayDirectory { get; init; }

    [CommandOption("--quiet")]
    [Description("no progress bar, only the final tables")]
    public bool Quiet { get; init; }

    /// <summary>Internal: this process is a worker that plays the games its parent sends it.</summary>
    [CommandOption("--worker", IsHidden = true)]
    public bool Worker { get; init; }

    /// <summary>
    /// Returns the first error found, so a command line with several mistakes reports them one at a
    /// time. The seed check adds as long because an int sum could wrap round and pass: seed
    /// 2147483640 with 8 games ends exactly at the largest int and is accepted, with 9 games it is
    /// refused.
    /// </summary>
    public override ValidationResult Validate()
    {
        if (Games < 1) return ValidationResult.Error("--games needs a whole number of at least 1");
        if (MaxRounds < 1) return ValidationResult.Error("--max-rounds needs a whole number of at least 1");
        // A null Workers compares as false here, so leaving the option out passes.
        if (Workers < 1) return ValidationResult.Error("--workers needs a whole number of at least 1");
        if (HangSeconds < 1) return ValidationResult.Error("--hang-seconds needs a whole number of at least 1");
        if (GameTimeoutSeconds < 1) return ValidationResult.Error("--game-timeout needs a whole number of at least 1");
        // Null means not given and is fine; a blank value is refused. The same holds for the two
        // paths below.
        if (OutDirectory is not null && string.IsNullOrWhiteSpace(OutDirectory)) return ValidationResult.Error("--out needs a folder");
        if (ReplayFile is not null && string.IsNullOrWhiteSpace(ReplayFile)) return ValidationResult.Error("--replay needs a replay file");
        if (ReplayDirectory is not null && string.IsNullOrWhiteSpace(ReplayDirectory)) return ValidationResult.Error("--replay-dir needs a folder");
        // Catches a value such as "," that names nothing once split. Whether a name is a real
        // field kind is not checked here.
        if (ForcedKinds is not null && Kinds().Length == 0) return ValidationResult.Error("--force needs field kinds, e.g. Pentagram,GrowingBrick");
        // Seeds are seed + index: keep the last one inside the int range.
        if ((long)Seed + Games - 1 > int.MaxValue) return ValidationResult.Error("--seed plus --games runs past the largest seed");
        return ValidationResult.Success();
    }

    /// <summary>
    /// On 8 cores, no --workers gives 8; --workers 300 passes Validate and is cut to 256 here
    /// without a message.
    /// </summary>
    public SimOptions ToOptions() => new()
    {
        Games = Games,
        Seed = Seed,
        MaxRounds = MaxRounds,
        Workers = Math.Min(Workers ?? Environment.ProcessorCount, MostWorkers),
        OutDirectory = OutDirectory,
        Check = Check,
        UsePowerUps = !NoPowerUps,
        Quiet = Quiet,
        AllWork = AllWork,
        HangSeconds = HangSeconds,
        GameTimeoutSeconds = GameTimeoutSeconds,
        ForcedKinds = ForcedKinds is null ? [] : Kinds(),
        Worker = Worker,
        ReplayFile = ReplayFile,
        ReplayDirectory = ReplayDirectory,
        RecordAll = RecordAll,
    };

    /// <summary>
    /// Trims each name and drops the empty ones: "Pentagram, ,GrowingBrick" gives two names. A
    /// missing option gives an empty array.
    /// </summary>
    private string[] Kinds() => (ForcedKinds ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
