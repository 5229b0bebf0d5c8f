/*
 * Checks the SQL stores directly, without a server process: when a repeated add counts as a retry,
 * how an older SQLite file is migrated, how the PostgreSQL pool is sized, and whether several
 * instances can migrate one database together. The retry test runs against both kinds of store
 * through ScratchStore and moves time by hand with ManualClock. Rows that need PostgreSQL come
 * from PostgresData, which skips them where no server is available.
 */
using Microsoft.Data.Sqlite;
using Npgsql;
using Orbfall.ScoreServer.Storage;

namespace Orbfall.ScoreServer.Tests;

public class SchemaAndRetryTests
{
    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task A_retry_counts_only_from_the_same_origin_within_the_window(StoreKind kind)
    {
        var clock = new ManualClock();
        await using var scratch = await ScratchStore.CreateAsync(kind, clock);
        var store = scratch.Store;

        // This is the reference entry. The same name, score and origin must give back its id,
        // while another origin, no origin, or a time past the window must each give a new one.
        var first = await store.AddAsync("ann", 12, "origin-a");
        Assert.Equal(first.UserId, (await store.AddAsync("ann", 12, "origin-a")).UserId);
        Assert.NotEqual(first.UserId, (await store.AddAsync("ann", 12, "origin-b")).UserId);
        Assert.NotEqual(first.UserId, (await store.AddAsync("ann", 12)).UserId);
        // One second beyond the window, so the last add differs from the first in time alone.
        clock.Now += SqlScoreStore.RetryWindow + TimeSpan.FromSeconds(1);
        Assert.NotEqual(first.UserId, (await store.AddAsync("ann", 12, "origin-a")).UserId);
    }

    /// <summary>
    /// Time stands still until the test sets Now, so the window does not depend on how long the
    /// database calls take.
    /// </summary>
    private sealed class ManualClock : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);
        public override DateTimeOffset GetUtcNow() => Now;
    }

    [Fact]
    public async Task A_store_made_before_schema_versions_is_migrated_with_its_rows()
    {
        string folder = Path.Combine(Path.GetTempPath(), "orbfall-migrate-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Without pooling, disposing the connection really closes the file before the store
            // opens it.
            using (var old = new SqliteConnection($"Data Source={Path.Combine(folder, SqliteScoreStore.FileName)};Pooling=false"))
            {
                old.Open();
                using var command = old.CreateCommand();
                command.CommandText =
                    """
                    CREATE TABLE highscores (user_id TEXT NOT NULL PRIMARY KEY, name TEXT NOT NULL, score INTEGER NOT NULL CHECK (score >= 0), scored_at BIGINT NOT NULL);
                    CREATE INDEX highscores_rank ON highscores (score DESC, scored_at ASC);
                    INSERT INTO highscores VALUES ('0f8fad5b-d9cb-469f-a165-70867728950e', 'ann', 12, 1);
                    """;
                command.ExecuteNonQuery();
            }

            await using var store = new SqliteScoreStore(folder);
            await store.InitializeAsync();
            // The second call finds the schema already up to date and must neither fail nor
            // disturb the rows.
            await store.InitializeAsync();

            Assert.Equal(12, (await store.FindAsync(Guid.Parse("0f8fad5b-d9cb-469f-a165-70867728950e")))?.Score);
            // Retry detection has to work on the migrated file as well, not only on one created
            // new.
            var again = await store.AddAsync("bob", 3, "o");
            Assert.Equal(again.UserId, (await store.AddAsync("bob", 3, "o")).UserId);
        }
        finally
        {
            // Pooled connections can keep the database file open after the store is used, and on
            // Windows an open file would make the delete fail.
            SqliteConnection.ClearAllPools();
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData("Host=db;Username=u", 20, 20)]
    [InlineData("Host=db;Username=u;Maximum Pool Size=7", 20, 7)]
    [InlineData("Host=db;Username=u;MaxPoolSize=300", 20, 300)]
    [InlineData("Host=db;Username=u;Minimum Pool Size=50", 10, 10)]
    public void The_pool_is_sized_by_the_option_unless_the_connection_string_names_its_own(string connection, int option, int pool)
    {
        // An explicit maximum wins, under either spelling: 7 and 300 stand against an option of
        // 20. In the last row only a minimum of 50 is given, so the option's 10 becomes the
        // maximum and the minimum must come down to fit.
        var sized = PostgresScoreStore.PoolSized(connection, option);
        Assert.Equal(pool, sized.MaxPoolSize);
        Assert.True(sized.MinPoolSize <= sized.MaxPoolSize);
    }

    [Theory]
    [PostgresData]
    public async Task Instances_starting_together_migrate_one_database_once(StoreKind kind)
    {
        // The row is skipped when Shared is null, so it is set whenever this body runs.
        string database = PostgresServer.Shared!.NewDatabase();
        var stores = Enumerable.Range(0, 4).Select(_ => new PostgresScoreStore(database)).ToList();
        try
        {
            await Task.WhenAll(stores.Select(s => s.InitializeAsync()));
            await using var connection = new NpgsqlConnection(database);
            await connection.OpenAsync();
            await using var command = new NpgsqlCommand("SELECT COUNT(*), MAX(version) FROM schema_version", connection);
            await using var reader = await command.ExecuteReaderAsync();
            await reader.ReadAsync();
            // Two rows with a highest version of 2 mean each step was recorded once; an instance
            // repeating a step on record would raise the count.
            Assert.Equal(2L, reader.GetInt64(0));
            Assert.Equal(2, reader.GetInt32(1));
        }
        finally
        {
            foreach (var store in stores) await store.DisposeAsync();
        }
        _ = kind;
    }
}
