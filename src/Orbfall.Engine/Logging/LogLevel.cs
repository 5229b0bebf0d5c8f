namespace Orbfall.Engine.Logging;

/// <summary>How much a line matters; <see cref="Debug"/> lines are written only when the log is asked for them.</summary>
public enum LogLevel { Debug, Info, Warning, Error }
