using System.Globalization;

namespace Orbfall.Engine.Logging;

/// <summary>A count with its noun for log lines and texts: "1 orb", "5 orbs", "1 entry", "3 entries".</summary>
public static class Counted
{
    public static string Of(long count, string one, string? many = null) =>
        count.ToString(CultureInfo.InvariantCulture) + " " + (count == 1 ? one : many ?? one + "s");
}
