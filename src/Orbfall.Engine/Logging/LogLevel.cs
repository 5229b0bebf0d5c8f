/*
 * Grades log lines; Log labels any value besides Warning and Error as INFO.
 */
namespace Orbfall.Engine.Logging;

public enum LogLevel { Info, Warning, Error }
