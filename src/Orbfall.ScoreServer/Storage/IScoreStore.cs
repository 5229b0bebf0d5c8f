namespace Orbfall.ScoreServer.Storage;

/// <summary>
/// Where the board lives. Every call is one statement (or one transaction) against the database, so any number
/// of server instances can share one store.
/// </summary>
public interface IScoreStore : IAsyncDisposable
{
    /// <summary>Brings the schema to the version this server knows; refuses a newer one with <see cref="StoreSchemaException"/>.</summary>
    Task InitializeAsync(CancellationToken cancel = default);

    /// <summary>
    /// Makes a new entry, or, when the same <paramref name="origin"/> made one with this name and score within
    /// <see cref="SqlScoreStore.RetryWindow"/>, answers that one: its answer was lost and this is the retry.
    /// </summary>
    Task<ScoreEntry> AddAsync(string name, int score, string? origin = null, CancellationToken cancel = default);

    /// <summary>Renames the entry and keeps the higher of its score and <paramref name="score"/>; false when the entry is unknown.</summary>
    Task<bool> UpdateAsync(Guid userId, string name, int score, CancellationToken cancel = default);

    Task<ScoreEntry?> FindAsync(Guid userId, CancellationToken cancel = default);

    /// <summary>The best <paramref name="count"/> entries, best first; equal scores in the order they were reached.</summary>
    Task<IReadOnlyList<BoardEntry>> TopAsync(int count, CancellationToken cancel = default);

    /// <summary>Removes one entry; false when there was none.</summary>
    Task<bool> DeleteAsync(Guid userId, CancellationToken cancel = default);

    /// <summary>Removes every entry with exactly this name; the number removed.</summary>
    Task<int> DeleteNamedAsync(string name, CancellationToken cancel = default);

    Task<IReadOnlyList<Ban>> BansAsync(CancellationToken cancel = default);
    Task AddBanAsync(Ban ban, CancellationToken cancel = default);
    Task<bool> RemoveBanAsync(Ban ban, CancellationToken cancel = default);

    /// <summary>One round trip to the database, for the readiness check.</summary>
    Task PingAsync(CancellationToken cancel = default);

    /// <summary>Connections in use now, and the most this instance opens.</summary>
    (int InUse, int Limit) Connections { get; }
}
