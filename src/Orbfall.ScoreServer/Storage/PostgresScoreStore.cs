using System.Data.Common;
using Npgsql;

namespace Orbfall.ScoreServer.Storage;

/// <summary>
/// The board in PostgreSQL, shared by every server instance that is given the same connection string. The
/// driver's pool is sized to the store's connection limit, so N instances hold at most N × that many
/// connections of the database's max_connections.
/// </summary>
public sealed class PostgresScoreStore : SqlScoreStore
{
    // Any fixed number: instances starting together migrate the schema one after another.
    private const long SchemaLock = 0x4f7262_66616c6c;

    private readonly NpgsqlDataSource dataSource;

    public PostgresScoreStore(string connectionString, TimeProvider? clock = null, int? pool = null, TimeSpan? queueWait = null)
        : this(PoolSized(connectionString, pool ?? ServerSettings.DefaultDbPool), clock, queueWait) { }

    private PostgresScoreStore(NpgsqlConnectionStringBuilder connection, TimeProvider? clock, TimeSpan? queueWait)
        : base(clock ?? TimeProvider.System, new StoreLimits(connection.MaxPoolSize, queueWait ?? StoreLimits.Default.QueueWait))
    {
        dataSource = NpgsqlDataSource.Create(connection);
        Endpoint = $"{connection.Host}:{connection.Port}/{connection.Database}";
    }

    /// <summary>Host, port and database, for log lines (never the password).</summary>
    public string Endpoint { get; }

    /// <summary>
    /// The connection string with the pool at <paramref name="pool"/> connections, unless it names its own
    /// "Maximum Pool Size": an operator who wrote one meant it.
    /// </summary>
    public static NpgsqlConnectionStringBuilder PoolSized(string connectionString, int pool)
    {
        NpgsqlConnectionStringBuilder builder;
        try { builder = new NpgsqlConnectionStringBuilder(connectionString); }
        catch (ArgumentException e) { throw new ArgumentException($"the PostgreSQL connection string is not valid: {e.Message}", e); }
        var given = new DbConnectionStringBuilder { ConnectionString = connectionString };
        bool ownSize = given.Keys.Cast<string>().Any(k => k.Replace(" ", "").ToLowerInvariant() is "maximumpoolsize" or "maxpoolsize");
        if (!ownSize) builder.MaxPoolSize = pool;
        if (builder.MinPoolSize > builder.MaxPoolSize) builder.MinPoolSize = builder.MaxPoolSize;
        return builder;
    }

    protected override async Task LockSchemaAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancel)
    {
        await using var command = new NpgsqlCommand("SELECT pg_advisory_xact_lock(@key)", (NpgsqlConnection)connection, (NpgsqlTransaction)transaction);
        command.Parameters.AddWithValue("key", SchemaLock);
        await command.ExecuteNonQueryAsync(cancel);
    }

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancel) =>
        await dataSource.OpenConnectionAsync(cancel);

    public override async ValueTask DisposeAsync()
    {
        await dataSource.DisposeAsync();
        await base.DisposeAsync();
    }
}
