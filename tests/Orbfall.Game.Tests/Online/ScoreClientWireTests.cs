/*
 * Plays headless games to their end and compares the lookup (GET) and the upload (POST) that
 * follow with the exact paths, headers and bodies expected. OnlineDriver ends the game and steps
 * frames until the saved record, the uploader, the log or the request count shows that the
 * exchange has got far enough; only then are the recorded requests read. A player without an
 * identity is looked up under the zero GUID and posted without a userId, and the identity in the
 * answer is saved for the games after it. The later tests cover refused uploads, a missing server
 * and addresses the game will not use.
 */
using Orbfall.Game.Online;
using Orbfall.Game.Tests.Core;

namespace Orbfall.Game.Tests.Online;

/// <summary>What the game sends when a game ends, byte for byte, against a server that records it.</summary>
public class ScoreClientWireTests
{
    /// <summary>
    /// Stands in the lookup's path as long as the record has no identity.
    /// </summary>
    private const string ZeroGuid = "00000000-0000-0000-0000-000000000000";
    private const string Key = "5f2c0b71-e3d9-4a6e-b1f0-2e94a07d5c1b";
    private const string Issued = "3a1f6e52-9c4b-4d7e-8f20-b5c6d7e8f901";

    [Fact]
    public void A_first_game_looks_up_the_zero_identity_and_stores_a_new_entry_whose_identity_the_next_game_updates()
    {
        // The identity is answered in capitals, while the second game is expected to send it in
        // lowercase: the game writes the GUID in its own form and does not echo the text it was
        // given.
        using var server = new MisbehavingServer(request => request.Method == "POST"
            ? MisbehavingServer.Json($"{{\"userId\":\"{Issued.ToUpperInvariant()}\"}}")
            : MisbehavingServer.Json("{\"error\":\"no entry has this userId\"}", 404));
        // The address ends in a slash and the key is in capitals, yet the path below must have no
        // doubled slash and the header must carry the key in lowercase.
        using var fixture = new GameFixture(configuration: ["--score-url", server.BaseUrl + "/", "--api-key", Key.ToUpperInvariant()]);
        var online = new OnlineDriver(fixture);

        online.PlayToGameOver(highScore: 12);
        // Read before the next game begins, because the upload carries the score of the game just
        // ended and not the record's best of 12.
        int score = online.Core.Main.CurrentScore;
        // The identity comes from the POST's answer, so once it is in the record that answer has
        // been dealt with.
        Assert.True(online.StepUntil(() => fixture.Game.Saves.LoadPlayer().userId is not null));

        var first = server.Requests;
        // The two requests are picked by method, so the test does not depend on which reached the
        // server first.
        var lookup = first.Single(r => r.Method == "GET");
        var post = first.Single(r => r.Method == "POST");
        Assert.Equal("/api/highscore/" + ZeroGuid, lookup.Path);
        Assert.Equal(Key, lookup.Headers["apiKey"]);
        Assert.Equal("/api/highscore/", post.Path);
        Assert.Equal(Key, post.Headers["apiKey"]);
        Assert.Equal("application/json", post.Headers["Content-Type"]);
        // A first entry has no userId member at all, not an empty or zero one.
        Assert.Equal($"{{\"name\":\"\",\"score\":{score}}}", post.BodyText);
        // 0xEF is the first byte of a UTF-8 byte order mark; the body must begin with the JSON
        // itself.
        Assert.NotEqual(0xEF, post.Body[0]);
        var saved = fixture.Game.Saves.LoadPlayer();
        Assert.Equal(Guid.Parse(Issued), saved.userId);
        Assert.Equal(12, saved.highScore);

        // The next game: the lookup and an update carry the identity, lowercase.
        online.PlayOn();
        // Without a reload the game goes on from the record that now holds the identity.
        online.PlayToGameOver(reload: false);
        int second = online.Core.Main.CurrentScore;
        // A finished game makes two requests, so the second brings the total to four and skipping
        // two leaves its own pair.
        Assert.True(online.StepUntil(() => server.Requests.Count == 4));
        var next = server.Requests.Skip(2).ToList();
        Assert.Equal("/api/highscore/" + Issued, next.Single(r => r.Method == "GET").Path);
        Assert.Equal($"{{\"userId\":\"{Issued}\",\"name\":\"\",\"score\":{second}}}", next.Single(r => r.Method == "POST").BodyText);
    }

    [Fact]
    public void A_named_player_sends_the_name_with_the_identity_and_the_lookup_finds_the_stored_score()
    {
        using var server = new MisbehavingServer(request => request.Method == "POST"
            ? MisbehavingServer.Json($"{{\"userId\":\"{Issued}\"}}")
            : MisbehavingServer.Json($"{{\"userId\":\"{Issued}\",\"name\":\"Zoë \\\"Z\\\"\",\"score\":500}}"));
        using var fixture = new GameFixture(configuration: ["--score-url", server.BaseUrl]);
        var online = new OnlineDriver(fixture);
        var saves = fixture.Game.Saves;
        // The name has a quote and a letter outside ASCII: the body must escape the quote and send
        // the ë as it is.
        saves.SavePlayer(12, 0, null, 0f, -4f, null, 1, "Zoë \"Z\"", Guid.Parse(Issued));
        // The screen is loaded here so that the game takes up the record just saved, and the call
        // below must not reload, since that would set a best score of its own.
        fixture.World.LoadScreenNow("Game");
        fixture.Game.Step(2);

        online.PlayToGameOver(reload: false);
        var uploader = fixture.World.Find<UploadHighscore>()!;
        // The count shows only that both requests arrived; existingScore turning 500 shows that
        // the lookup's answer has been read as well.
        Assert.True(online.StepUntil(() => server.Requests.Count == 2 && uploader.existingScore == 500));
        var update = server.Requests.Single(r => r.Method == "POST");
        Assert.Equal($"{{\"userId\":\"{Issued}\",\"name\":\"Zoë \\\"Z\\\"\",\"score\":{online.Core.Main.CurrentScore}}}", update.BodyText);
    }

    /// <summary>The answer's body is read as text whatever its content type, and the identity in any standard GUID form.</summary>
    [Theory]
    [InlineData("text/plain", "3a1f6e52-9c4b-4d7e-8f20-b5c6d7e8f901")]
    [InlineData("", "3a1f6e529c4b4d7e8f20b5c6d7e8f901")]
    [InlineData("application/octet-stream", "{3A1F6E52-9C4B-4D7E-8F20-B5C6D7E8F901}")]
    [InlineData("text/html; charset=utf-8", "(3a1f6e52-9c4b-4d7e-8f20-b5c6d7e8f901)")]
    [InlineData("application/json", "{0x3a1f6e52,0x9c4b,0x4d7e,{0x8f,0x20,0xb5,0xc6,0xd7,0xe8,0xf9,0x01}}")]
    public void A_new_entry_answer_of_any_content_type_gives_the_identity_in_any_guid_form_and_the_lookup_its_score(string contentType, string idText)
    {
        // An empty content type sends no such header. The identity texts are the GUID with
        // hyphens, with digits only, in braces, in parentheses and as hexadecimal groups, and they
        // stand for the same value. The lookup's answer has no userId, and its score must still be
        // taken.
        using var server = new MisbehavingServer(request => request.Method == "POST"
            ? new MisbehavingServer.Answer(200, contentType, $"{{\"userId\":\"{idText}\"}}")
            : new MisbehavingServer.Answer(200, contentType, "{\"name\":\"\",\"score\":41}"));
        using var fixture = new GameFixture(configuration: ["--score-url", server.BaseUrl]);
        var online = new OnlineDriver(fixture);

        online.PlayToGameOver(highScore: 12);
        var uploader = fixture.World.Find<UploadHighscore>()!;
        Assert.True(online.StepUntil(() => fixture.Game.Saves.LoadPlayer().userId is not null && uploader.existingScore == 41), string.Join("\n", online.Log));

        Assert.Equal(Guid.Parse(Issued), fixture.Game.Saves.LoadPlayer().userId);
        // The next game updates the entry instead of storing another one.
        online.PlayOn();
        online.PlayToGameOver(reload: false);
        Assert.True(online.StepUntil(() => server.Requests.Count == 4));
        // Whatever form the answer used, the update carries the identity in lowercase with
        // hyphens.
        Assert.StartsWith($"{{\"userId\":\"{Issued}\"", server.Requests.Skip(2).Single(r => r.Method == "POST").BodyText);
    }

    /// <summary>
    /// The 201 case answers with a perfectly readable identity, so it shows that the status alone
    /// makes the upload fail.
    /// </summary>
    [Theory]
    [InlineData(201, "{\"userId\":\"" + Issued + "\"}")]
    [InlineData(500, "{\"error\":\"internal error\"}")]
    [InlineData(401, "{\"error\":\"a valid \\\"apiKey\\\" header is required\"}")]
    public void Any_answer_but_200_is_a_failure_that_saves_no_identity_and_is_logged(int status, string body)
    {
        using var server = new MisbehavingServer(request => request.Method == "POST"
            ? MisbehavingServer.Json(body, status)
            : MisbehavingServer.Json("{}", 404));
        using var fixture = new GameFixture(configuration: ["--score-url", server.BaseUrl]);
        var online = new OnlineDriver(fixture);

        online.PlayToGameOver();
        // The status line is the last of the three expected below, so waiting for it means the
        // other two are already in the log.
        Assert.True(online.StepUntil(() => online.Warnings.Any(l => l.StartsWith("high score upload status"))));

        var saved = fixture.Game.Saves.LoadPlayer();
        Assert.Null(saved.userId);
        // The failure must not mark the score as stored online, and the local best of 12 stays.
        Assert.False(saved.isHighScoreInDB);
        Assert.Equal(12, saved.highScore);
        var lines = online.Warnings.Where(l => l.StartsWith("high score upload")).ToList();
        // The fourth word tells the lines apart: "high score upload failed: ..." splits to
        // "failed:", and trimming the colon leaves "failed". The comparison also fixes their
        // order.
        Assert.Equal(["failed", "answer", "status"], lines.Select(l => l.Split(' ')[3].TrimEnd(':')));
        Assert.EndsWith(status.ToString(), lines[2]);
        Assert.DoesNotContain(lines, l => l.Contains(Key, StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void Without_a_server_no_exchange_is_attempted_one_line_says_so_and_the_game_plays_on()
    {
        using var fixture = new GameFixture();
        var online = new OnlineDriver(fixture);

        online.PlayToGameOver();
        // Gives an exchange time to show itself in the log, since the checks below are about lines
        // that must not appear.
        online.StepFor(0.2);

        Assert.Single(online.Log, l => l == "online scores: no score server is configured; the score stays on this machine");
        Assert.DoesNotContain(online.Log, l => l.StartsWith("high score"));
        Assert.False(fixture.Game.Saves.LoadPlayer().isHighScoreInDB);
        online.PlayOn();
    }

    /// <summary>
    /// The second address points to this machine and is refused for its scheme alone; the first has
    /// an allowed scheme but names another host.
    /// </summary>
    [Theory]
    [InlineData("http://scores.example.org", "plain http is allowed only to this machine")]
    [InlineData("ftp://127.0.0.1/", "is not http or https")]
    [InlineData("not an address", "is not an address")]
    public void An_address_the_game_may_not_use_is_logged_and_nothing_is_sent(string url, string reason)
    {
        using var fixture = new GameFixture(configuration: ["--score-url", url]);
        var online = new OnlineDriver(fixture);

        online.PlayToGameOver();
        online.StepFor(0.1);

        Assert.Contains(online.Warnings, l => l.StartsWith("high score upload failed") && l.Contains(reason));
        // No HTTP answer was ever received, so the status is reported as 0.
        Assert.Contains(online.Warnings, l => l == "high score upload status: 0");
    }
}
