namespace Orbfall.Game.Replays;

/// <summary>A frame and how many frames in a row were exactly like it: idle stretches cost one entry.</summary>
public readonly record struct ReplayRun(ReplayFrame Frame, int Count);
