using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Orbfall.Sim;

/// <summary>
/// Plays the run's games in worker processes of this same program, handing each free worker the next game, and
/// gives back the results in game order: which worker played a game never changes its result.
/// </summary>
public sealed class WorkerPool(SimOptions options)
{
    /// <summary>Raised, from a worker's reader, after each game.</summary>
    public event Action<GameResult>? GameFinished;

    public async Task<IReadOnlyList<GameResult>> RunAsync()
    {
        var pending = new Queue<int>(Enumerable.Range(0, options.Games));
        var results = new GameResult?[options.Games];
        var gate = new object();
        int workers = Math.Min(options.Workers, options.Games);

        async Task Work()
        {
            // A worker stuck in a game is killed and the next game goes to a fresh one.
            while (await Serve()) { }
        }

        /// <summary>Plays games in one worker process until none are left (false) or the worker is lost (true).</summary>
        async Task<bool> Serve()
        {
            using var process = StartWorker();
            bool lost = false;
            try
            {
                while (true)
                {
                    int index;
                    lock (gate)
                    {
                        if (pending.Count == 0) break;
                        index = pending.Dequeue();
                    }
                    int seed = options.Seed + index;
                    await process.StandardInput.WriteLineAsync(string.Create(CultureInfo.InvariantCulture, $"{index} {seed}"));
                    await process.StandardInput.FlushAsync();
                    string? line;
                    string? failure = null;
                    using (var limit = new CancellationTokenSource(TimeSpan.FromSeconds(options.GameTimeoutSeconds)))
                    {
                        try { line = await process.StandardOutput.ReadLineAsync(limit.Token); }
                        catch (OperationCanceledException)
                        {
                            line = null;
                            failure = string.Create(CultureInfo.InvariantCulture, $"the game gave no result in {options.GameTimeoutSeconds} s of real time");
                        }
                    }
                    var result = line is null ? null : JsonSerializer.Deserialize<GameResult>(line, ResultJson.Options);
                    result ??= new GameResult { Index = index, Seed = seed, Ending = GameEnding.Failed, Failure = failure ?? "the worker process ended during the game" };
                    results[index] = result;
                    GameFinished?.Invoke(result);
                    if (line is null)
                    {
                        lost = failure is not null;
                        break;
                    }
                }
            }
            finally
            {
                if (lost) process.Kill(entireProcessTree: true);
                else
                {
                    process.StandardInput.Close();
                    if (!process.WaitForExit(10_000)) process.Kill(entireProcessTree: true);
                }
            }
            return lost;
        }

        await Task.WhenAll(Enumerable.Range(0, workers).Select(_ => Task.Run(Work)));
        // A worker that died leaves its queued games unplayed: they count as failed, never as silently missing.
        for (int i = 0; i < results.Length; i++)
            results[i] ??= new GameResult { Index = i, Seed = options.Seed + i, Ending = GameEnding.Failed, Failure = "no worker played this game" };
        return results!;
    }

    private Process StartWorker()
    {
        var start = WorkerStart();
        foreach (string arg in options.WorkerArguments()) start.ArgumentList.Add(arg);
        start.RedirectStandardInput = true;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = false;
        start.UseShellExecute = false;
        return Process.Start(start) ?? throw new InvalidOperationException("a worker process could not be started");
    }

    /// <summary>This program again: its own executable, or the runtime host with this assembly (as under a test host).</summary>
    private static ProcessStartInfo WorkerStart()
    {
        string assembly = Assembly.GetExecutingAssembly().Location;
        string? exe = Environment.ProcessPath;
        if (exe is not null && Path.GetFileNameWithoutExtension(exe) == Path.GetFileNameWithoutExtension(assembly)) return new ProcessStartInfo(exe);
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
        start.ArgumentList.Add(assembly);
        return start;
    }
}
