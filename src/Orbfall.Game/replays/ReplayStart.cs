using Orbfall.Engine.Time;

namespace Orbfall.Game.Replays;

/// <summary>
/// Everything a run of the game screen starts from: the world's seed and clock, the screen's size, the input of
/// the frame before, the files it reads (the player record as loaded, the settings, the preferences) and the
/// options that change play. A game made from it and fed the segment's frames plays the same game.
/// </summary>
public sealed record ReplayStart
{
    public required int Seed { get; init; }
    public required int ScreenWidth { get; init; }
    public required int ScreenHeight { get; init; }
    public required ClockState Clock { get; init; }
    /// <summary>The input of the frame the screen was loaded in; null when the game started on this screen.</summary>
    public ReplayFrame? LeadIn { get; init; }
    /// <summary>The player record's bytes as the screen loaded them; null when there was none.</summary>
    public byte[]? PlayerRecord { get; init; }
    public byte[]? Settings { get; init; }
    public byte[]? Preferences { get; init; }
    /// <summary>The record held a running game: this segment resumes it.</summary>
    public required bool Resumed { get; init; }
    /// <summary>The score when the segment began (the resumed round, 0 for a new game).</summary>
    public required int Score { get; init; }
    public bool AutoPlay { get; init; }
    public IReadOnlyList<string> ForcedKinds { get; init; } = [];
    public bool Achievements { get; init; } = true;
    public bool DeveloperTools { get; init; }
}
