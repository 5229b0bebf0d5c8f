/*
 * Records games played by the simulated player, writes them as replay files and plays those back
 * through the simulator's command line with --replay. Sim runs the command app in this process and
 * captures its exit code and both streams, while FailedGame supplies a replay from a game forced
 * to fail. The tests cover faithful playback, an altered replay and files that cannot be played.
 * They swap the process-wide console, so they belong to the collection that runs one at a time.
 */
using Orbfall.Game.Replays;

namespace Orbfall.Sim.Tests;

[Collection(InProcessGames.Name)]
public class ReplayCheckTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets an empty folder, and
    /// Dispose removes it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("orbfall-sim-replay-test-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private (int Exit, string Out, string Error) Sim(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var stdout = Console.Out;
        var stderr = Console.Error;
        Console.SetOut(output);
        Console.SetError(error);
        // Tuple elements are evaluated from left to right, so the run is over before the two
        // writers are read. The finally block restores the console even if the run throws, or
        // later tests would write into these writers.
        try { return (Program.App(Spectre.Console.AnsiConsole.Create(new Spectre.Console.AnsiConsoleSettings { Out = new Spectre.Console.AnsiConsoleOutput(output) }), error).Run(args), output.ToString(), error.ToString()); }
        finally
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
        }
    }

    /// <summary>A checked game made to fail early (a round "hangs" after a second of game time), its replay kept.</summary>
    private (GameResult Result, string File) FailedGame(int seed)
    {
        var result = new GamePlayer(new SimOptions { MaxRounds = 40, Check = true, HangSeconds = 1 }).Play(0, seed);
        Assert.NotNull(result.Failure);
        Assert.NotNull(result.Replay);
        // Write returns the results with the file's path added to the failure text and the replay
        // dropped, so the caller keeps the earlier result for its round count.
        var written = Assert.Single(FailureReplays.Write(folder, [result]));
        string file = Path.Combine(folder, $"failed-seed-{seed}.replay");
        Assert.Contains($"(replay: {file})", written.Failure);
        Assert.Null(written.Replay);
        return (result, file);
    }

    // Seed 170 arms power-ups and meets unlock panels, which the simulated player closes directly.
    [Fact]
    public void A_checked_game_of_120_rounds_plays_back_the_same_power_ups_and_panels_included()
    {
        var player = new GamePlayer(new SimOptions { MaxRounds = 120, Check = true });
        var result = player.Play(0, 170);
        Assert.Null(result.Failure);
        // Guards the choice of seed: if the game changes so that this seed uses no power-up, the
        // test would no longer cover them.
        Assert.True(result.PowerUpsUsed > 0, $"no power-up was used: {result}");
        string file = Path.Combine(folder, "game.replay");
        File.WriteAllBytes(file, ReplayWriter.Write(player.LastReplay!));

        var (exit, output, error) = Sim("--replay", file, "--check");

        Assert.True(exit == 0, output + error);
        // The score printed equals the rounds played: a game that ended at round 57 must show
        // "round 57, score 57".
        Assert.Contains($"round {result.Rounds}, score {result.Rounds}", output);
        Assert.Contains("the same game as recorded", output);
    }

    [Fact]
    public void A_failed_checked_game_writes_a_replay_named_in_its_failure_that_plays_back_the_same()
    {
        var (result, file) = FailedGame(seed: 169);

        var (exit, output, error) = Sim("--replay", file, "--check");

        Assert.True(exit == 0, output + error);
        Assert.Contains($"round {result.Rounds}, score {result.Rounds}", output);
        Assert.Contains("the same game as recorded", output);
    }

    [Fact]
    public void A_replay_that_plays_another_game_than_recorded_fails_the_check_and_says_where()
    {
        var (_, file) = FailedGame(seed: 169);
        var replay = ReplayReader.Read(File.ReadAllBytes(file)).Replay!;
        // Xor with a constant other than zero never gives the same seed back; 169, for one, would
        // become 22012.
        var segment = replay.Segments[0];
        // The same input from another seed: the first round's field is already another.
        var other = new ReplaySegment(segment.Start with { Seed = segment.Start.Seed ^ 0x5555 }, segment.Runs, segment.Rounds)
        {
            // The ending, score, fingerprint and record stay those of the game really played, so
            // playback from the other seed has something to differ from.
            Ending = segment.Ending, EndScore = segment.EndScore, EndFingerprint = segment.EndFingerprint, EndRecord = segment.EndRecord,
        };
        File.WriteAllBytes(file, ReplayWriter.Write(new Replay(replay.GameVersion, replay.StartedAtUtc, [other])));

        var (exit, output, _) = Sim("--replay", file, "--check");
        // The same file without --check must exit 0: a difference counts as a failure only when
        // the check is asked for.
        var (unchecked_, _, _) = Sim("--replay", file);

        Assert.Equal(1, exit);
        Assert.Contains("differs: segment 1, round", output);
        Assert.Contains("NOT the game recorded", output);
        Assert.Equal(0, unchecked_);
    }

    [Theory]
    [InlineData("damaged", "not a replay that can be played: it is not a replay file")]
    [InlineData("missing", "there is no such file")]
    [InlineData("other version", "recorded by Orbfall 0.0.1, this is")]
    public void A_file_that_cannot_be_played_is_told_and_exits_1(string kind, string message)
    {
        string file = Path.Combine(folder, "x.replay");
        // The "missing" case writes nothing, so the path names no file. The "other version" case
        // writes a well-formed replay, so that the version is what refuses it and not the format.
        if (kind == "damaged") File.WriteAllText(file, "hello");
        if (kind == "other version")
            File.WriteAllBytes(file, ReplayWriter.Write(new Replay("0.0.1", DateTime.UtcNow, [
                new ReplaySegment(new ReplayStart { Seed = 1, ScreenWidth = 540, ScreenHeight = 960, Clock = default, Resumed = false, Score = 0 })])));

        var (exit, _, error) = Sim("--replay", file, "--check");

        Assert.Equal(1, exit);
        Assert.Contains(message, error);
    }
}
