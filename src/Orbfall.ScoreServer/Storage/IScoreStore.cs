namespace Orbfall.ScoreServer.Storage;

/// <summary>
/// Where the board lives. Every call is one statement against the database, so any number of server
/// instances can share one store.
/// </summary>
public interface IScoreStore : IAsyncDisposable
{
    /// <summary>Creates the table and its index when they are missing.</summary>
    Task InitializeAsync(CancellationToken cancel = default);

    Task<ScoreEntry> AddAsync(string name, int score, CancellationToken cancel = default);

    /// <summary>Renames the entry and keeps the higher of its score and <paramref name="score"/>; false when the entry is unknown.</summary>
    Task<bool> UpdateAsync(Guid userId, string name, int score, CancellationToken cancel = default);

    Task<ScoreEntry?> FindAsync(Guid userId, CancellationToken cancel = default);

    /// <summary>The best <paramref name="count"/> entries, best first; equal scores in the order they were reached.</summary>
    Task<IReadOnlyList<BoardEntry>> TopAsync(int count, CancellationToken cancel = default);
}
