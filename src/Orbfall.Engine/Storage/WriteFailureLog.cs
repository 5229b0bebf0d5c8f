using Orbfall.Engine.Logging;

namespace Orbfall.Engine.Storage;

/// <summary>
/// Logs a file that cannot be written once, not at every save: an unwritable data directory would
/// otherwise fill the log with the same line after every row. A later success re-arms the report.
/// </summary>
public sealed class WriteFailureLog(Log log)
{
    private readonly HashSet<string> failing = new(StringComparer.Ordinal);

    public void Failed(string path, string what, Exception e)
    {
        if (failing.Add(path))
            log.Error($"{Path.GetFileName(path)} could not be saved ({e.Message}); {what}. Further failures of this file are not logged until it saves again");
    }

    public void Succeeded(string path)
    {
        if (failing.Remove(path)) log.Info($"{Path.GetFileName(path)} saved again");
    }
}
