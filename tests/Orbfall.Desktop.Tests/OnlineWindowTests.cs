using System.Globalization;
using Orbfall.Engine.Logging;
using Orbfall.Engine.Storage;
using Orbfall.Game.Persistence;
using Orbfall.Game.Tests.Online;

namespace Orbfall.Desktop.Tests;

/// <summary>The leaderboard and the name panel in the real window, clicked and typed into, against a local score server.</summary>
public class OnlineWindowTests
{
    /// <summary>A point of the 1080×1920 menu layout in the window's pixels (the layout is fitted and centred).</summary>
    private static string At(int width, int height, float x, float y)
    {
        float scale = Math.Min(width / 1080f, height / 1920f);
        float left = (width - 1080f * scale) / 2f, top = (height - 1920f * scale) / 2f;
        return string.Create(CultureInfo.InvariantCulture, $"{(int)(left + x * scale)} {(int)(top + y * scale)}");
    }

    /// <summary>Shell lines that wait (up to a minute) until a file exists: the game's own sign that a step took effect.</summary>
    /// <summary>A click made again until its sign appears: a window just opened, or a busy machine, can miss one.</summary>
    private static string ClickUntil(string click, string path) =>
        $"for t in $(seq 1 6); do {click}for i in $(seq 1 50); do [ -e '{path}' ] && break 2; sleep 0.1; done; done; ";

    [XvfbTheory(needsXdotool: true)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void A_new_player_opens_the_board_types_a_name_and_the_board_asks_the_server_without_a_key(int width, int height)
    {
        using var dir = new TempFolder();
        string asked = dir.File("board-asked");
        using var server = new MisbehavingServer(_ =>
        {
            File.WriteAllText(asked, "");
            return MisbehavingServer.Json("[{\"name\":\"Ann\",\"score\":300},{\"name\":\"Bob\",\"score\":200}]");
        });
        string click(float x, float y) =>
            $"xdotool mousemove --window $w {At(width, height, x, y)}; sleep 0.15; xdotool mousedown 1; sleep 0.15; xdotool mouseup 1; sleep 0.5; ";
        // Each step waits for the game's sign of the one before: the board's request, then the saved name.
        string script = DesktopRun.WaitForGame(dir.File("data")) +
            ClickUntil(click(540f, 1212f), asked) +        // Leaderboard on the main menu; the board asks the server
            click(540f, 988f) +                             // the name field of the panel over the board
            "xdotool type --delay 80 Wanda; sleep 0.8; " +
            ClickUntil(click(340f, 1260f), dir.File("data/player.player")) + // Save
            "sleep 0.3; kill $pid";
        DesktopRun.UnderXvfb(
            ["--data-dir", dir.File("data"), "--width", $"{width}", "--height", $"{height}", "--score-url", server.BaseUrl,
             "--frames", "100000"], script, timeoutSeconds: 180);

        var log = new Log { Console = null };
        var saved = new SaveSystem(new DataDirectory(dir.File("data"), log), log).LoadPlayer();
        Assert.Equal("Wanda", saved.playerName);
        var request = Assert.Single(server.Requests);
        Assert.Equal(("GET", "/api/highscore/"), (request.Method, request.Path));
        Assert.False(request.Headers.ContainsKey("apiKey"));
    }
}
