/*
 * Supplies pooled Npgsql connections to the statements inherited from SqlScoreStore and replaces
 * the schema creation with one that several instances can run at once. Writes take no turns in
 * this process; the database's row locks order them.
 */
using System.Data.Common;
using Npgsql;

namespace Orbfall.ScoreServer.Storage;

/// <summary>
/// The board in PostgreSQL, shared by every server instance that is given the same connection string.
/// </summary>
public sealed class PostgresScoreStore(string connectionString, TimeProvider? clock = null) : SqlScoreStore(clock ?? TimeProvider.System)
{
    // Any fixed number: instances starting together create the schema one after another.
    private const long SchemaLock = 0x4f7262_66616c6c;

    /// <summary>
    /// Owns the connection pool for the store's lifetime; creating it connects to nothing yet.
    /// </summary>
    private readonly NpgsqlDataSource dataSource = NpgsqlDataSource.Create(connectionString);

    public override async Task InitializeAsync(CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        // Must come before the CREATE statements, because concurrent IF NOT EXISTS statements can
        // still collide in PostgreSQL. A second instance waits here, then finds the table and
        // index in place.
        await using (var command = new NpgsqlCommand("SELECT pg_advisory_xact_lock(@key)", (NpgsqlConnection)connection, (NpgsqlTransaction)transaction))
        {
            command.Parameters.AddWithValue("key", SchemaLock);
            await command.ExecuteNonQueryAsync(cancel);
        }
        foreach (string sql in new[] { ScoreSql.CreateTable, ScoreSql.CreateIndex })
        {
            await using var command = new NpgsqlCommand(sql, (NpgsqlConnection)connection, (NpgsqlTransaction)transaction);
            await command.ExecuteNonQueryAsync(cancel);
        }
        // Committing publishes table and index together and releases the lock; an exception before
        // this rolls both back.
        await transaction.CommitAsync(cancel);
    }

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancel) =>
        await dataSource.OpenConnectionAsync(cancel);

    public override ValueTask DisposeAsync() => dataSource.DisposeAsync();
}
