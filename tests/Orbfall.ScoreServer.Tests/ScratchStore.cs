using Orbfall.ScoreServer.Storage;

namespace Orbfall.ScoreServer.Tests;

/// <summary>An empty store of either kind for one test: a SQLite file in a scratch folder or a new PostgreSQL database.</summary>
public sealed class ScratchStore : IAsyncDisposable
{
    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "orbfall-scores-" + Guid.NewGuid().ToString("N"));
    /// <summary>The PostgreSQL connection string, null for SQLite.</summary>
    public string? Postgres { get; }
    public IScoreStore Store { get; }

    private ScratchStore(StoreKind kind, TimeProvider? clock)
    {
        if (kind == StoreKind.Postgres) Postgres = PostgresServer.Shared!.NewDatabase();
        Store = Postgres is null ? new SqliteScoreStore(Folder, clock) : new PostgresScoreStore(Postgres, clock);
    }

    public static async Task<ScratchStore> CreateAsync(StoreKind kind, TimeProvider? clock = null)
    {
        var scratch = new ScratchStore(kind, clock);
        await scratch.Store.InitializeAsync();
        return scratch;
    }

    public async ValueTask DisposeAsync()
    {
        await Store.DisposeAsync();
        try { if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
