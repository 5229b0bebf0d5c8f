namespace Orbfall.Game.Replays;

public enum ReplayReadStatus
{
    Read,
    /// <summary>Not a replay, or one cut or changed: nothing of it is played.</summary>
    Damaged,
    /// <summary>A replay of another version of the game: it would not play the game it recorded, so it is refused.</summary>
    OtherVersion,
}
