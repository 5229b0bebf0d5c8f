namespace Orbfall.ScoreServer.Tests;

/// <summary>A clock that moves one second each time it is read, so every write has its own moment.</summary>
public sealed class SteppingClock : TimeProvider
{
    private DateTimeOffset now = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => now = now.AddSeconds(1);
}
