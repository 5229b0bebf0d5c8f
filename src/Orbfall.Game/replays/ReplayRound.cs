namespace Orbfall.Game.Replays;

/// <summary>
/// A round began: after <paramref name="Frame"/> frames of the segment the score read <paramref name="Score"/>, and
/// the field's fingerprint was <paramref name="Fingerprint"/> (a playback that meets another has gone its own way).
/// </summary>
public readonly record struct ReplayRound(int Frame, int Score, ulong Fingerprint);
