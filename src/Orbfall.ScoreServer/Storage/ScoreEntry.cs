namespace Orbfall.ScoreServer.Storage;

/// <summary>One player's entry on the board: the identity handed out for it, the name and the best score.</summary>
public sealed record ScoreEntry(Guid UserId, string Name, int Score);
