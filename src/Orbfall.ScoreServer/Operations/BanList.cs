using Orbfall.ScoreServer.Api;
using Orbfall.ScoreServer.Storage;

namespace Orbfall.ScoreServer.Operations;

/// <summary>
/// The names and identities kept off the board, read from the store and held for <see cref="Freshness"/>,
/// so a ban made through any instance holds on all of them shortly after. Names compare composed and without
/// regard to letter case.
/// </summary>
public sealed class BanList(IScoreStore store, TimeProvider clock)
{
    public static readonly TimeSpan Freshness = TimeSpan.FromSeconds(30);

    private readonly SemaphoreSlim refresh = new(1, 1);
    private volatile Loaded? loaded;

    private sealed record Loaded(HashSet<string> Names, HashSet<string> Ids, DateTimeOffset At);

    public async ValueTask<bool> IsNameBannedAsync(string name, CancellationToken cancel) =>
        name.Length > 0 && (await CurrentAsync(cancel)).Names.Contains(Key(name));

    public async ValueTask<bool> IsIdBannedAsync(Guid id, CancellationToken cancel) =>
        (await CurrentAsync(cancel)).Ids.Contains(ScoreSql.IdText(id));

    public void Invalidate() => loaded = null;

    public static string Key(string name) => ScoreSubmission.Normalized(name).ToUpperInvariant();

    private async ValueTask<Loaded> CurrentAsync(CancellationToken cancel)
    {
        if (loaded is { } ready && clock.GetUtcNow() - ready.At < Freshness) return ready;
        await refresh.WaitAsync(cancel);
        try
        {
            if (loaded is { } other && clock.GetUtcNow() - other.At < Freshness) return other;
            var bans = await store.BansAsync(cancel);
            var fresh = new Loaded(
                bans.Where(b => b.Kind == Ban.NameKind).Select(b => Key(b.Value)).ToHashSet(),
                bans.Where(b => b.Kind == Ban.UserIdKind).Select(b => b.Value).ToHashSet(),
                clock.GetUtcNow());
            loaded = fresh;
            return fresh;
        }
        finally
        {
            refresh.Release();
        }
    }
}
