using System.Text.Json;
using Orbfall.ScoreServer.Storage;

namespace Orbfall.ScoreServer.Operations;

/// <summary>
/// The top ten as answer bytes, read from the store at most once per <see cref="Freshness"/> and dropped by
/// every write through this instance. Other instances' writes show within <see cref="Freshness"/>.
/// One reader refreshes while the others wait for its result, so a crowd costs one query.
/// </summary>
public sealed class TopTenCache(IScoreStore store, TimeProvider clock)
{
    public const int BoardSize = 10;
    public static readonly TimeSpan Freshness = TimeSpan.FromSeconds(1);

    private readonly SemaphoreSlim refresh = new(1, 1);
    private volatile Snapshot? current;
    private long generation;

    private sealed record Snapshot(byte[] Json, long Expires, long Generation);

    public async ValueTask<byte[]> GetAsync(CancellationToken cancel)
    {
        if (Fresh(current) is { } hit) return hit.Json;
        await refresh.WaitAsync(cancel);
        try
        {
            if (Fresh(current) is { } other) return other.Json;
            long seen = Interlocked.Read(ref generation);
            var rows = await store.TopAsync(BoardSize, cancel);
            var snapshot = new Snapshot(JsonSerializer.SerializeToUtf8Bytes(rows, JsonSerializerOptions.Web), clock.GetTimestamp() + Ticks(Freshness), seen);
            current = snapshot;
            return snapshot.Json;
        }
        finally
        {
            refresh.Release();
        }
    }

    /// <summary>A write went through: the next read asks the store.</summary>
    public void Invalidate() => Interlocked.Increment(ref generation);

    private Snapshot? Fresh(Snapshot? snapshot) =>
        snapshot is not null && snapshot.Generation == Interlocked.Read(ref generation) && clock.GetTimestamp() < snapshot.Expires ? snapshot : null;

    private long Ticks(TimeSpan span) => (long)(span.TotalSeconds * clock.TimestampFrequency);
}
