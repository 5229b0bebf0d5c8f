namespace Orbfall.ScoreServer;

/// <summary>A setting the server cannot start with; the message says which and why.</summary>
public sealed class ServerSetupException(string message) : Exception(message);
