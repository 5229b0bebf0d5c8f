namespace Orbfall.Engine.Serialization;

/// <summary>A stream that decodes but does not hold what the reader expects (class, member, size or range).</summary>
public sealed class NrbfContentException(string message) : Exception(message);
