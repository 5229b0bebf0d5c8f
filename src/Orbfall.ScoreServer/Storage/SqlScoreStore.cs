/*
 * Runs the score, ban and schema operations that both database stores inherit. A write first goes
 * through WriteAsync; reads and writes alike then take a Lease, which pairs one permit of the
 * shared gate with one connection from OpenAsync. Command binds the parameters to a ScoreSql
 * statement, and disposing the lease hands connection and permit back. InitializeAsync has to
 * succeed before the other operations can rely on the tables, and DisposeAsync comes last.
 */
using System.Data.Common;

namespace Orbfall.ScoreServer.Storage;

/// <summary>
/// The statements of <see cref="ScoreSql"/> over any ADO.NET connection; the two databases differ only in
/// how a connection is opened and how writers take turns. Requests queue for one of at most
/// <see cref="StoreLimits.Connections"/> connections for a bounded time, so a crowd waits its turn instead of
/// exhausting the database, and a crowd that waits too long is told to come back.
/// </summary>
public abstract class SqlScoreStore : IScoreStore
{
    /// <summary>A new entry identical in name and score from the same origin within this time is taken as a retry.</summary>
    public static readonly TimeSpan RetryWindow = TimeSpan.FromMinutes(1);

    private readonly TimeProvider clock;
    /// <summary>
    /// One permit stands for one connection that may be open or opening through a lease.
    /// </summary>
    private readonly SemaphoreSlim gate;
    private readonly StoreLimits limits;

    protected SqlScoreStore(TimeProvider clock, StoreLimits limits)
    {
        this.clock = clock;
        this.limits = limits;
        // The maximum equals the starting count, so one Release too many throws instead of quietly
        // raising the connection limit.
        gate = new SemaphoreSlim(limits.Connections, limits.Connections);
    }

    /// <summary>
    /// With a limit of 16 and 13 permits left, this reports 3 in use; a connection still being
    /// opened counts too.
    /// </summary>
    public (int InUse, int Limit) Connections => (limits.Connections - gate.CurrentCount, limits.Connections);

    /// <summary>
    /// The result must already be open, and the caller owns it. If this throws inside LeaseAsync,
    /// the permit is given back there.
    /// </summary>
    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken cancel);

    /// <summary>Runs a write; a store whose database admits one writer at a time queues writers here.</summary>
    protected virtual Task<T> WriteAsync<T>(Func<Task<T>> write, CancellationToken cancel) => write();

    /// <summary>Takes the schema lock for the migration's transaction; instances starting together then migrate one after another.</summary>
    protected virtual Task LockSchemaAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancel) => Task.CompletedTask;

    /// <summary>
    /// All steps and their version rows share one transaction, so a failure before the commit
    /// leaves the schema as it was. On an up-to-date database the loop runs zero times, which makes
    /// a repeated call harmless.
    /// </summary>
    public virtual async Task InitializeAsync(CancellationToken cancel = default)
    {
        await using var lease = await LeaseAsync(cancel);
        var connection = lease.Connection;
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        // The lock must come before the version is read; otherwise two instances could read the
        // same version and both run the same step.
        await LockSchemaAsync(connection, transaction, cancel);
        await ExecuteAsync(connection, transaction, ScoreSql.CreateVersionTable, cancel);
        await using (var read = Command(connection, transaction, ScoreSql.ReadVersion))
        {
            object? value = await read.ExecuteScalarAsync(cancel);
            // MAX over an empty table gives a NULL, which counts as version 0. Convert accepts
            // either integer width, since SQLite hands back a long and PostgreSQL an int.
            int version = value is null or DBNull ? 0 : Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
            if (version > ScoreSql.LatestVersion)
                throw new StoreSchemaException($"the database's schema is version {version}, newer than this server knows ({ScoreSql.LatestVersion}); run the newer server that made it, or restore a backup");
            // At version 1 with two migrations, only Migrations[1] runs and a row with version 2
            // is added. Older rows stay, which is why the version is read with MAX.
            for (int step = version; step < ScoreSql.LatestVersion; step++)
            {
                foreach (string sql in ScoreSql.Migrations[step]) await ExecuteAsync(connection, transaction, sql, cancel);
                await using var write = Command(connection, transaction, ScoreSql.WriteVersion, ("version", step + 1));
                await write.ExecuteNonQueryAsync(cancel);
            }
        }
        await transaction.CommitAsync(cancel);
    }

    /// <summary>
    /// The writer's turn is taken before the lease, so writers queuing in SqliteScoreStore hold no
    /// connection that a reader could use.
    /// </summary>
    public Task<ScoreEntry> AddAsync(string name, int score, string? origin = null, CancellationToken cancel = default) =>
        WriteAsync(async () =>
        {
            await using var lease = await LeaseAsync(cancel);
            long now = Now();
            if (origin is not null)
            {
                // An entry made exactly 60 seconds ago still matches, one made 61 seconds ago does
                // not. The current name and score are compared, so an entry renamed or improved
                // since then no longer counts as the same.
                await using var recent = Command(lease.Connection, null, ScoreSql.FindRecent,
                    ("origin", origin), ("since", now - RetryWindow.Ticks), ("name", name), ("score", score));
                // Nothing is written here, so created_at stays put and repeated retries do not
                // stretch the window.
                if (await recent.ExecuteScalarAsync(cancel) is string known) return new ScoreEntry(Guid.Parse(known), name, score);
            }
            var entry = new ScoreEntry(Guid.NewGuid(), name, score);
            // ADO.NET needs DBNull for a missing origin. Such a row is never found by FindRecent,
            // because NULL equals nothing in SQL.
            await using var command = Command(lease.Connection, null, ScoreSql.Insert,
                ("id", ScoreSql.IdText(entry.UserId)), ("name", name), ("score", score), ("now", now), ("origin", (object?)origin ?? DBNull.Value));
            await command.ExecuteNonQueryAsync(cancel);
            return entry;
        }, cancel);

    public Task<bool> UpdateAsync(Guid userId, string name, int score, CancellationToken cancel = default) =>
        WriteAsync(async () =>
        {
            await using var lease = await LeaseAsync(cancel);
            await using var command = Command(lease.Connection, null, ScoreSql.Update,
                ("id", ScoreSql.IdText(userId)), ("name", name), ("score", score), ("now", Now()));
            // The count is of rows matched, not of scores raised: sending 300 for an entry at 500
            // changes the name, keeps the score and its moment, and still returns true.
            return await command.ExecuteNonQueryAsync(cancel) > 0;
        }, cancel);

    public async Task<ScoreEntry?> FindAsync(Guid userId, CancellationToken cancel = default)
    {
        await using var lease = await LeaseAsync(cancel);
        await using var command = Command(lease.Connection, null, ScoreSql.Find, ("id", ScoreSql.IdText(userId)));
        // The using declarations unwind in reverse, so reader and command are closed before the
        // lease returns the connection.
        await using var reader = await command.ExecuteReaderAsync(cancel);
        if (!await reader.ReadAsync(cancel)) return null;
        return new ScoreEntry(Guid.Parse(reader.GetString(0)), reader.GetString(1), reader.GetInt32(2));
    }

    public async Task<IReadOnlyList<BoardEntry>> TopAsync(int count, CancellationToken cancel = default)
    {
        await using var lease = await LeaseAsync(cancel);
        await using var command = Command(lease.Connection, null, ScoreSql.Top, ("count", count));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        // The count only sets the starting capacity, so a short board gives a shorter list; List
        // refuses a negative capacity.
        var rows = new List<BoardEntry>(count);
        while (await reader.ReadAsync(cancel)) rows.Add(new BoardEntry(reader.GetString(0), reader.GetInt32(1)));
        return rows;
    }

    public Task<bool> DeleteAsync(Guid userId, CancellationToken cancel = default) =>
        WriteAsync(async () => await NonQueryAsync(ScoreSql.Delete, cancel, ("id", ScoreSql.IdText(userId))) > 0, cancel);

    public Task<int> DeleteNamedAsync(string name, CancellationToken cancel = default) =>
        WriteAsync(() => NonQueryAsync(ScoreSql.DeleteName, cancel, ("name", name)), cancel);

    public async Task<IReadOnlyList<Ban>> BansAsync(CancellationToken cancel = default)
    {
        await using var lease = await LeaseAsync(cancel);
        await using var command = Command(lease.Connection, null, ScoreSql.Bans);
        await using var reader = await command.ExecuteReaderAsync(cancel);
        var bans = new List<Ban>();
        while (await reader.ReadAsync(cancel)) bans.Add(new Ban(reader.GetString(0), reader.GetString(1)));
        return bans;
    }

    /// <summary>
    /// AddBan inserts nothing when the ban is already there, and the caller is not told which case
    /// it was.
    /// </summary>
    public Task AddBanAsync(Ban ban, CancellationToken cancel = default) =>
        WriteAsync(() => NonQueryAsync(ScoreSql.AddBan, cancel, ("kind", ban.Kind), ("value", ban.Value)), cancel);

    public Task<bool> RemoveBanAsync(Ban ban, CancellationToken cancel = default) =>
        WriteAsync(async () => await NonQueryAsync(ScoreSql.RemoveBan, cancel, ("kind", ban.Kind), ("value", ban.Value)) > 0, cancel);

    /// <summary>
    /// This queues for a lease like any request, so it also fails with StoreBusyException when no
    /// permit comes free in time.
    /// </summary>
    public async Task PingAsync(CancellationToken cancel = default)
    {
        await using var lease = await LeaseAsync(cancel);
        await using var command = Command(lease.Connection, null, ScoreSql.Ping);
        await command.ExecuteScalarAsync(cancel);
    }

    /// <summary>
    /// Call this only once all operations have ended: a lease returned later would release a
    /// disposed semaphore, which throws. Overrides dispose their own resources and then call this.
    /// </summary>
    public virtual ValueTask DisposeAsync()
    {
        gate.Dispose();
        return ValueTask.CompletedTask;
    }

    /// <summary>
    /// Takes a lease but no writer's turn, so callers wrap it in WriteAsync.
    /// </summary>
    private async Task<int> NonQueryAsync(string sql, CancellationToken cancel, params (string Name, object Value)[] parameters)
    {
        await using var lease = await LeaseAsync(cancel);
        await using var command = Command(lease.Connection, null, sql, parameters);
        return await command.ExecuteNonQueryAsync(cancel);
    }

    /// <summary>Waits a bounded time for a turn at one of the connections, then opens it.</summary>
    private async Task<Lease> LeaseAsync(CancellationToken cancel)
    {
        // A timeout takes no permit, so this stands outside the try; releasing here would add a
        // permit nobody took.
        if (!await gate.WaitAsync(limits.QueueWait, cancel)) throw new StoreBusyException(limits.QueueWait);
        try
        {
            return new Lease(await OpenAsync(cancel), gate);
        }
        catch
        {
            // No Lease exists yet to return the permit. Without this, each failed open would cost
            // one connection for good, until every request timed out.
            gate.Release();
            throw;
        }
    }

    /// <summary>
    /// Owns one connection and one permit, and must be disposed exactly once.
    /// </summary>
    private sealed class Lease(DbConnection connection, SemaphoreSlim gate) : IAsyncDisposable
    {
        public DbConnection Connection => connection;

        public async ValueTask DisposeAsync()
        {
            // The connection goes back first, so whoever gets the permit next does not push the
            // driver past its limit; finally frees the permit even if closing fails.
            try { await connection.DisposeAsync(); }
            finally { gate.Release(); }
        }
    }

    protected static async Task ExecuteAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancel)
    {
        await using var command = Command(connection, transaction, sql);
        await command.ExecuteNonQueryAsync(cancel);
    }

    /// <summary>
    /// UTC ticks of 100 ns, the unit of the stored times and of RetryWindow.Ticks; another unit
    /// would break comparisons with existing rows.
    /// </summary>
    private long Now() => clock.GetUtcNow().UtcTicks;

    private static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        // Inside a transaction it must be passed along, because Microsoft.Data.Sqlite refuses a
        // command that lacks the connection's pending one.
        command.Transaction = transaction;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            // Names come without the @ that the SQL text uses; both drivers match them.
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        return command;
    }
}
