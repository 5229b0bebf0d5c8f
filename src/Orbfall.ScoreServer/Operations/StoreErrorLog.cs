namespace Orbfall.ScoreServer.Operations;

/// <summary>
/// Logs a store failure once per distinct error a minute, with how many like it were not logged, so an
/// outage under load gives a few lines instead of a trace per request. Every failure is counted in the metrics.
/// </summary>
public sealed class StoreErrorLog(ILogger<StoreErrorLog> log, ServerMetrics metrics, TimeProvider clock)
{
    public static readonly TimeSpan Quiet = TimeSpan.FromMinutes(1);

    private readonly Dictionary<string, (DateTimeOffset Logged, int Held)> seen = new();

    public void Report(string kind, Exception e)
    {
        metrics.StoreErrors.WithLabels(kind).Inc();
        string text = Describe(e);
        var now = clock.GetUtcNow();
        int held;
        lock (seen)
        {
            if (seen.TryGetValue(text, out var last) && now - last.Logged < Quiet)
            {
                seen[text] = (last.Logged, last.Held + 1);
                return;
            }
            held = seen.TryGetValue(text, out last) ? last.Held : 0;
            seen[text] = (now, 0);
            if (seen.Count > 256) foreach (var old in seen.Where(p => now - p.Value.Logged >= Quiet).Select(p => p.Key).ToList()) seen.Remove(old);
        }
        log.LogError("store {Kind}: {Error}{Held}", kind, text, held > 0 ? $" ({held} more like it in the last minute)" : "");
    }

    /// <summary>The messages of the exception and its causes on one line, without the trace.</summary>
    public static string Describe(Exception e)
    {
        var parts = new List<string>();
        for (Exception? at = e; at is not null && parts.Count < 4; at = at.InnerException)
        {
            string message = at.Message.ReplaceLineEndings(" ").Trim();
            if (!parts.Contains(message)) parts.Add(message);
        }
        return string.Join(" - ", parts);
    }
}
