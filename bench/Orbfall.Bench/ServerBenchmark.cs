/*
 * Measures the score server's throughput and latency over HTTP and checks that acknowledged scores
 * survive. Run starts a server for each available store and hands it to Measure, which sends a
 * warm-up load, then a timed one, and finally reads the scores back. Load spreads the requests
 * over parallel clients; each client sends its requests one after another and records the best
 * score acknowledged for the identities it created. That record is what ReadBack compares with the
 * server's answers.
 */
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Orbfall.ScoreServer.Tests;

namespace Orbfall.Bench;

/// <summary>
/// The score server under load: the real executable on a loopback port, 8 clients sending 20,000 requests in
/// all (new scores, updates, lookups, the top ten), on SQLite and on PostgreSQL; then every acknowledged write
/// is read back. `dotnet run -c Release --project bench/Orbfall.Bench -- server [--requests N] [--clients N]`
/// </summary>
public static class ServerBenchmark
{
    private const string Key = "5f2c0b71-e3d9-4a6e-b1f0-2e94a07d5c1b";

    public static int Run(string[] args)
    {
        int requests = Option(args, "--requests", 20_000), clients = Option(args, "--clients", 8);
        string folder = Path.Combine(Path.GetTempPath(), "orbfall-server-bench-" + Guid.NewGuid().ToString("N"));
        int lostTotal = 0;
        try
        {
            Console.WriteLine($"{clients} loopback clients, {requests} requests: 20% new scores, 30% updates, 30% lookups, 20% top ten");
            lostTotal += Measure("sqlite", ScoreServerProcess.Start(Path.Combine(folder, "sqlite"), "--rate-limit", "0"), requests, clients);
            // Without PostgreSQL this half is skipped with a message and adds nothing to the
            // total, so the exit code then depends on SQLite alone.
            if (PostgresServer.Shared is { } postgres)
                lostTotal += Measure("postgres", ScoreServerProcess.Start(Path.Combine(folder, "pg"), "--rate-limit", "0", "--postgres", postgres.NewDatabase()), requests, clients);
            else
                Console.WriteLine($"server requests per second (postgres): skipped - {PostgresServer.Unavailable}");
            Console.WriteLine($"server lost writes: {lostTotal}");
            return lostTotal == 0 ? 0 : 1;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Takes over the server process and disposes it when done, so the read-back has to happen
    /// inside the using block.
    /// </summary>
    private static int Measure(string store, ScoreServerProcess server, int requests, int clients)
    {
        using (server)
        {
            // The result is dropped, so warm-up requests enter neither the figures nor the
            // read-back, though their scores stay in the store.
            Load(server.Url, 400, clients); // warm-up: connections, JIT, the database's caches
            var clock = Stopwatch.StartNew();
            var results = Load(server.Url, requests, clients);
            double seconds = clock.Elapsed.TotalSeconds;
            var latencies = results.SelectMany(r => r.Latencies).Order().ToArray();
            // Nearest-rank percentile: of 20,000 sorted latencies, the 19,800th is taken, at index
            // 19,799.
            double p99 = latencies[(int)Math.Ceiling(latencies.Length * 0.99) - 1];
            int failed = results.Sum(r => r.Failures);
            int lost = ReadBack(server.Url, results.SelectMany(r => r.Expected));
            Console.WriteLine($"server requests per second ({store}): {latencies.Length / seconds:0}");
            Console.WriteLine($"server p99 ms ({store}): {p99:0.00}");
            Console.WriteLine($"server p50 ms ({store}): {latencies[latencies.Length / 2]:0.00}; failed requests: {failed}; lost writes: {lost}");
            // Failed requests count along with lost writes, so either one makes Run return 1.
            return lost + failed;
        }
    }

    private sealed record ClientResult(List<double> Latencies, Dictionary<string, int> Expected, int Failures);

    /// <summary>
    /// The remainder goes to the first clients, one request each, so the shares add up exactly: 10
    /// requests over 4 clients become 3, 3, 2 and 2. Result blocks until the last client is done.
    /// </summary>
    private static ClientResult[] Load(string url, int requests, int clients) =>
        Task.WhenAll(Enumerable.Range(0, clients).Select(c => Task.Run(() => Client(url, c, requests / clients + (c < requests % clients ? 1 : 0))))).Result;

    private static async Task<ClientResult> Client(string url, int seed, int count)
    {
        using var http = new HttpClient { BaseAddress = new Uri(url) };
        // Seeding by client number gives each client its own repeatable series of scores and
        // choices.
        var random = new Random(seed);
        var latencies = new List<double>(count);
        var expected = new Dictionary<string, int>();
        var ids = new List<string>();
        int failures = 0;
        for (int i = 0; i < count; i++)
        {
            // The last digit of the counter sets the mix: 0 and 1 create, 2 to 4 update, 5 to 7
            // look up, 8 and 9 fetch the top list.
            int kind = i % 10;
            // Updates and lookups need an existing identity, so the client keeps creating until
            // one creation has succeeded.
            if (ids.Count == 0) kind = 0;
            var started = Stopwatch.GetTimestamp();
            string? body;
            switch (kind)
            {
                case 0 or 1:
                    int score = random.Next(0, 5000);
                    body = await Send(http, HttpMethod.Post, $"{{\"name\":\"c{seed}-{i}\",\"score\":{score}}}");
                    if (body is not null && JsonDocument.Parse(body).RootElement.GetProperty("userId").GetString() is { } id)
                    {
                        ids.Add(id);
                        expected[id] = score;
                    }
                    break;
                case 2 or 3 or 4:
                    // Targets come from this client's own identities. No other client writes to
                    // them, so the expected score can be tracked locally without locking.
                    string target = ids[random.Next(ids.Count)];
                    int next = random.Next(0, 10000);
                    body = await Send(http, HttpMethod.Post, $"{{\"userId\":\"{target}\",\"name\":\"c{seed}\",\"score\":{next}}}");
                    // The server is expected to keep the best score, so a lower one changes
                    // nothing: after 3000, an acknowledged 1200 leaves 3000, and 4500 raises it.
                    // An unacknowledged update leaves the expectation as it was.
                    if (body is not null) expected[target] = Math.Max(expected[target], next);
                    break;
                case 5 or 6 or 7:
                    body = await Send(http, HttpMethod.Get, null, ids[random.Next(ids.Count)]);
                    break;
                default:
                    body = await Send(http, HttpMethod.Get, null, withKey: false);
                    break;
            }
            // Failed requests are timed as well, so they count in the percentiles and in the
            // requests per second.
            latencies.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            if (body is null) failures++;
        }
        return new ClientResult(latencies, expected, failures);
    }

    /// <summary>The answer's body on a 200, null on anything else.</summary>
    private static async Task<string?> Send(HttpClient http, HttpMethod method, string? json, string id = "", bool withKey = true)
    {
        using var request = new HttpRequestMessage(method, "/api/highscore/" + id);
        if (withKey) request.Headers.Add("apiKey", Key);
        if (json is not null) request.Content = new StringContent(json, Encoding.UTF8, new MediaTypeHeaderValue("application/json"));
        using var response = await http.SendAsync(request);
        string body = await response.Content.ReadAsStringAsync();
        // Any status from 200 to 299 counts as success. A connection error is not turned into null
        // but thrown to the caller.
        return response.IsSuccessStatusCode ? body : null;
    }

    /// <summary>Every identity a write was acknowledged for must hold exactly the best score acknowledged for it.</summary>
    private static int ReadBack(string url, IEnumerable<KeyValuePair<string, int>> expected)
    {
        using var http = new HttpClient { BaseAddress = new Uri(url) };
        int lost = 0;
        foreach (var (id, score) in expected)
        {
            string? body = Send(http, HttpMethod.Get, null, id).Result;
            // The comparison is for equality, so a score that is too high counts as lost just like
            // one that is too low or missing.
            if (body is null || JsonDocument.Parse(body).RootElement.GetProperty("score").GetInt32() != score) lost++;
        }
        return lost;
    }

    private static int Option(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out int value) && value > 0 ? value : fallback;
    }
}
