namespace Orbfall.Sim;

/// <summary>What one game came to. Nothing here depends on timing, so the same seed always gives the same result.</summary>
public sealed record GameResult
{
    public int Index { get; init; }
    public int Seed { get; init; }
    public int Rounds { get; init; }
    public int OrbsAtEnd { get; init; }
    public int BlocksDestroyed { get; init; }
    public int PowerUpsPicked { get; init; }
    public int PowerUpsUsed { get; init; }
    public GameEnding Ending { get; init; }
    /// <summary>What a check found, with enough to replay it; null when the game was sound.</summary>
    public string? Failure { get; init; }
    public int SavesChecked { get; init; }
    /// <summary>A failed game's replay (base64 of its file), carried from the worker; the run writes it out.</summary>
    public string? Replay { get; init; }
}
