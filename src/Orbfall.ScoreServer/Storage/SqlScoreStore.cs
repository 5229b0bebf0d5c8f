/*
 * Implements the board's operations once for the derived stores, which supply OpenAsync and may
 * override WriteAsync to order their writers. Each operation opens its own connection, runs one
 * parameterised statement from ScoreSql and disposes the connection, so no connection is shared
 * between calls. Adds and updates go through WriteAsync, while reads go straight to the database.
 * InitializeAsync has to run first, since the other statements expect the table.
 */
using System.Data.Common;

namespace Orbfall.ScoreServer.Storage;

/// <summary>
/// The statements of <see cref="ScoreSql"/> over any ADO.NET connection; the two databases differ only in
/// how a connection is opened and how writers take turns.
/// </summary>
public abstract class SqlScoreStore(TimeProvider clock) : IScoreStore
{
    /// <summary>
    /// Returns an open connection that the caller owns and disposes.
    /// </summary>
    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken cancel);

    /// <summary>Runs a write; a store whose database admits one writer at a time queues writers here.</summary>
    protected virtual Task<T> WriteAsync<T>(Func<Task<T>> write, CancellationToken cancel) => write();

    /// <summary>
    /// The table must exist before its index. Both statements use IF NOT EXISTS, so a restart on an
    /// existing board changes nothing.
    /// </summary>
    public virtual async Task InitializeAsync(CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel);
        await ExecuteAsync(connection, ScoreSql.CreateTable, cancel);
        await ExecuteAsync(connection, ScoreSql.CreateIndex, cancel);
    }

    public Task<ScoreEntry> AddAsync(string name, int score, CancellationToken cancel = default) =>
        WriteAsync(async () =>
        {
            // The identity is made here, not by the database, so the entry can be returned without
            // reading the row back.
            var entry = new ScoreEntry(Guid.NewGuid(), name, score);
            await using var connection = await OpenAsync(cancel);
            // Now() is read inside the delegate, after any wait for a turn, so the stored moment
            // is that of the write and not of the call.
            await using var command = Command(connection, ScoreSql.Insert,
                ("id", ScoreSql.IdText(entry.UserId)), ("name", name), ("score", score), ("now", Now()));
            await command.ExecuteNonQueryAsync(cancel);
            return entry;
        }, cancel);

    public Task<bool> UpdateAsync(Guid userId, string name, int score, CancellationToken cancel = default) =>
        WriteAsync(async () =>
        {
            await using var connection = await OpenAsync(cancel);
            await using var command = Command(connection, ScoreSql.Update,
                ("id", ScoreSql.IdText(userId)), ("name", name), ("score", score), ("now", Now()));
            // Counts matched rows, not improved scores: sending 300 for an entry at 500 changes
            // the name, keeps 500 and its moment, and returns true. An unknown id matches no row
            // and gives false.
            return await command.ExecuteNonQueryAsync(cancel) > 0;
        }, cancel);

    public async Task<ScoreEntry?> FindAsync(Guid userId, CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = Command(connection, ScoreSql.Find, ("id", ScoreSql.IdText(userId)));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        if (!await reader.ReadAsync(cancel)) return null;
        // The ordinals follow the column order of ScoreSql.Find; change them together.
        return new ScoreEntry(Guid.Parse(reader.GetString(0)), reader.GetString(1), reader.GetInt32(2));
    }

    public async Task<IReadOnlyList<BoardEntry>> TopAsync(int count, CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = Command(connection, ScoreSql.Top, ("count", count));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        // The count serves as both the LIMIT and the list's capacity, so a negative one throws
        // here. A board with fewer entries returns a shorter list.
        var rows = new List<BoardEntry>(count);
        while (await reader.ReadAsync(cancel)) rows.Add(new BoardEntry(reader.GetString(0), reader.GetInt32(1)));
        return rows;
    }

    public virtual ValueTask DisposeAsync() => ValueTask.CompletedTask;

    protected static async Task ExecuteAsync(DbConnection connection, string sql, CancellationToken cancel)
    {
        await using var command = Command(connection, sql);
        await command.ExecuteNonQueryAsync(cancel);
    }

    /// <summary>
    /// UTC ticks of 100 ns fit the BIGINT column and sort by time, which is how equal scores are
    /// ranked.
    /// </summary>
    private long Now() => clock.GetUtcNow().UtcTicks;

    /// <summary>
    /// Names are given without the @ that the SQL uses; both providers match them. The caller
    /// disposes the command.
    /// </summary>
    private static DbCommand Command(DbConnection connection, string sql, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        return command;
    }
}
