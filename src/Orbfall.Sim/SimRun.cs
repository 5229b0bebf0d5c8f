/*
 * Plays a batch of games and hands back the results with their summary. Execute lets WorkerPool do
 * the playing, blocks until it is finished, then passes the results through FailureReplays and
 * sums up the list that comes back. Describe words the progress bar's text while games finish.
 */
using System.Diagnostics;
using System.Globalization;
using Spectre.Console;

namespace Orbfall.Sim;

/// <summary>One run of many games: the worker pool with a live progress bar, then the tables and the files.</summary>
public static class SimRun
{
    public static (IReadOnlyList<GameResult> Results, RunSummary Summary) Execute(SimOptions options, IAnsiConsole console)
    {
        var pool = new WorkerPool(options);
        var clock = Stopwatch.StartNew();
        IReadOnlyList<GameResult> results;
        if (options.Quiet || !console.Profile.Capabilities.Interactive)
        {
            results = pool.RunAsync().GetAwaiter().GetResult();
        }
        else
        {
            results = [];
            console.Progress()
                .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new SpinnerColumn())
                .Start(ctx =>
                {
                    var task = ctx.AddTask(Describe(0, options.Games, 0, clock.Elapsed), maxValue: options.Games);
                    int done = 0;
                    long rounds = 0;
                    // Subscribed before RunAsync starts, so no finished game is missed. Worker
                    // tasks can raise this at the same time, hence the Interlocked counters.
                    pool.GameFinished += r =>
                    {
                        int d = Interlocked.Increment(ref done);
                        long total = Interlocked.Add(ref rounds, r.Rounds);
                        task.Description = Describe(d, options.Games, total, clock.Elapsed);
                        task.Increment(1);
                    };
                    results = pool.RunAsync().GetAwaiter().GetResult();
                });
        }
        // Stopped before the replays are written, so the summary's time covers playing only.
        clock.Stop();
        results = FailureReplays.Write(options.FailureReplayFolder, results);
        var summary = RunSummary.Of(options, results, clock.Elapsed);
        return (results, summary);
    }

    /// <summary>
    /// 1200 rounds in 8 s read as "150 rounds/s"; with no time elapsed the rate is 0 instead of a
    /// division by zero.
    /// </summary>
    private static string Describe(int done, int games, long rounds, TimeSpan elapsed) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{done}/{games} games, {(elapsed.TotalSeconds > 0 ? rounds / elapsed.TotalSeconds : 0):0} rounds/s");
}
