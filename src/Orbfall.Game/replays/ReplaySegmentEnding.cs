namespace Orbfall.Game.Replays;

/// <summary>How a recorded run of the game screen ended.</summary>
public enum ReplaySegmentEnding
{
    /// <summary>Still playing when last written (or the game was killed): the replay stops where it was cut.</summary>
    Open,
    /// <summary>A block reached the loser line.</summary>
    GameOver,
    /// <summary>The player left the game screen (to the menu, or a new game).</summary>
    LeftScreen,
    /// <summary>The game was closed while the screen ran.</summary>
    Quit,
}
