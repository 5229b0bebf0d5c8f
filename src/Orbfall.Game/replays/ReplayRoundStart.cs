namespace Orbfall.Game.Replays;

/// <summary>
/// Where a round of a replay begins: in which segment, after how many of that segment's frames, and after how
/// many frames of the whole replay (a progress bar's place); the score the round starts with.
/// </summary>
public readonly record struct ReplayRoundStart(int Segment, int Frame, int ReplayFrame, int Score);
