/*
 * Exercises the score server's HTTP interface end to end: entry writes, lookups, the public board
 * and the error answers. Each test starts its own ServerHost, sends requests through it, then
 * compares status codes and JSON bodies with what should have been stored. Tests that need
 * existing rows put them straight into host.Store, so the setup doesn't go through the HTTP checks
 * under test. After a refused request, the board or the store is read again to show that nothing
 * was written. BrokenStore replaces the real store where a failure inside it is needed.
 */
using System.Net;
using System.Text.Json;
using Microsoft.Extensions.DependencyInjection;
using Orbfall.ScoreServer.Storage;

namespace Orbfall.ScoreServer.Tests;

public class HighscoreApiTests
{
    /// <summary>
    /// Follows one entry through create, update and lookup on each store kind supplied. The update
    /// sends 9 against a stored 12 and still gets 200, yet lookup and board both keep 12: a lower
    /// score is accepted but doesn't replace the better one.
    /// </summary>
    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task A_game_stores_looks_up_and_updates_its_entry_in_the_clients_json(StoreKind kind)
    {
        await using var host = new ServerHost(kind);

        var created = await host.PostAsync("{\"name\":\"ann\",\"score\":12}");
        Assert.Equal(HttpStatusCode.OK, created.StatusCode);
        string id = JsonDocument.Parse(await created.Content.ReadAsStringAsync()).RootElement.GetProperty("userId").GetString()!;
        // Formatting the parsed Guid with "D" and comparing it to the received text pins the wire
        // form: lower-case hex with hyphens and no braces.
        Assert.Equal(Guid.Parse(id).ToString("D"), id);

        // The key goes out in upper case here, so this request succeeds only if letter case is
        // ignored when keys are compared.
        var update = await host.PostAsync($"{{\"userId\":\"{id}\",\"name\":\"ann\",\"score\":9}}", key: ServerHost.Key.ToUpperInvariant());
        Assert.Equal(HttpStatusCode.OK, update.StatusCode);

        var lookup = await host.LookupAsync(id);
        Assert.Equal(HttpStatusCode.OK, lookup.StatusCode);
        // Whole strings are compared, so property order, spacing and extra fields matter as well
        // as the values. The board line below it must not carry the userId.
        Assert.Equal($"{{\"userId\":\"{id}\",\"name\":\"ann\",\"score\":12}}", await lookup.Content.ReadAsStringAsync());
        Assert.Equal("[{\"name\":\"ann\",\"score\":12}]", await host.BoardAsync());
    }

    /// <summary>
    /// Absent, malformed and near-miss keys must all give 401, on writes and lookups alike. The
    /// near misses change the last digit, drop the hyphens, or join two copies with a comma, which
    /// is the shape a repeated header takes when its values are merged.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("00000000-0000-0000-0000-000000000000")]
    [InlineData("5f2c0b71-e3d9-4a6e-b1f0-2e94a07d5c1c")]
    [InlineData("5f2c0b71e3d94a6eb1f02e94a07d5c1b")]
    [InlineData("5f2c0b71-e3d9-4a6e-b1f0-2e94a07d5c1b, 5f2c0b71-e3d9-4a6e-b1f0-2e94a07d5c1b")]
    public async Task Storing_and_looking_up_need_the_key_and_the_board_does_not(string? key)
    {
        await using var host = new ServerHost(StoreKind.Sqlite);
        // The entry exists before the lookup, so a 401 can't be confused with the 404 of an
        // unknown identity. It also gives the final board check a known row: eve's 99 would appear
        // above ann's 3 if the refused post had been stored.
        var entry = await host.Store.AddAsync("ann", 3);

        var post = await host.PostAsync("{\"name\":\"eve\",\"score\":99}", key);
        var lookup = await host.LookupAsync(entry.UserId.ToString(), key);

        Assert.Equal(HttpStatusCode.Unauthorized, post.StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, lookup.StatusCode);
        Assert.Contains("\"error\"", await post.Content.ReadAsStringAsync());
        Assert.Equal("[{\"name\":\"ann\",\"score\":3}]", await host.BoardAsync());
    }

    /// <summary>
    /// Each row is body, content type and expected status. The 4097 spaces and the 5000-letter name
    /// must give 413 rather than 400, so size is judged before content. The name ending in u has 21
    /// letters, one too many, and 2147483648 is one more than an int can hold. The doubled
    /// backslashes leave JSON escapes in the body, so the server's parser is what meets the control
    /// character, the newline and the lone surrogate. A well-formed but unknown userId gives 404,
    /// not 400.
    /// </summary>
    public static TheoryData<string, string, HttpStatusCode> BadBodies => new()
    {
        { new string(' ', 4097), "application/json", HttpStatusCode.RequestEntityTooLarge },
        { "{\"name\":\"" + new string('a', 5000) + "\",\"score\":1}", "application/json", HttpStatusCode.RequestEntityTooLarge },
        { "{\"name\":\"ann\",\"score\":", "application/json", HttpStatusCode.BadRequest },
        { "", "application/json", HttpStatusCode.BadRequest },
        { "[1,2]", "application/json", HttpStatusCode.BadRequest },
        { "{\"name\":\"abcdefghijklmnopqrstu\",\"score\":1}", "application/json", HttpStatusCode.BadRequest },
        { "{\"name\":\"a\\u0007b\",\"score\":1}", "application/json", HttpStatusCode.BadRequest },
        { "{\"name\":\"a\\nb\",\"score\":1}", "application/json", HttpStatusCode.BadRequest },
        { "{\"name\":\"\\ud800\",\"score\":1}", "application/json", HttpStatusCode.BadRequest },
        { "{\"name\":\"ann\",\"score\":-1}", "application/json", HttpStatusCode.BadRequest },
        { "{\"name\":\"ann\",\"score\":1.5}", "application/json", HttpStatusCode.BadRequest },
        { "{\"name\":\"ann\",\"score\":2147483648}", "application/json", HttpStatusCode.BadRequest },
        { "{\"name\":\"ann\",\"score\":\"5\"}", "application/json", HttpStatusCode.BadRequest },
        { "{\"name\":null,\"score\":5}", "application/json", HttpStatusCode.BadRequest },
        { "{\"score\":5}", "application/json", HttpStatusCode.BadRequest },
        { "{\"name\":\"ann\"}", "application/json", HttpStatusCode.BadRequest },
        { "{\"userId\":\"not-a-guid\",\"name\":\"ann\",\"score\":5}", "application/json", HttpStatusCode.BadRequest },
        { "{\"userId\":7,\"name\":\"ann\",\"score\":5}", "application/json", HttpStatusCode.BadRequest },
        { "{\"userId\":\"0f8fad5b-d9cb-469f-a165-70867728950e\",\"name\":\"ann\",\"score\":5}", "application/json", HttpStatusCode.NotFound },
        { "{\"name\":\"ann\",\"score\":5}", "text/plain", HttpStatusCode.UnsupportedMediaType },
        { "{\"name\":\"ann\",\"score\":5}", "application/x-www-form-urlencoded", HttpStatusCode.UnsupportedMediaType },
    };

    [Theory]
    [MemberData(nameof(BadBodies))]
    public async Task A_bad_body_gets_a_json_error_and_changes_nothing(string body, string contentType, HttpStatusCode expected)
    {
        await using var host = new ServerHost(StoreKind.Sqlite);
        // This one seeded row must be the whole board afterwards; an added, changed or removed
        // entry would alter the compared string.
        await host.Store.AddAsync("ann", 3);

        var response = await host.PostAsync(body, contentType: contentType);

        Assert.Equal(expected, response.StatusCode);
        // Even requests refused for their size or content type must be answered in JSON, because a
        // client reads the error property whatever the status.
        Assert.Equal("application/json; charset=utf-8", response.Content.Headers.ContentType?.ToString());
        Assert.False(string.IsNullOrEmpty(JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.GetProperty("error").GetString()));
        Assert.Equal("[{\"name\":\"ann\",\"score\":3}]", await host.BoardAsync());
    }

    /// <summary>
    /// Values just inside the limits: a 20-letter name, an empty name, and scores of 0 and
    /// int.MaxValue. A rocket takes two UTF-16 units, so counting string length instead of
    /// characters would refuse that name. The last body shows that property order is free and an
    /// unknown property is ignored.
    /// </summary>
    [Theory]
    [InlineData("{\"name\":\"abcdefghijklmnopqrst\",\"score\":0}")]
    [InlineData("{\"name\":\"\",\"score\":0}")]
    [InlineData("{\"name\":\"🚀🚀🚀🚀🚀🚀🚀🚀🚀🚀🚀🚀🚀🚀🚀🚀🚀🚀🚀🚀\",\"score\":2147483647}")]
    [InlineData("{\"score\":1,\"extra\":[1,2],\"name\":\"x\"}")]
    public async Task Edge_values_are_stored(string body)
    {
        await using var host = new ServerHost(StoreKind.Sqlite);
        Assert.Equal(HttpStatusCode.OK, (await host.PostAsync(body)).StatusCode);
        Assert.Single(await host.Store.TopAsync(10));
    }

    /// <summary>
    /// Text that doesn't parse as a Guid gives 400, while a well-formed Guid with no entry gives
    /// 404. The third case decodes to a quote followed by SQL, and is refused for its format like
    /// any other non-Guid text.
    /// </summary>
    [Theory]
    [InlineData("not-a-guid", HttpStatusCode.BadRequest)]
    [InlineData("00000000-0000-0000-0000-000000000000", HttpStatusCode.NotFound)]
    [InlineData("'%20OR%201=1--", HttpStatusCode.BadRequest)]
    public async Task An_unknown_or_broken_identity_is_refused_with_a_json_error(string id, HttpStatusCode expected)
    {
        await using var host = new ServerHost(StoreKind.Sqlite);
        var response = await host.LookupAsync(id);
        Assert.Equal(expected, response.StatusCode);
        Assert.Contains("\"error\":", await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task The_board_lists_ten_and_unknown_addresses_and_methods_answer_json()
    {
        await using var host = new ServerHost(StoreKind.Sqlite);
        // Scores run from 0 to 13, so a board of ten must begin at 13 and leave out the four
        // lowest, 0 to 3. Adding through the store also keeps these 14 writes away from the HTTP
        // write limit.
        for (int i = 0; i < 14; i++) await host.Store.AddAsync($"p{i}", i);

        var board = JsonDocument.Parse(await host.BoardAsync()).RootElement;
        Assert.Equal(10, board.GetArrayLength());
        Assert.Equal(13, board[0].GetProperty("score").GetInt32());

        var missing = await host.Client.GetAsync("/admin");
        // The path exists but doesn't take DELETE, so the answer must be 405, distinct from the
        // 404 of an unknown path.
        var wrongMethod = await host.Client.DeleteAsync(ServerHost.Path);
        Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
        Assert.Equal(HttpStatusCode.MethodNotAllowed, wrongMethod.StatusCode);
        Assert.Contains("\"error\":", await missing.Content.ReadAsStringAsync());
        Assert.Contains("\"error\":", await wrongMethod.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task A_failing_database_answers_500_without_its_insides()
    {
        // The container resolves the last registration of a service type, which is how a test can
        // put its own store in place of the usual one.
        await using var host = new ServerHost(StoreKind.Sqlite, services: s => s.AddSingleton<IScoreStore>(new BrokenStore()));

        var response = await host.PostAsync("{\"name\":\"ann\",\"score\":1}");

        Assert.Equal(HttpStatusCode.InternalServerError, response.StatusCode);
        string body = await response.Content.ReadAsStringAsync();
        // The complete body is compared, so any part of the exception's message reaching the
        // client would fail the test.
        Assert.Equal("{\"error\":\"internal error\"}", body);
    }

    [Fact]
    public async Task One_address_is_held_to_its_write_rate_while_its_board_reads_count_apart()
    {
        await using var host = new ServerHost(StoreKind.Sqlite, rateLimit: 3, readLimit: 5);
        // Name and score differ on each pass because a repeated identical post returns the
        // existing entry, and the count of 3 below needs three separate ones.
        for (int i = 0; i < 3; i++) Assert.Equal(HttpStatusCode.OK, (await host.PostAsync($"{{\"name\":\"p{i}\",\"score\":{i}}}")).StatusCode);

        var refused = await host.PostAsync("{\"name\":\"ann\",\"score\":1}");

        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        Assert.Contains("\"error\":", await refused.Content.ReadAsStringAsync());
        // A missing header, or one holding a date instead of seconds, turns into 0 here and falls
        // outside the range of 1 to 60.
        Assert.InRange(refused.Headers.RetryAfter?.Delta?.TotalSeconds ?? 0, 1, 60);
        // Counting through the store leaves the read allowance untouched, so all five board reads
        // below are still available.
        Assert.Equal(3, (await host.Store.TopAsync(10)).Count);

        // Five reads succeed although the write allowance is already spent, which shows the two
        // are counted separately. The sixth read is the first refused.
        for (int i = 0; i < 5; i++) Assert.Equal(HttpStatusCode.OK, (await host.Client.GetAsync(ServerHost.Path)).StatusCode);
        var tooManyReads = await host.Client.GetAsync(ServerHost.Path);
        Assert.Equal(HttpStatusCode.TooManyRequests, tooManyReads.StatusCode);
        Assert.NotNull(tooManyReads.Headers.RetryAfter);
        // The health checks are never limited.
        Assert.Equal(HttpStatusCode.OK, (await host.Client.GetAsync("/healthz")).StatusCode);
    }

    /// <summary>
    /// Fails with exceptions that are not database errors, so the server must answer 500 rather
    /// than the 503 it gives for an outage. Initialization, the ban list and the ping succeed,
    /// leaving AddAsync as the point where the post fails.
    /// </summary>
    private sealed class BrokenStore : IScoreStore
    {
        public Task InitializeAsync(CancellationToken cancel = default) => Task.CompletedTask;
        /// <summary>
        /// The message imitates connection details so that a leak into the response would be
        /// visible.
        /// </summary>
        public Task<ScoreEntry> AddAsync(string name, int score, string? origin = null, CancellationToken cancel = default) =>
            throw new InvalidOperationException("connection string Host=secret-db;Password=hunter2 refused");
        public Task<bool> UpdateAsync(Guid userId, string name, int score, CancellationToken cancel = default) => throw new NotSupportedException();
        public Task<ScoreEntry?> FindAsync(Guid userId, CancellationToken cancel = default) => throw new NotSupportedException();
        public Task<IReadOnlyList<BoardEntry>> TopAsync(int count, CancellationToken cancel = default) => throw new NotSupportedException();
        public Task<bool> DeleteAsync(Guid userId, CancellationToken cancel = default) => throw new NotSupportedException();
        public Task<int> DeleteNamedAsync(string name, CancellationToken cancel = default) => throw new NotSupportedException();
        public Task<IReadOnlyList<Ban>> BansAsync(CancellationToken cancel = default) => Task.FromResult<IReadOnlyList<Ban>>([]);
        public Task AddBanAsync(Ban ban, CancellationToken cancel = default) => throw new NotSupportedException();
        public Task<bool> RemoveBanAsync(Ban ban, CancellationToken cancel = default) => throw new NotSupportedException();
        public Task PingAsync(CancellationToken cancel = default) => Task.CompletedTask;
        public (int InUse, int Limit) Connections => (0, 1);
        public ValueTask DisposeAsync() => ValueTask.CompletedTask;
    }
}
