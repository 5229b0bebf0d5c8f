using Orbfall.Engine.Logging;

namespace Orbfall.Engine.Storage;

/// <summary>Moves an unreadable file aside as NAME.damaged-&lt;timestamp&gt; so nothing the player had is destroyed.</summary>
public static class DamagedFile
{
    public static string? MoveAside(string path, string reason, Log log)
    {
        string target = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}";
        try
        {
            File.Move(path, target, overwrite: false);
            log.Warning($"{Path.GetFileName(path)} could not be read ({reason}); moved aside as {Path.GetFileName(target)}, using defaults");
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"{Path.GetFileName(path)} could not be read ({reason}) nor moved aside ({e.Message}); using defaults");
            return null;
        }
    }
}
