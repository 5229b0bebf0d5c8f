/*
 * Checks how the simulator reads its command line, and two small calculations behind its report.
 * Parsed runs the arguments through a command that does nothing and returns the resulting options,
 * while Refused runs the simulator's real command app and returns what it wrote. Accepted
 * arguments go through the first and rejected ones through the second, so no game is played in
 * either case. The percentile and chart tests at the end call their functions directly.
 */
using Spectre.Console.Cli;
using Spectre.Console.Cli.Testing;
using Spectre.Console.Testing;

namespace Orbfall.Sim.Tests;

public class SimOptionsTests
{
    /// <summary>Stands in for the simulator's command, so a test reads the parsed settings without playing.</summary>
    private sealed class ParseOnly : Command<SimSettings>
    {
        /// <summary>
        /// Returns 0 without doing anything, so an exit code other than 0 in Parsed means that
        /// parsing or validation failed.
        /// </summary>
        public override int Execute(CommandContext context, SimSettings settings, CancellationToken cancellationToken) => 0;
    }

    private static SimOptions Parsed(params string[] args)
    {
        var tester = new CommandAppTester();
        tester.SetDefaultCommand<ParseOnly>();
        // Strict parsing turns an unknown option into an error; otherwise a misspelt one could
        // pass unnoticed.
        tester.Configure(c => c.UseStrictParsing());
        var result = tester.Run(args);
        Assert.Equal(0, result.ExitCode);
        return Assert.IsType<SimSettings>(result.Settings).ToOptions();
    }

    /// <summary>The simulator's own command app on a command line it refuses: the exit code and what it wrote.</summary>
    private static (int Exit, string Error, string Output) Refused(params string[] args)
    {
        // The console and the error writer are separate, so a test can tell which of the two a
        // text went to.
        var console = new TestConsole();
        var error = new StringWriter();
        int exit = Program.App(console, error).Run(args);
        return (exit, error.ToString(), console.Output);
    }

    /// <summary>
    /// The rows cover values out of range or of the wrong type, a missing value, an unknown option
    /// and a stray word. " , " holds a separator but no kind. Seed 2147483647 with two games would
    /// need seed 2147483648, one more than an int can hold.
    /// </summary>
    [Theory]
    [InlineData("--games", "0")]
    [InlineData("--games", "many")]
    [InlineData("--max-rounds", "-5")]
    [InlineData("--workers", "0")]
    [InlineData("--seed", "1.5")]
    [InlineData("--out", "")]
    [InlineData("--bogus")]
    [InlineData("--games")]
    [InlineData("--seed", "2147483647", "--games", "2")]
    [InlineData("--hang-seconds", "0")]
    [InlineData("--game-timeout", "-1")]
    [InlineData("--force", " , ")]
    [InlineData("stray")]
    public void Arguments_that_cannot_be_used_exit_2_with_a_reason_and_the_help_on_the_error_stream(params string[] args)
    {
        var (exit, error, output) = Refused(args);
        Assert.Equal(Program.UsageExitCode, exit);
        Assert.StartsWith("Orbfall.Sim: ", error);
        // The prefix is 13 characters long, so a line feed at index 13 would mean a first line
        // with no reason after it.
        Assert.True(error.IndexOf('\n') > "Orbfall.Sim: ".Length, "no reason given: " + error);
        Assert.Contains("USAGE:", error);
        Assert.Contains("--max-rounds <N>", error);
        // The help for a mistake goes to the error stream alone, so normal output stays empty for
        // whoever pipes it.
        Assert.Equal("", output);
    }

    /// <summary>
    /// Each reason must be the whole first line, as the expected text ends in a line feed; line
    /// endings are unified first so this holds on Windows too. In the last row, 49 games from seed
    /// 2147483600 would end on 2147483648, again one past the largest int.
    /// </summary>
    [Theory]
    [InlineData("--games needs a whole number of at least 1", "--games", "0")]
    [InlineData("--max-rounds needs a whole number of at least 1", "--max-rounds", "-5")]
    [InlineData("--workers needs a whole number of at least 1", "--workers", "0")]
    [InlineData("--hang-seconds needs a whole number of at least 1", "--hang-seconds", "0")]
    [InlineData("--game-timeout needs a whole number of at least 1", "--game-timeout", "0")]
    [InlineData("--out needs a folder", "--out", " ")]
    [InlineData("--force needs field kinds, e.g. Pentagram,GrowingBrick", "--force", ",")]
    [InlineData("--seed plus --games runs past the largest seed", "--seed", "2147483600", "--games", "49")]
    public void Each_refused_value_is_named_in_the_reason(string reason, params string[] args) =>
        Assert.StartsWith($"Orbfall.Sim: {reason}\n", Refused(args).Error.ReplaceLineEndings("\n"));

    [Fact]
    public void Help_lists_every_option_with_its_default_and_exits_0()
    {
        var console = new TestConsole();
        var error = new StringWriter();
        Assert.Equal(0, Program.App(console, error).Run(["--help"]));
        foreach (string option in new[] { "--games <N>", "--seed <N>", "--max-rounds <N>", "--workers <N>", "--out <DIR>", "--check",
                     "--no-powerups", "--force <KINDS>", "--hang-seconds <N>", "--game-timeout <N>", "--quiet" })
            Assert.Contains(option, console.Output);
        // The space after the name matters: without it the text would also match the --workers
        // option, which has to be listed.
        Assert.DoesNotContain("--worker ", console.Output);
        Assert.Equal("", error.ToString());
    }

    [Fact]
    public void The_readme_command_line_reads_as_written()
    {
        var options = Parsed("--games", "64", "--seed", "1", "--max-rounds", "400", "--out", "results/", "--check", "--workers", "3");
        // The whole options object is compared, so an option not named on the command line must
        // have kept its default.
        Assert.Equal(new SimOptions { Games = 64, Seed = 1, MaxRounds = 400, OutDirectory = "results/", Check = true, Workers = 3 }, options);
        // A worker is not told the games, seed, output folder or worker count. The hang limit is
        // passed on even though it was not given, with its default of 60.
        Assert.Equal(["--worker", "--max-rounds", "400", "--hang-seconds", "60", "--check"], options.WorkerArguments());
    }

    [Fact]
    public void A_worker_reads_back_the_arguments_its_parent_gives_it()
    {
        // 999 workers is more than allowed and is cut down to MostWorkers, not refused. The space
        // after the comma must not end up in the name of the second kind.
        var parent = Parsed("--max-rounds", "77", "--hang-seconds", "9", "--check", "--no-powerups", "--force", "Pentagram, Ooze", "--workers", "999");
        Assert.Equal(SimSettings.MostWorkers, parent.Workers);
        // The parent's own output is parsed again, so an option added to WorkerArguments must also
        // be one the parser accepts.
        var worker = Parsed([.. parent.WorkerArguments()]);
        Assert.True(worker.Worker);
        Assert.Equal((77, 9, true, false), (worker.MaxRounds, worker.HangSeconds, worker.Check, worker.UsePowerUps));
        Assert.Equal(["Pentagram", "Ooze"], worker.ForcedKinds);
    }

    /// <summary>
    /// The rank is the percentage of the count, rounded up, in sorted order: 90 % of four values is
    /// 3.6, so the fourth smallest, 4, is taken even though the input is unsorted. 50 % of four
    /// gives the second, with no averaging. An empty list gives 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5 }, 50, 5)]
    [InlineData(new[] { 1, 2, 3, 4 }, 50, 2)]
    [InlineData(new[] { 4, 1, 3, 2 }, 90, 4)]
    [InlineData(new[] { 10, 20, 30, 40, 50, 60, 70, 80, 90, 100 }, 10, 10)]
    [InlineData(new int[0], 50, 0)]
    public void Percentiles_take_the_nearest_rank(int[] values, int percent, int expected) =>
        Assert.Equal(expected, Percentiles.Of(values, percent));

    /// <summary>
    /// The rows fit the smallest step of the series 1, 2, 5, 10, 20, 50, 100 that needs no more
    /// than 30 bins: 30 rounds still fit at 1, 31 need 2, and 400 would take 40 bins at 10, so they
    /// get 20.
    /// </summary>
    [Theory]
    [InlineData(20, 1)]
    [InlineData(30, 1)]
    [InlineData(31, 2)]
    [InlineData(150, 5)]
    [InlineData(400, 20)]
    [InlineData(3000, 100)]
    public void The_chart_bins_rounds_in_round_steps(int top, int binSize) => Assert.Equal(binSize, RoundsChart.NiceBinSize(top));
}
