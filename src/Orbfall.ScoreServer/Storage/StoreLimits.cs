namespace Orbfall.ScoreServer.Storage;

/// <summary>How many connections a store holds at most and how long a request waits for one.</summary>
public sealed record StoreLimits(int Connections, TimeSpan QueueWait)
{
    public static StoreLimits Default { get; } = new(ServerSettings.DefaultDbPool, TimeSpan.FromMilliseconds(ServerSettings.DefaultDbQueueMilliseconds));
}
