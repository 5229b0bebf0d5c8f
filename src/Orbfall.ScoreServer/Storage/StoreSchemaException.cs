namespace Orbfall.ScoreServer.Storage;

/// <summary>The database holds a schema this server cannot work with; the message says what to do.</summary>
public sealed class StoreSchemaException(string message) : Exception(message);
