using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace Orbfall.Desktop.Tests.Storm;

/// <summary>What the game's log lines tell about its state: where it is drawn, and the round loop since the last screen start.</summary>
public sealed partial class GameLog
{
    private readonly IReadOnlyList<string> lines;

    public GameLog(IReadOnlyList<string> lines) => this.lines = lines;

    /// <summary>The message of a log line ("2026-01-01T00:00:00.000Z INFO  Pause" gives "Pause"), or null for other output.</summary>
    public static string? Message(string line)
    {
        var m = LogLine().Match(line);
        return m.Success ? m.Groups["message"].Value : null;
    }

    /// <summary>Errors the game logged, and anything that looks like a crash report on its output.</summary>
    public IEnumerable<string> Errors => lines.Where(l =>
        LogLine().Match(l) is { Success: true } m ? m.Groups["level"].Value == "ERROR" : l.StartsWith("ERROR:") || l.Contains("Unhandled exception"));

    /// <summary>The latest window size and game area the host logged: the area's pixels from the window's top left.</summary>
    public (int WindowWidth, int WindowHeight, int X, int Y, int Width, int Height)? Area
    {
        get
        {
            for (int i = lines.Count - 1; i >= 0; i--)
            {
                var m = AreaLine().Match(lines[i]);
                if (m.Success)
                    return (Int(m, "ww"), Int(m, "wh"), Int(m, "x"), Int(m, "y"), Int(m, "w"), Int(m, "h"));
            }
            return null;
        }
    }

    public int LastIndexOf(Func<string, bool> match, int before = int.MaxValue)
    {
        for (int i = Math.Min(before, lines.Count) - 1; i >= 0; i--)
            if (Message(lines[i]) is { } message && match(message)) return i;
        return -1;
    }

    private int ScreenStart => LastIndexOf(m => m.StartsWith("Game screen:"));

    /// <summary>The game screen is the latest screen that started.</summary>
    public bool OnGameScreen => ScreenStart >= 0 && ScreenStart > MenuStart;
    public bool OnMenuScreen => MenuStart > ScreenStart;
    private int MenuStart => LastIndexOf(m => m == "screen \"Menu\"");
    public bool Paused => LastIndexOf(m => m is "Pause" or "PauseForAchievements") > Math.Max(ScreenStart, LastIndexOf(m => m == "Resume"));
    public bool GameOver => LastIndexOf(m => m.StartsWith("Game over")) > ScreenStart;
    public bool VolleyOut => LastIndexOf(m => m.StartsWith("Launch:")) > Math.Max(ScreenStart, LastIndexOf(m => m.StartsWith("Volley home:")));
    public int LastResume => LastIndexOf(m => m == "Resume");

    /// <summary>The launch point in world units, from the latest screen start or volley home.</summary>
    public Vector2? LaunchPoint
    {
        get
        {
            int i = LastIndexOf(m => m.StartsWith("Game screen:") || m.StartsWith("Volley home:"));
            if (i < 0) return null;
            var m = PointIn().Match(lines[i]);
            return m.Success ? new Vector2(Float(m, "x"), Float(m, "y")) : null;
        }
    }

    /// <summary>The launch direction of the launch logged on this line.</summary>
    public static Vector2? Direction(string line) =>
        Message(line) is { } message && message.StartsWith("Launch:") && TowardIn().Match(message) is { Success: true } m
            ? new Vector2(Float(m, "x"), Float(m, "y"))
            : null;

    private static int Int(Match m, string group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
    private static float Float(Match m, string group) => float.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"^\S+Z (?<level>INFO |WARN |ERROR) (?<message>.*)$")]
    private static partial Regex LogLine();

    [GeneratedRegex(@"window (?<ww>\d+)x(?<wh>\d+), game area (?<w>\d+)x(?<h>\d+) at \((?<x>-?\d+), (?<y>-?\d+)\)")]
    private static partial Regex AreaLine();

    [GeneratedRegex(@"\((?<x>-?[0-9.]+), (?<y>-?[0-9.]+)\)\s*$")]
    private static partial Regex PointIn();

    [GeneratedRegex(@"toward \((?<x>-?[0-9.]+), (?<y>-?[0-9.]+)\)")]
    private static partial Regex TowardIn();
}
