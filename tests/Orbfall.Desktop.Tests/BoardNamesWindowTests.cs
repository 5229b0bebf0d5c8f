using System.Net;
using System.Text;
using System.Text.Json;

namespace Orbfall.Desktop.Tests;

/// <summary>
/// Names from everywhere on the leaderboard in the real window at 540×960: each script is drawn in its own letters,
/// and what no installed font has is one box. Two boards are compared row by row: one with the real names, one
/// with what a font without those letters would show ("?" for each) or what the names must look like.
/// </summary>
public class BoardNamesWindowTests
{
    private const string Leaderboard = "270 605", Skip = "370 630";
    private const int NameLeft = 130, NameRight = 400, FirstRowCentre = 216, RowStep = 38;

    private static string Click(string at) => $"xdotool mousemove --window $w {at}; sleep 0.15; xdotool mousedown 1; sleep 0.08; xdotool mouseup 1; sleep 0.8; ";

    private static string Shot(string file) =>
        $"sleep 1.5; eval \"$(xdotool getwindowgeometry --shell $w)\"; import -window root -crop ${{WIDTH}}x${{HEIGHT}}+${{X}}+${{Y}} +repage -depth 8 'PNG24:{file}'; ";

    /// <summary>The board served with these names, opened through the menu, as the X server shows it.</summary>
    private static PngImage Board(TempFolder folder, string tag, string[] names)
    {
        string body = JsonSerializer.Serialize(names.Select((n, i) => new { name = n, score = 900 - i }));
        using var server = new HttpListener();
        int port = 20000 + Random.Shared.Next(20000);
        server.Prefixes.Add($"http://127.0.0.1:{port}/");
        server.Start();
        _ = Task.Run(async () =>
        {
            while (server.IsListening)
            {
                HttpListenerContext context;
                try { context = await server.GetContextAsync(); }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
                byte[] bytes = Encoding.UTF8.GetBytes(body);
                context.Response.ContentType = "application/json";
                context.Response.OutputStream.Write(bytes);
                context.Response.Close();
            }
        });
        string data = folder.File("data-" + tag), shot = folder.File(tag + ".png");
        // The picture is taken once the board has its names, however busy the machine.
        string filled = $"for i in $(seq 1 300); do grep -qs 'leaderboard: ' '{Path.Combine(data, "orbfall.log")}' && break; sleep 0.1; done; ";
        // The first-time name panel covers the board from the third row down until Skip closes it, and a click can
        // fall whole inside one slow frame (the names' letters are rasterized just then) and be lost: Skip is
        // pressed again until the empty name it keeps is saved. Only then: once saved, the name button lies there.
        string player = Path.Combine(data, "player.player");
        string skipped = $"saved=$(stat -c %y%i '{player}' 2>/dev/null); " +
            $"for t in 1 2 3 4 5; do {Click(Skip)}for i in $(seq 1 50); do [ \"$(stat -c %y%i '{player}' 2>/dev/null)\" != \"$saved\" ] && break 2; sleep 0.1; done; done; ";
        string script = DesktopRun.WaitForGame(data) + Click(Leaderboard) + filled + skipped + Shot(shot) + "kill $pid";
        var run = DesktopRun.UnderXvfb(["--data-dir", data, "--width", "540", "--height", "960", "--score-url", $"http://127.0.0.1:{port}"], script, timeoutSeconds: 120);
        Assert.True(File.Exists(shot), run.Output);
        return PngImage.Load(shot);
    }

    /// <summary>How far two pictures differ in a row's name cell: the share of its pixels that are not alike.</summary>
    private static double Difference(PngImage a, PngImage b, int row)
    {
        int differing = 0, all = 0;
        for (int y = FirstRowCentre + row * RowStep - 14; y <= FirstRowCentre + row * RowStep + 14; y++)
            for (int x = NameLeft; x < NameRight; x++, all++)
            {
                var (p, q) = (a.At(x, y), b.At(x, y));
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) differing++;
            }
        return (double)differing / all;
    }

    [XvfbFact(needsXdotool: true)]
    public void Cyrillic_greek_cjk_and_combining_names_show_their_letters_and_what_no_font_has_shows_one_box()
    {
        using var folder = new TempFolder();
        var names = Board(folder, "names", ["Иван Петров", "Σωκράτης", "王小明", "さくら", "Ame\u0301lie", "Zoë\U0001FAE0", "Ṩa\u0308\u0301m"]);
        var questions = Board(folder, "questions", ["???? ??????", "????????", "???", "???", "Amélie", "Zoë\u25A1", "Ṩǟ́m"]);

        // Scripts the fonts have: their letters, not question marks.
        for (int row = 0; row < 4; row++) Assert.True(Difference(names, questions, row) > 0.03, $"row {row + 1} shows question marks");
        // An accent typed after its letter looks as the accented letter; a character no font has is one box.
        Assert.True(Difference(names, questions, 4) < 0.01, "a combining accent is not drawn as the accented letter");
        Assert.True(Difference(names, questions, 5) < 0.01, "a character no font has is not one box");
    }
}
