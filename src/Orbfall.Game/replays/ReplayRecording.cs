namespace Orbfall.Game.Replays;

/// <summary>What a game does with the replay of each game played on its game screen.</summary>
public enum ReplayRecording
{
    /// <summary>Recorded and kept in "replays/" of the data folder (the player's game).</summary>
    Kept,
    /// <summary>Recorded in memory only (the simulator writes one where a game failed).</summary>
    InMemory,
    /// <summary>Not recorded (a replay being played).</summary>
    Off,
}
