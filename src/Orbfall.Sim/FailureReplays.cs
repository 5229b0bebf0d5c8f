namespace Orbfall.Sim;

/// <summary>
/// Writes the replay of each game a worker sent one back for (every failed game of a checked run; every game
/// with --record), and names the file in the game's failure line, so
/// the failure can be watched in the window (`orbfall --replay FILE`) or played here (`--replay FILE --check`).
/// </summary>
public static class FailureReplays
{
    public static IReadOnlyList<GameResult> Write(string folder, IReadOnlyList<GameResult> results)
    {
        if (results.All(r => r.Replay is null)) return results;
        var written = new List<GameResult>(results.Count);
        foreach (var r in results)
        {
            if (r.Replay is null) { written.Add(r); continue; }
            string path = Path.Combine(folder, $"{(r.Failure is null ? "game" : "failed")}-seed-{r.Seed}.replay");
            string where;
            try
            {
                Directory.CreateDirectory(folder);
                File.WriteAllBytes(path, Convert.FromBase64String(r.Replay));
                where = $"replay: {path}";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                where = $"its replay could not be written to {path}: {e.Message}";
            }
            written.Add(r with { Failure = r.Failure is null ? null : $"{r.Failure} ({where})", Replay = null });
        }
        return written;
    }
}
