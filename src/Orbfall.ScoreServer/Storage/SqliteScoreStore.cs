using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Orbfall.ScoreServer.Storage;

/// <summary>
/// The board in one SQLite file in write-ahead-log mode: readers never wait for the writer, and this
/// server's writers take turns in memory rather than spinning on the database's busy lock.
/// One server process per file.
/// </summary>
public sealed class SqliteScoreStore : SqlScoreStore
{
    public const string FileName = "highscores.db";

    private readonly string connectionString;
    private readonly SemaphoreSlim writer = new(1, 1);

    public SqliteScoreStore(string dataDirectory, TimeProvider? clock = null, StoreLimits? limits = null)
        : base(clock ?? TimeProvider.System, limits ?? StoreLimits.Default)
    {
        Directory.CreateDirectory(dataDirectory);
        Path = System.IO.Path.Combine(System.IO.Path.GetFullPath(dataDirectory), FileName);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 10,
        }.ToString();
    }

    public string Path { get; }

    public override async Task InitializeAsync(CancellationToken cancel = default)
    {
        await using (var connection = await OpenAsync(cancel))
            await ExecuteAsync(connection, null, "PRAGMA journal_mode=WAL", cancel);
        await base.InitializeAsync(cancel);
    }

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancel);
        // A commit in WAL mode with NORMAL sync survives a crash of the process; only a power cut may lose the last ones.
        await ExecuteAsync(connection, null, "PRAGMA synchronous=NORMAL", cancel);
        return connection;
    }

    protected override async Task<T> WriteAsync<T>(Func<Task<T>> write, CancellationToken cancel)
    {
        await writer.WaitAsync(cancel);
        try { return await write(); }
        finally { writer.Release(); }
    }

    public override async ValueTask DisposeAsync()
    {
        writer.Dispose();
        SqliteConnection.ClearAllPools();
        await base.DisposeAsync();
    }
}
