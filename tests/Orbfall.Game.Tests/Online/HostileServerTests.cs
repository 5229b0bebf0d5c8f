/*
 * Plays games to their end against a local server that stalls, sends rubbish or answers late, and
 * checks what the game saves and logs. Each test wires the same chain: a MisbehavingServer, a
 * WebClient with a short timeout, a GameFixture pointed at the server's address, and an
 * OnlineDriver that plays and collects warnings. The end of a game leads to an upload and a
 * lookup, which fail separately, so the tests step the game until the wanted warning or saved
 * value appears.
 */
using System.Text;
using Orbfall.Engine.Network;
using Orbfall.Game.Online;

namespace Orbfall.Game.Tests.Online;

/// <summary>A score server that misbehaves in every way never hurts the game: it plays on, keeps its record and logs why.</summary>
public class HostileServerTests
{
    /// <summary>
    /// Each name needs an arm in Misbehave, which throws for a name it does not know.
    /// </summary>
    public static TheoryData<string> Misbehaviours => new() { "stall", "5 MiB", "5 MiB unannounced", "garbage", "html", "not http", "close mid-body", "huge promise" };

    /// <summary>
    /// Turns a name into the reply to send. Some replies are tempting on purpose: the html one
    /// holds a well-formed id and score, which must not be picked out of the text. The garbage
    /// bytes come from a formula, so they are the same on each run (index 1 gives 7919 % 251 =
    /// 138).
    /// </summary>
    private static MisbehavingServer.Reply Misbehave(string how) => how switch
    {
        "stall" => new MisbehavingServer.Stall(),
        "5 MiB" => new MisbehavingServer.Answer(200, "application/json", Encoding.ASCII.GetBytes("{\"userId\":\"" + new string('a', 5 * 1024 * 1024) + "\"}")),
        // No length given: the body runs until the server hangs up, and only the cap stops the reading.
        "5 MiB unannounced" => new MisbehavingServer.Raw(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nConnection: close\r\n\r\n[" + new string('1', 5 * 1024 * 1024))),
        "garbage" => new MisbehavingServer.Answer(200, "application/json", Enumerable.Range(0, 4000).Select(i => (byte)(i * 7919 % 251)).ToArray()),
        "html" => new MisbehavingServer.Answer(200, "text/html", "<html>{\"userId\":\"3a1f6e52-9c4b-4d7e-8f20-b5c6d7e8f901\",\"score\":99999}</html>"),
        "not http" => new MisbehavingServer.Raw(Encoding.ASCII.GetBytes("SSH-2.0-OpenSSH\r\n\0\0\0garbage")),
        "close mid-body" => new MisbehavingServer.CloseMidBody(Declared: 2000, Sent: 10),
        "huge promise" => new MisbehavingServer.CloseMidBody(Declared: int.MaxValue, Sent: 100),
        _ => throw new ArgumentOutOfRangeException(nameof(how)),
    };

    [Theory]
    [MemberData(nameof(Misbehaviours))]
    public void A_misbehaving_server_leaves_the_game_playing_with_its_record_intact_and_logs_its_lines(string how)
    {
        using var server = new MisbehavingServer(_ => Misbehave(how));
        // One second keeps the stalled case short, as it ends only by running into the deadline.
        using var web = new WebClient(new TrustedRoots(null, new Engine.Logging.Log { Console = null }), timeout: TimeSpan.FromSeconds(1));
        using var fixture = new GameFixture(configuration: ["--score-url", server.BaseUrl], web: web);
        var online = new OnlineDriver(fixture);

        online.PlayToGameOver(highScore: 12);
        var uploader = fixture.World.Find<UploadHighscore>()!;
        // Waits for both warnings, because one request may fail well before the other. The log is
        // joined after the wait has ended, so a failure message shows all that was logged during
        // it.
        Assert.True(online.StepUntil(() => online.Warnings.Any(l => l.StartsWith("high score upload"))
            && online.Warnings.Any(l => l.StartsWith("high score lookup"))), string.Join("\n", online.Log));

        var saved = fixture.Game.Saves.LoadPlayer();
        // No identity may be taken from a bad answer, and the best score of 12 must survive the
        // failed exchange.
        Assert.Null(saved.userId);
        Assert.Equal(12, saved.highScore);
        Assert.Equal(0, uploader.existingScore);
        // With answers of 5 MiB in play, a limit of 600 characters catches a line that quotes the
        // body.
        Assert.All(online.Warnings, line => Assert.True(line.Length < 600, "a log line carries the whole answer"));
        online.PlayOn();
    }

    [Fact]
    public void A_stalled_exchange_ends_at_the_deadline_as_a_transport_failure()
    {
        using var server = new MisbehavingServer(_ => new MisbehavingServer.Stall());
        using var web = new WebClient(new TrustedRoots(null, new Engine.Logging.Log { Console = null }), timeout: TimeSpan.FromSeconds(0.5));
        using var fixture = new GameFixture(configuration: ["--score-url", server.BaseUrl], web: web);
        var online = new OnlineDriver(fixture);

        online.PlayToGameOver();
        // Status 0 means that no HTTP answer came at all, unlike a status sent by the server.
        Assert.True(online.StepUntil(() => online.Warnings.Contains("high score upload status: 0")));

        // A write gets longer than a lookup: the server may have committed it and only its answer is late.
        Assert.Contains(online.Warnings, l => l == "high score upload failed: no answer within 1.5 s");
        Assert.Contains(online.Warnings, l => l == "high score lookup failed: no answer within 0.5 s");
        // The short timeout belongs to this client only; the default stays at ten seconds.
        Assert.Equal(TimeSpan.FromSeconds(10), WebClient.DefaultTimeout);
    }

    [Fact]
    public void A_new_entry_answered_after_the_lookup_deadline_still_gives_the_player_an_identity()
    {
        const string id = "3a1f6e52-9c4b-4d7e-8f20-b5c6d7e8f901";
        // The lookup never answers; the new entry answers well past the lookup's deadline and well before its own
        // (three times as long), so the margins hold on a loaded machine.
        using var server = new MisbehavingServer(request => request.Method == "POST"
            ? new MisbehavingServer.Late(TimeSpan.FromSeconds(1.5), MisbehavingServer.Json($"{{\"userId\":\"{id}\"}}"))
            : new MisbehavingServer.Stall());
        using var web = new WebClient(new TrustedRoots(null, new Engine.Logging.Log { Console = null }), timeout: TimeSpan.FromSeconds(1));
        using var fixture = new GameFixture(configuration: ["--score-url", server.BaseUrl], web: web);
        var online = new OnlineDriver(fixture);

        online.PlayToGameOver(highScore: 12);
        // Waits for the saved record rather than a log line, since the identity counts only once
        // it is stored.
        Assert.True(online.StepUntil(() => fixture.Game.Saves.LoadPlayer().userId is not null), string.Join("\n", online.Log));

        Assert.Equal(Guid.Parse(id), fixture.Game.Saves.LoadPlayer().userId);
        // Confirms that the lookup did time out, so the identity can only have come from the late
        // answer.
        Assert.Contains(online.Warnings, l => l == "high score lookup failed: no answer within 1 s");
    }
}
