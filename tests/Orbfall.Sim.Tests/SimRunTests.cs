/*
 * Checks whole simulator runs: that results depend on the seed and not on worker count, earlier
 * games or skipped work, and that temporary folders, timeouts and bad arguments are handled. Run
 * and RunIn start the simulator as a separate process and return its exit code and streams; other
 * tests call GamePlayer directly, in this process. Because of those, the class belongs to the
 * collection whose tests run one at a time. Tests with output or temporary folders remove them in
 * a finally block.
 */
using System.Diagnostics;

namespace Orbfall.Sim.Tests;

[Collection(InProcessGames.Name)]
public class SimRunTests
{
    /// <summary>
    /// The simulator's assembly, found through one of its types and handed to the dotnet host as
    /// its first argument.
    /// </summary>
    private static readonly string SimAssembly = typeof(SimOptions).Assembly.Location;

    private static (int ExitCode, string Output, string Error) Run(params string[] args) => RunIn(null, args);

    private static (int ExitCode, string Output, string Error) RunIn(string? tempFolder, params string[] args)
    {
        // The dotnet command line sets DOTNET_HOST_PATH to the host in use, so the child runs on
        // the same one; without it, dotnet is looked up on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // .NET reads TMPDIR for its temporary folder on Unix but not on Windows. It is set for the
        // child only, so this process keeps its own.
        if (tempFolder is not null) start.Environment["TMPDIR"] = tempFolder;
        start.ArgumentList.Add(SimAssembly);
        foreach (string a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both streams are read from before the wait begins. If one were left unread, its pipe
        // could fill up, the child would block on writing and the wait would run into its limit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(240_000), "the simulator did not finish");
        return (process.ExitCode, output.Result, error.Result);
    }

    /// <summary>
    /// Gives a path only. Tests that hand it to --out leave creating the folder to the simulator.
    /// </summary>
    private static string TempDir() => Path.Combine(Path.GetTempPath(), "orbfall-simrun-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_same_seeds_give_the_same_games_with_one_worker_or_several()
    {
        string one = TempDir(), three = TempDir();
        try
        {
            var a = Run("--games", "5", "--seed", "40", "--max-rounds", "12", "--workers", "1", "--quiet", "--out", one);
            var b = Run("--games", "5", "--seed", "40", "--max-rounds", "12", "--workers", "3", "--quiet", "--out", three);
            string csv = File.ReadAllText(Path.Combine(one, "games.csv"));
            Assert.Equal(csv, File.ReadAllText(Path.Combine(three, "games.csv")));
            // One header line and a line for each of the five games.
            Assert.Equal(6, csv.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
            // The two exit codes need only agree. For the outputs compared next, the cut at "
            // rounds in " leaves the start of the timing line as the last piece, and [..^1] drops
            // that piece.
            Assert.Equal(a.ExitCode, b.ExitCode);
            // The printed per-game table is the same too; only the closing timing line differs.
            Assert.Equal(a.Output[..a.Output.IndexOf(" rounds in ", StringComparison.Ordinal)].Split('\n')[..^1],
                         b.Output[..b.Output.IndexOf(" rounds in ", StringComparison.Ordinal)].Split('\n')[..^1]);

            // A PNG file starts with byte 0x89 and the letters PNG, so this tells a real image
            // from an empty or text file.
            var png = File.ReadAllBytes(Path.Combine(one, "rounds.png"));
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
            Assert.Contains("\"RoundsPerSecond\"", File.ReadAllText(Path.Combine(one, "summary.json")));
        }
        finally
        {
            foreach (string d in new[] { one, three }) if (Directory.Exists(d)) Directory.Delete(d, recursive: true);
        }
    }

    [Fact]
    public void A_game_played_after_another_in_the_same_process_comes_out_as_when_played_alone()
    {
        var player = new GamePlayer(new SimOptions { MaxRounds = 10 });
        var alone = player.Play(0, 77);
        // A different game played between the two on the same player would show in the second run
        // of seed 77 if it left any state behind.
        player.Play(1, 78);
        var after = player.Play(0, 77);
        Assert.Equal(alone, after);
        // A game without destroyed blocks could not show a count carried over from the game
        // before.
        Assert.True(alone.BlocksDestroyed > 0, "the game destroyed no block");
    }

    [Theory]
    [InlineData(40)]
    [InlineData(169)]
    [InlineData(7140)]
    public void Skipping_what_only_shows_gives_the_same_game_as_doing_all_the_work(int seed)
    {
        var skipping = new GamePlayer(new SimOptions { MaxRounds = 80, Check = true }).Play(0, seed);
        var all = new GamePlayer(new SimOptions { MaxRounds = 80, Check = true, AllWork = true }).Play(0, seed);
        // Without this, two games that failed in the same way would compare as equal and pass.
        Assert.Null(skipping.Failure);
        Assert.Equal(all, skipping);
    }

    [Fact]
    public void Links_planted_in_the_temporary_folder_are_never_followed_and_no_game_folder_stays_behind()
    {
        // On Windows the test ends here without checking anything, as TMPDIR would not move the
        // child's temporary folder.
        if (OperatingSystem.IsWindows()) return;
        string root = TempDir(), elsewhere = TempDir();
        Directory.CreateDirectory(root);
        Directory.CreateDirectory(elsewhere);
        try
        {
            // The links all lead to the second folder, so a simulator that used one of these names
            // as it stands would write there.
            foreach (string name in new[] { "orbfall-sim", "orbfall-sim-", "orbfall-sim-reload-" })
                File.CreateSymbolicLink(Path.Combine(root, name), elsewhere);

            // A folder made there and removed again leaves nothing to see afterwards: watch it being made.
            var made = new System.Collections.Concurrent.ConcurrentQueue<string>();
            // Events arrive on another thread, hence the concurrent queue. The handler is attached
            // before events are switched on, so none is raised unheard.
            using var watcher = new FileSystemWatcher(elsewhere) { IncludeSubdirectories = true };
            watcher.Created += (_, e) => made.Enqueue(e.FullPath);
            watcher.EnableRaisingEvents = true;

            var (exit, output, error) = RunIn(root, "--games", "2", "--seed", "5", "--max-rounds", "4", "--workers", "2", "--check", "--quiet");

            Assert.True(exit == 0, output + error);
            // Events can arrive a little after the process has ended, so the queue gets a moment
            // to fill before it is checked.
            Thread.Sleep(200);
            Assert.Empty(made);
            Assert.Empty(Directory.EnumerateFileSystemEntries(elsewhere));
            // Only the planted links are left: every game and reload folder was made inside the folder and removed.
            Assert.Equal(3, Directory.EnumerateFileSystemEntries(root).Count());
        }
        finally
        {
            // Deleting the root removes the links themselves and does not go through them, so the
            // second folder needs a delete of its own.
            foreach (string d in new[] { root, elsewhere }) if (Directory.Exists(d)) Directory.Delete(d, recursive: true);
        }
    }

    [Fact]
    public void A_game_that_gives_no_result_in_time_fails_naming_its_seed_and_the_next_game_gets_a_fresh_worker()
    {
        // Started before the process, so the bound of 30 seconds at the end covers its startup,
        // both timeouts and the replacement of the worker.
        var clock = Stopwatch.StartNew();
        // Seeds 39 and 40 play some 150 rounds each before the loser line, about two seconds apiece on one worker
        // (seed 61's 67 rounds came in under the limit once the simulator got faster).
        var (exit, output, _) = Run("--games", "2", "--seed", "39", "--max-rounds", "100000", "--workers", "1", "--game-timeout", "1", "--quiet");
        Assert.True(exit == 1, output);
        Assert.Contains("FAILED seed 39: the game gave no result in 1 s of real time", output);
        // With a single worker, the second seed can only get its own full second if the stuck
        // worker was replaced after the first.
        Assert.Contains("FAILED seed 40: the game gave no result in 1 s of real time", output);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), $"took {clock.Elapsed}");
    }

    [Theory]
    [InlineData("--games", "zero")]
    [InlineData("--frobnicate")]
    public void Bad_arguments_print_the_usage_and_exit_2(params string[] args)
    {
        var (exit, _, error) = Run(args);
        // The number is written out here, not taken from the constant, so a changed exit code
        // fails this test.
        Assert.Equal(2, exit);
        Assert.Contains("Orbfall.Sim: ", error);
        Assert.Contains("USAGE:", error);
        Assert.Contains("Orbfall.Sim [OPTIONS]", error);
    }
}
