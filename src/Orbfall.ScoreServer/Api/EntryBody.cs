namespace Orbfall.ScoreServer.Api;

/// <summary>An entry as the game reads it back: {"userId","name","score"}, the identity in lowercase GUID text.</summary>
public sealed record EntryBody(string UserId, string Name, int Score);
