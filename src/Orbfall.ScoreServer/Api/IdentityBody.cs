namespace Orbfall.ScoreServer.Api;

/// <summary>The answer to a stored score: {"userId":"…"}, the identity the game keeps for its updates.</summary>
public sealed record IdentityBody(string UserId);
