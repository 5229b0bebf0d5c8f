using Orbfall.Engine.Logging;
using Orbfall.Engine.Storage;
using Orbfall.Game.Persistence;

namespace Orbfall.Desktop.Tests;

/// <summary>
/// The status bar in the real window at 540×960 while a resumed game at its best score plays a volley: the
/// fast-forward mark lights when F is pressed in flight, and "New best!" comes when the round passes the best.
/// </summary>
public class StatusBarWindowTests
{
    private static string Shot(string file) =>
        $"eval \"$(xdotool getwindowgeometry --shell $w)\"; import -window root -crop ${{WIDTH}}x${{HEIGHT}}+${{X}}+${{Y}} +repage -depth 8 'PNG24:{file}'; ";

    /// <summary>A held drag from low in the field toward its upper half, released.</summary>
    private const string Volley =
        "eval \"$(xdotool getwindowgeometry --shell $w)\"; sx=$((X + 270)); sy=$((Y + 800)); " +
        "xdotool mousemove $sx $sy mousedown 1; sleep 0.1; for s in 1 2 3 4; do xdotool mousemove $((sx - 40 * s)) $((sy - 100 * s)); sleep 0.05; done; " +
        "sleep 0.2; xdotool mouseup 1; sleep 0.4; ";

    private static int Count(PngImage png, int x0, int x1, int y0, int y1, Func<(byte R, byte G, byte B), bool> matches)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (matches(png.At(x, y))) n++;
        return n;
    }

    private static bool Warm((byte R, byte G, byte B) p) => p.R > 200 && p.G > 140 && p.B < 120;
    private static bool Green((byte R, byte G, byte B) p) => p.G > 140 && p.R < 110 && p.B < 110;

    [XvfbFact(needsXdotool: true)]
    public void Fast_forward_lights_its_mark_in_flight_and_passing_the_best_says_new_best()
    {
        using var folder = new TempFolder();
        string data = folder.File("data");
        Directory.CreateDirectory(data);
        var log = new Log { Console = null };
        new SaveSystem(new DataDirectory(data, log), log).SavePlayer(6, 6, [new MapObject(0, 3.5f, 40, "Brick(Clone)", 0)], 0f, -4f, null, 6, "Ann", null);
        string flight = folder.File("flight.png"), forward = folder.File("forward.png"), home = folder.File("home.png");

        string script = DesktopRun.WaitForGame(data) + Volley + Shot(flight) + "xdotool key --window $w f; sleep 0.3; " + Shot(forward)
            + "sleep 2.2; " + Shot(home) + "kill $pid";
        var run = DesktopRun.UnderXvfb(["--data-dir", data, "--width", "540", "--height", "960", "--screen", "Game"], script);
        Assert.True(File.Exists(home), run.Output);

        // The mark's place at the right end of the bar, left of the pause button.
        Assert.Equal(0, Count(PngImage.Load(flight), 400, 454, 8, 52, Warm));
        Assert.True(Count(PngImage.Load(forward), 400, 454, 8, 52, Warm) > 40, "no fast-forward mark while F speeds the volley up");
        // The feed between the shots and the mark.
        Assert.True(Count(PngImage.Load(home), 216, 400, 8, 52, Green) > 60, "no \"New best!\" after passing the best score");
    }
}
