namespace Orbfall.Sim;

/// <summary>How one simulated game ended.</summary>
public enum GameEnding
{
    /// <summary>A block reached the loser line.</summary>
    LoserLine,
    /// <summary>The abductor swallowed the last orb.</summary>
    Abductor,
    /// <summary>The game survived the round limit.</summary>
    RoundLimit,
    /// <summary>A check found a fault; see the result's failure.</summary>
    Failed,
}
