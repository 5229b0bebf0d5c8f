namespace Orbfall.ScoreServer.Storage;

/// <summary>A row of the top ten as players see it: no identities.</summary>
public sealed record BoardEntry(string Name, int Score);
