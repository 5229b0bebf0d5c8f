using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Orbfall.ScoreServer.Tests;

namespace Orbfall.Bench;

/// <summary>
/// The score server under load: the real executable on loopback ports, clients sending a mix of new scores,
/// updates, lookups and the top ten, on SQLite and on PostgreSQL at 8, 64 and 256 connections; three instances
/// on one PostgreSQL with one killed (SIGKILL) mid-run, its clients failing over as behind a load balancer;
/// the cached top ten read by wrk. Every acknowledged write is read back at the end of each run.
/// Every figure is the median of several runs (`--runs`, three by default), each on fresh servers.
/// `dotnet run -c Release --project bench/Orbfall.Bench -- server [--requests N] [--connections 8,64,256] [--runs N]`
/// </summary>
public static partial class ServerBenchmark
{
    private const string Key = "5f2c0b71-e3d9-4a6e-b1f0-2e94a07d5c1b";
    private static readonly string[] Quiet = ["--rate-limit", "0", "--read-limit", "0", "--access-log", "off"];

    public static int Run(string[] args)
    {
        int requests = Option(args, "--requests", 20_000);
        int runs = Option(args, "--runs", DefaultRuns);
        int[] connections = OptionList(args, "--connections", [8, 64, 256]);
        string folder = Path.Combine(Path.GetTempPath(), "orbfall-server-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            Console.WriteLine($"{requests} requests a run: 20% new scores, 30% updates, 30% lookups, 20% top ten");
            Console.WriteLine($"each figure the median of {runs} runs, each run on a fresh server and database, the runs of every line taken in turn; errors and lost writes are totals over all runs");
            var postgres = PostgresServer.Shared;
            var cases = Cases(connections, postgres is not null);
            var outcomes = cases.Select(_ => new List<Outcome>()).ToArray();
            for (int run = 1; run <= runs; run++)
                for (int i = 0; i < cases.Count; i++)
                    outcomes[i].Add(Measure(cases[i], Path.Combine(folder, $"{i}-{run}"), requests, postgres));

            int lostTotal = 0;
            for (int i = 0; i < cases.Count; i++)
                lostTotal += Report(cases[i], outcomes[i], cases[i].Peer is { } peer ? (cases[peer], outcomes[peer]) : null);
            if (postgres is null) Console.WriteLine($"server requests per second (postgres): skipped - {PostgresServer.Unavailable}");
            ReportTopTenReads(Path.Combine(folder, "sqlite-reads"), runs);
            Console.WriteLine($"server lost writes: {lostTotal}");
            return lostTotal == 0 ? 0 : 1;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private const int DefaultRuns = 3;

    /// <summary>One group of lines: the store, the load, the instances (one killed half-way when three), and the group it is printed beside.</summary>
    private sealed record Case(string Name, bool Postgres, int Clients, int Instances, int? Peer);

    /// <summary>
    /// SQLite at every connection count; PostgreSQL at the same, each beside SQLite at its count; three instances on
    /// one PostgreSQL with one killed, beside one instance at 64 connections (or the nearest count measured).
    /// </summary>
    private static List<Case> Cases(int[] connections, bool postgres)
    {
        var cases = connections.Select(c => new Case($"sqlite, {c} connections", false, c, 1, null)).ToList();
        if (!postgres) return cases;
        int sqliteCount = cases.Count;
        cases.AddRange(connections.Select((c, i) => new Case($"postgres, {c} connections", true, c, 1, i)));
        int nearest = Enumerable.Range(0, connections.Length).MinBy(i => Math.Abs(connections[i] - 64));
        cases.Add(new Case("postgres, 3 instances", true, 64, 3, sqliteCount + nearest));
        return cases;
    }

    /// <summary>One run of a case on servers started for it alone (a fresh database each), stopped after.</summary>
    private static Outcome Measure(Case c, string folder, int requests, PostgresServer? postgres)
    {
        string? shared = c.Postgres ? postgres!.NewDatabase() : null;
        var servers = Enumerable.Range(0, c.Instances)
            .Select(i => ScoreServerProcess.Start(Path.Combine(folder, $"{i}"), shared is null ? Quiet : [.. Quiet, "--postgres", shared])).ToList();
        try
        {
            return Measure(servers, requests, c.Clients, killAt: c.Instances > 1 ? (requests / 2, servers[0]) : null);
        }
        finally
        {
            foreach (var server in servers) server.Dispose();
        }
    }

    private sealed record Outcome(double PerSecond, double P50, double P99, int Errors, int Lost);

    /// <summary>
    /// The case's lines as before, each figure the median of its runs (the rates with every run's figure), errors
    /// and lost writes summed; the rate beside the peer's. Returns the writes lost over all runs.
    /// </summary>
    private static int Report(Case c, List<Outcome> runs, (Case Case, List<Outcome> Runs)? peer)
    {
        var inv = CultureInfo.InvariantCulture;
        string each = string.Join(" ", runs.Select(o => o.PerSecond.ToString("0", inv)));
        string beside = peer is { } p ? $"; {p.Case.Name} {Median(p.Runs, o => o.PerSecond).ToString("0", inv)}" : "";
        int lost = runs.Sum(o => o.Lost);
        Console.WriteLine(string.Create(inv, $"server requests per second ({c.Name}): {Median(runs, o => o.PerSecond):0} (median of {runs.Count} runs: {each}{beside})"));
        Console.WriteLine($"server errors ({c.Name}): {runs.Sum(o => o.Errors)} (over {runs.Count} runs)");
        Console.WriteLine(string.Create(inv, $"server p50/p99 ms ({c.Name}): {Median(runs, o => o.P50):0.00} / {Median(runs, o => o.P99):0.00}; lost writes: {lost} (over {runs.Count} runs)"));
        return lost;
    }

    /// <summary>The cached top ten read by wrk on one warmed server, the median of several reads of five seconds.</summary>
    private static void ReportTopTenReads(string folder, int runs)
    {
        using var reads = ScoreServerProcess.Start(folder, Quiet);
        Load([reads.Url], 400, 8, killAt: null);
        var rates = Enumerable.Range(0, runs).Select(_ => TopTenReads(reads.Url, 64)).ToList();
        string each = string.Join(" ", rates.Select(r => r.ToString("0", CultureInfo.InvariantCulture)));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"server top-ten reads per second (sqlite, 64 connections): {Median(rates, r => r):0} (median of {runs} runs: {each})"));
    }

    private static double Median<T>(List<T> runs, Func<T, double> figure) => runs.Select(figure).Order().ElementAt(runs.Count / 2);

    private static Outcome Measure(IReadOnlyList<ScoreServerProcess> servers, int requests, int clients, (int After, ScoreServerProcess Victim)? killAt)
    {
        string[] urls = servers.Select(s => s.Url).ToArray();
        Load(urls, 400, Math.Min(clients, 8), killAt: null); // warm-up: connections, JIT, the database's caches
        var clock = Stopwatch.StartNew();
        var results = Load(urls, requests, clients, killAt);
        double seconds = clock.Elapsed.TotalSeconds;
        var latencies = results.SelectMany(r => r.Latencies).Order().ToArray();
        var survivor = killAt is { } kill ? servers.First(s => s != kill.Victim) : servers[0];
        int lost = ReadBack(survivor.Url, results.SelectMany(r => r.Expected));
        return new Outcome(latencies.Length / seconds, latencies[latencies.Length / 2],
            latencies[(int)Math.Ceiling(latencies.Length * 0.99) - 1], results.Sum(r => r.Failures), lost);
    }

    private sealed record ClientResult(List<double> Latencies, Dictionary<string, int> Expected, int Failures);

    private static ClientResult[] Load(string[] urls, int requests, int clients, (int After, ScoreServerProcess Victim)? killAt)
    {
        var done = new int[1];
        var killer = killAt is { } kill
            ? Task.Run(async () =>
            {
                while (Volatile.Read(ref done[0]) < kill.After) await Task.Delay(5);
                kill.Victim.Dispose();
            })
            : Task.CompletedTask;
        var results = Task.WhenAll(Enumerable.Range(0, clients).Select(c =>
            Task.Run(() => Client(urls, c, requests / clients + (c < requests % clients ? 1 : 0), done)))).Result;
        killer.Wait();
        return results;
    }

    private static async Task<ClientResult> Client(string[] urls, int seed, int count, int[] done)
    {
        var http = urls.Select(u => new HttpClient { BaseAddress = new Uri(u), Timeout = TimeSpan.FromSeconds(30) }).ToArray();
        try
        {
            var random = new Random(seed);
            var latencies = new List<double>(count);
            var expected = new Dictionary<string, int>();
            var ids = new List<string>();
            int failures = 0;
            for (int i = 0; i < count; i++)
            {
                int kind = ids.Count == 0 ? 0 : i % 10;
                var started = Stopwatch.GetTimestamp();
                var client = (seed + i) % http.Length;
                string? body;
                switch (kind)
                {
                    case 0 or 1:
                        int score = random.Next(0, 5000);
                        body = await Send(http, client, HttpMethod.Post, $"{{\"name\":\"c{seed}-{i}\",\"score\":{score}}}");
                        if (body is not null && JsonDocument.Parse(body).RootElement.GetProperty("userId").GetString() is { } id)
                        {
                            if (!expected.ContainsKey(id)) ids.Add(id);
                            expected[id] = Math.Max(expected.GetValueOrDefault(id), score);
                        }
                        break;
                    case 2 or 3 or 4:
                        string target = ids[random.Next(ids.Count)];
                        int next = random.Next(0, 10000);
                        body = await Send(http, client, HttpMethod.Post, $"{{\"userId\":\"{target}\",\"name\":\"c{seed}\",\"score\":{next}}}");
                        if (body is not null) expected[target] = Math.Max(expected[target], next);
                        break;
                    case 5 or 6 or 7:
                        body = await Send(http, client, HttpMethod.Get, null, ids[random.Next(ids.Count)]);
                        break;
                    default:
                        body = await Send(http, client, HttpMethod.Get, null, withKey: false);
                        break;
                }
                latencies.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                Interlocked.Increment(ref done[0]);
                if (body is null) failures++;
            }
            return new ClientResult(latencies, expected, failures);
        }
        finally
        {
            foreach (var h in http) h.Dispose();
        }
    }

    /// <summary>
    /// The answer's body on a 200, null on anything else. An instance that cannot be reached is skipped for the
    /// next, as a load balancer does; a write whose answer was lost is sent again and finds its first entry.
    /// </summary>
    private static async Task<string?> Send(HttpClient[] http, int first, HttpMethod method, string? json, string id = "", bool withKey = true)
    {
        for (int attempt = 0; attempt < http.Length; attempt++)
        {
            using var request = new HttpRequestMessage(method, "/api/highscore/" + id);
            if (withKey) request.Headers.Add("apiKey", Key);
            if (json is not null) request.Content = new StringContent(json, Encoding.UTF8, new MediaTypeHeaderValue("application/json"));
            try
            {
                using var response = await http[(first + attempt) % http.Length].SendAsync(request);
                string body = await response.Content.ReadAsStringAsync();
                return response.IsSuccessStatusCode ? body : null;
            }
            catch (HttpRequestException) when (attempt + 1 < http.Length) { }
            catch (HttpRequestException) { return null; }
        }
        return null;
    }

    /// <summary>Every identity a write was acknowledged for must hold exactly the best score acknowledged for it.</summary>
    private static int ReadBack(string url, IEnumerable<KeyValuePair<string, int>> expected)
    {
        using var http = new HttpClient { BaseAddress = new Uri(url) };
        int lost = 0;
        foreach (var (id, score) in expected)
        {
            string? body = Send([http], 0, HttpMethod.Get, null, id).Result;
            if (body is null || JsonDocument.Parse(body).RootElement.GetProperty("score").GetInt32() != score) lost++;
        }
        return lost;
    }

    /// <summary>The cached top ten under wrk when it is installed, else under as many HttpClient loops.</summary>
    private static double TopTenReads(string url, int connections)
    {
        try
        {
            var start = new ProcessStartInfo("wrk") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (string a in new[] { "-t", "4", "-c", connections.ToString(CultureInfo.InvariantCulture), "-d", "5s", url + "/api/highscore/" }) start.ArgumentList.Add(a);
            using var wrk = Process.Start(start)!;
            string output = wrk.StandardOutput.ReadToEnd();
            wrk.WaitForExit();
            if (RequestsPerSecond().Match(output) is { Success: true } m) return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        }
        catch (System.ComponentModel.Win32Exception) { Console.WriteLine("(wrk is not installed; reading with HttpClient loops)"); }
        long reads = 0;
        var until = Stopwatch.StartNew();
        Task.WaitAll(Enumerable.Range(0, connections).Select(_ => Task.Run(async () =>
        {
            using var http = new HttpClient { BaseAddress = new Uri(url) };
            while (until.Elapsed < TimeSpan.FromSeconds(5)) { await http.GetStringAsync("/api/highscore/"); Interlocked.Increment(ref reads); }
        })).ToArray());
        return reads / until.Elapsed.TotalSeconds;
    }

    [GeneratedRegex(@"Requests/sec:\s+([0-9.]+)")]
    private static partial Regex RequestsPerSecond();

    private static int Option(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out int value) && value > 0 ? value : fallback;
    }

    private static int[] OptionList(string[] args, string name, int[] fallback)
    {
        int at = Array.IndexOf(args, name);
        if (at < 0 || at + 1 >= args.Length) return fallback;
        var values = args[at + 1].Split(',').Select(v => int.TryParse(v, out int n) && n > 0 ? n : 0).ToArray();
        return values.All(v => v > 0) ? values : fallback;
    }
}
