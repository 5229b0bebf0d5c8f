namespace Orbfall.ScoreServer.Storage;

/// <summary>Every connection of this instance stayed in use for the whole wait; the request is answered 503.</summary>
public sealed class StoreBusyException(TimeSpan waited) : Exception($"no database connection came free within {waited.TotalMilliseconds:0} ms");
