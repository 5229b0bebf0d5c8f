/*
 * Covers how the server behaves in operation: health checks, database outages, repeated posts,
 * board caching, connection queueing, moderation and metrics. Each test starts a ServerHost with
 * the settings or replacement services it needs and judges it by its HTTP answers, and in places
 * by the lines LogCapture collected. OutageStore plays a database that is down, while the queueing
 * test holds a real PostgreSQL lock to keep a connection busy.
 */
using System.Data.Common;
using System.Net;
using System.Text.Json;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Npgsql;
using Orbfall.ScoreServer.Storage;

namespace Orbfall.ScoreServer.Tests;

public class OperationsTests
{
    [Fact]
    public async Task Health_and_readiness_answer_without_a_key_and_readiness_follows_the_store()
    {
        await using var host = new ServerHost(StoreKind.Sqlite);
        Assert.Equal("{\"status\":\"up\"}", await host.Client.GetStringAsync("/healthz"));
        Assert.Equal("{\"status\":\"ready\"}", await host.Client.GetStringAsync("/readyz"));

        // With every store query failing, readiness must turn to 503 while /healthz stays 200: the
        // process is alive even though it can't serve scores.
        await using var down = new ServerHost(StoreKind.Sqlite, services: s => s.AddSingleton<IScoreStore>(new OutageStore()));
        var notReady = await down.Client.GetAsync("/readyz");
        Assert.Equal(HttpStatusCode.ServiceUnavailable, notReady.StatusCode);
        Assert.NotNull(notReady.Headers.RetryAfter);
        Assert.Equal(HttpStatusCode.OK, (await down.Client.GetAsync("/healthz")).StatusCode);
    }

    [Fact]
    public async Task A_database_outage_answers_503_with_retry_after_and_logs_one_line_per_distinct_error()
    {
        var log = new LogCapture();
        await using var host = new ServerHost(StoreKind.Sqlite, services: s =>
        {
            s.AddSingleton<IScoreStore>(new OutageStore());
            s.AddSingleton<ILoggerProvider>(log);
        });

        // Thirty rounds of two requests give 60 failures with the same error text, enough to show
        // that repeats aren't logged one by one.
        for (int i = 0; i < 30; i++)
        {
            var post = await host.PostAsync("{\"name\":\"ann\",\"score\":1}");
            var board = await host.Client.GetAsync(ServerHost.Path);
            Assert.Equal(HttpStatusCode.ServiceUnavailable, post.StatusCode);
            Assert.Equal(HttpStatusCode.ServiceUnavailable, board.StatusCode);
            Assert.NotNull(post.Headers.RetryAfter);
            Assert.Equal("{\"error\":\"the score store is not answering; try again later\"}", await post.Content.ReadAsStringAsync());
        }

        // Filters on the text of RefusedException's message, so other log lines don't disturb the
        // count.
        var storeLines = log.Lines.Where(l => l.Contains("connection refused")).ToList();
        Assert.Single(storeLines);
        // LogCapture appends the type name of any logged exception, so this also fails if the
        // exception object is handed to the logger instead of just its message.
        Assert.DoesNotContain(log.Lines, l => l.Contains("Exception"));
    }

    /// <summary>
    /// The same name and score posted again must return the first userId, so a client that lost the
    /// answer can simply resend. A score of 13 instead of 12 makes a new entry, and the board ends
    /// with two rows, not three.
    /// </summary>
    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task A_new_entry_sent_again_after_a_lost_answer_gets_the_same_identity(StoreKind kind)
    {
        await using var host = new ServerHost(kind);

        string first = await IdOf(host.PostAsync("{\"name\":\"ann\",\"score\":12}"));
        string retry = await IdOf(host.PostAsync("{\"name\":\"ann\",\"score\":12}"));
        string otherScore = await IdOf(host.PostAsync("{\"name\":\"ann\",\"score\":13}"));

        Assert.Equal(first, retry);
        Assert.NotEqual(first, otherScore);
        Assert.Equal("[{\"name\":\"ann\",\"score\":13},{\"name\":\"ann\",\"score\":12}]", await host.BoardAsync());
    }

    [Fact]
    public async Task The_top_ten_shows_a_write_through_this_instance_at_once()
    {
        await using var host = new ServerHost(StoreKind.Sqlite);
        // This read has to come before the post: it gives the cache an empty board to hold, so the
        // next read fails if a write doesn't refresh it.
        Assert.Equal("[]", await host.BoardAsync());

        await host.PostAsync("{\"name\":\"ann\",\"score\":12}");
        Assert.Equal("[{\"name\":\"ann\",\"score\":12}]", await host.BoardAsync());

        // A write the cache did not see (another instance's) shows once the short freshness has passed.
        await host.Store.AddAsync("bob", 20);
        // The extra 100 ms puts the next read clearly past the freshness period, so the cached
        // board can no longer be used.
        await Task.Delay(Operations.TopTenCache.Freshness + TimeSpan.FromMilliseconds(100));
        Assert.Equal("[{\"name\":\"bob\",\"score\":20},{\"name\":\"ann\",\"score\":12}]", await host.BoardAsync());
    }

    /// <summary>
    /// Needs PostgreSQL, because it relies on a table lock to keep a query waiting for as long as
    /// the test wants.
    /// </summary>
    [Theory]
    [PostgresData]
    public async Task Requests_queue_for_a_connection_and_the_one_that_waits_too_long_gets_503(StoreKind kind)
    {
        // One connection and a 200 ms queue limit: a second request has nowhere to go and gives up
        // quickly.
        await using var host = new ServerHost(kind, settings: new Dictionary<string, string> { ["db-pool"] = "1", ["db-queue-ms"] = "200" });
        // The entry must be added before the lock is taken, or this insert would itself wait on
        // it.
        var entry = await host.Store.AddAsync("ann", 3);
        await using var blocker = new NpgsqlConnection(host.Postgres);
        await blocker.OpenAsync();
        await using var transaction = await blocker.BeginTransactionAsync();
        // ACCESS EXCLUSIVE conflicts with every other table lock, including the one a plain SELECT
        // takes, so even a lookup blocks until the transaction ends.
        await using (var lockTable = new NpgsqlCommand("LOCK TABLE highscores IN ACCESS EXCLUSIVE MODE", blocker, transaction))
            await lockTable.ExecuteNonQueryAsync();

        var holding = host.LookupAsync(entry.UserId.ToString());   // takes the one connection and waits on the lock
        // Gives the first lookup time to occupy the connection. That lookup isn't awaited yet
        // because it can't finish before the rollback below.
        await Task.Delay(300);
        var waiting = await host.LookupAsync(entry.UserId.ToString());
        Assert.Equal(HttpStatusCode.ServiceUnavailable, waiting.StatusCode);
        Assert.NotNull(waiting.Headers.RetryAfter);

        // Ending the transaction frees the lock, so the held lookup completes with 200. The lookup
        // after it shows that the connection returned to use and the earlier 503 left nothing
        // stuck.
        await transaction.RollbackAsync();
        Assert.Equal(HttpStatusCode.OK, (await holding).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await host.LookupAsync(entry.UserId.ToString())).StatusCode);
    }

    /// <summary>
    /// Runs in a fixed order: two entries are posted, the game's key is refused, the admin key
    /// deletes the spam entry, and only then is its name banned. The board check between the last
    /// two shows that the deletion alone removed the row.
    /// </summary>
    [Fact]
    public async Task The_admin_key_removes_entries_and_bans_names_and_the_games_key_cannot()
    {
        const string admin = "a-long-admin-secret";
        var log = new LogCapture();
        await using var host = new ServerHost(StoreKind.Sqlite, settings: new Dictionary<string, string> { ["admin-key"] = admin },
            services: s => s.AddSingleton<ILoggerProvider>(log));
        string spam = await IdOf(host.PostAsync("{\"name\":\"spam bot\",\"score\":99999}"));
        await host.PostAsync("{\"name\":\"ann\",\"score\":12}");

        var withGameKey = new HttpRequestMessage(HttpMethod.Delete, "/api/admin/highscore/" + spam);
        withGameKey.Headers.Add("adminKey", ServerHost.Key);
        Assert.Equal(HttpStatusCode.Unauthorized, (await host.Client.SendAsync(withGameKey)).StatusCode);

        // A new message is built because HttpClient refuses to send the same HttpRequestMessage
        // twice.
        var delete = new HttpRequestMessage(HttpMethod.Delete, "/api/admin/highscore/" + spam);
        delete.Headers.Add("adminKey", admin);
        Assert.Equal(HttpStatusCode.OK, (await host.Client.SendAsync(delete)).StatusCode);
        Assert.Equal("[{\"name\":\"ann\",\"score\":12}]", await host.BoardAsync());

        var ban = new HttpRequestMessage(HttpMethod.Post, "/api/admin/bans") { Content = new StringContent("{\"name\":\"Spam Bot\"}", System.Text.Encoding.UTF8, "application/json") };
        ban.Headers.Add("adminKey", admin);
        Assert.Equal(HttpStatusCode.OK, (await host.Client.SendAsync(ban)).StatusCode);
        // The ban was given as "Spam Bot" and the post uses "spam bot", so the 403 depends on
        // names being matched without regard to case.
        var again = await host.PostAsync("{\"name\":\"spam bot\",\"score\":5}");
        Assert.Equal(HttpStatusCode.Forbidden, again.StatusCode);
        Assert.Contains("\"error\"", await again.Content.ReadAsStringAsync());

        // Both moderation actions must leave a line in the Access category, and the deletion's
        // line must name the entry's id.
        Assert.Contains(log.Lines, l => l.StartsWith("Orbfall.ScoreServer.Access") && l.Contains("deleted entry " + spam));
        Assert.Contains(log.Lines, l => l.StartsWith("Orbfall.ScoreServer.Access") && l.Contains("banned name"));
    }

    /// <summary>
    /// No admin-key setting is passed, so the answer is 404. With one configured, the same game key
    /// in the same header gets 401.
    /// </summary>
    [Fact]
    public async Task Without_an_admin_key_the_moderation_addresses_do_not_exist()
    {
        await using var host = new ServerHost(StoreKind.Sqlite);
        var delete = new HttpRequestMessage(HttpMethod.Delete, "/api/admin/highscore/" + Guid.NewGuid());
        delete.Headers.Add("adminKey", ServerHost.Key);
        Assert.Equal(HttpStatusCode.NotFound, (await host.Client.SendAsync(delete)).StatusCode);
    }

    [Fact]
    public async Task Metrics_answer_only_this_machine_unless_made_public()
    {
        // The in-process client has no address at all: it counts as another machine.
        await using var closed = new ServerHost(StoreKind.Sqlite);
        // The refusal is a 404 with a JSON error, the same status an unknown address gets.
        var refused = await closed.Client.GetAsync("/metrics");
        Assert.Equal(HttpStatusCode.NotFound, refused.StatusCode);
        Assert.Contains("\"error\"", await refused.Content.ReadAsStringAsync());

        await using var open = new ServerHost(StoreKind.Sqlite, settings: new Dictionary<string, string> { ["metrics-public"] = "true" });
        Assert.Contains("orbfall_store_connections_limit", await open.Client.GetStringAsync("/metrics"));
    }

    /// <summary>
    /// Takes the unfinished request so calls can be written inline. It checks for 200 before
    /// parsing, so a refused post fails on its status and not on a missing userId.
    /// </summary>
    private static async Task<string> IdOf(Task<HttpResponseMessage> response)
    {
        var answer = await response;
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        return JsonDocument.Parse(await answer.Content.ReadAsStringAsync()).RootElement.GetProperty("userId").GetString()!;
    }

    /// <summary>
    /// Derives from DbException, the base class of ADO.NET driver errors, so the server sees it as
    /// a database failure and answers 503.
    /// </summary>
    private sealed class RefusedException() : DbException("connection refused (127.0.0.1:5432)");

    /// <summary>A database that is down: every statement fails as the driver would.</summary>
    private sealed class OutageStore : IScoreStore
    {
        /// <summary>
        /// Initialization succeeds so the host can start; the outage begins with the first query,
        /// ban list or ping.
        /// </summary>
        public Task InitializeAsync(CancellationToken cancel = default) => Task.CompletedTask;
        public Task<ScoreEntry> AddAsync(string name, int score, string? origin = null, CancellationToken cancel = default) => throw new RefusedException();
        public Task<bool> UpdateAsync(Guid userId, string name, int score, CancellationToken cancel = default) => throw new RefusedException();
        public Task<ScoreEntry?> FindAsync(Guid userId, CancellationToken cancel = default) => throw new RefusedException();
        public Task<IReadOnlyList<BoardEntry>> TopAsync(int count, CancellationToken cancel = default) => throw new RefusedException();
        public Task<bool> DeleteAsync(Guid userId, CancellationToken cancel = default) => throw new RefusedException();
        public Task<int> DeleteNamedAsync(string name, CancellationToken cancel = default) => throw new RefusedException();
        public Task<IReadOnlyList<Ban>> BansAsync(CancellationToken cancel = default) => throw new RefusedException();
        public Task AddBanAsync(Ban ban, CancellationToken cancel = default) => throw new RefusedException();
        public Task<bool> RemoveBanAsync(Ban ban, CancellationToken cancel = default) => throw new RefusedException();
        public Task PingAsync(CancellationToken cancel = default) => throw new RefusedException();
        public (int InUse, int Limit) Connections => (0, 1);
        public ValueTask DisposeAsync() => ValueTask.CompletedTask;
    }
}
