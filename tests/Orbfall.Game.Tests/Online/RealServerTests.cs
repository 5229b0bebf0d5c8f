/*
 * Plays headless games against a score server process of its own and checks the outcome on the
 * server's board as well as in the game's save. The constructor makes the certificates first,
 * because the server is started with their paths; xUnit builds a new instance for each test, so
 * each one begins with an empty board. One test names the CA in the configuration file and follows
 * an entry from its creation to its update. The other leaves the CA out and expects the upload to
 * fail and the board to stay empty.
 */
using System.Text.Json;
using Orbfall.Game.Online;
using Orbfall.ScoreServer.Tests;

namespace Orbfall.Game.Tests.Online;

/// <summary>
/// The game against the real score server over HTTPS on loopback, with a certificate this test makes and the
/// game trusts only through scoreCaFile in its orbfall.json.
/// </summary>
public sealed class RealServerTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "orbfall-https-" + Guid.NewGuid().ToString("N"));
    private readonly TestCertificates certificates;
    private readonly ScoreServerProcess server;

    public RealServerTests()
    {
        certificates = new TestCertificates(Path.Combine(folder, "tls"));
        server = ScoreServerProcess.Start(Path.Combine(folder, "scores"), "--cert", certificates.CertificateFile, "--cert-key", certificates.KeyFile);
    }

    [Fact]
    public void A_first_game_stores_a_new_entry_and_the_next_game_updates_it_over_https()
    {
        Assert.StartsWith("https://127.0.0.1:", server.Url);
        using var fixture = new GameFixture();
        // The configuration is written before the restart, so the restarted game starts with it.
        // The driver is made after that, because it subscribes to the log of the game that is
        // current when it is built.
        WriteConfiguration(fixture, new { scoreUrl = server.Url, scoreCaFile = certificates.CaFile });
        fixture.Restart();
        var online = new OnlineDriver(fixture);
        var saves = fixture.Game.Saves;

        online.PlayToGameOver(highScore: 12);
        int first = online.Core.Main.CurrentScore;
        // A saved identity shows that the server's answer has arrived and been stored, so the
        // board can be read after this.
        Assert.True(online.StepUntil(() => saves.LoadPlayer().userId is not null), string.Join("\n", online.Log));
        Guid id = saves.LoadPlayer().userId!.Value;
        Assert.Equal($"[{{\"name\":\"\",\"score\":{first}}}]", Board());

        // The next game, under the name the player entered since: the update renames the entry and keeps the higher score.
        saves.SavePlayer(30, 0, null, 0f, -4f, null, 1, "Ann", id);
        fixture.World.LoadScreenNow("Game");
        fixture.Game.Step(2);
        online.PlayToGameOver(reload: false);
        var uploader = fixture.World.Find<UploadHighscore>()!;
        // The lookup and the update are separate exchanges, so the wait needs a sign of each: the
        // score found online and the stored flag.
        Assert.True(online.StepUntil(() => uploader.existingScore == first && saves.LoadPlayer().isHighScoreInDB), string.Join("\n", online.Log));

        // The whole board is compared, so a second entry added in place of an update would fail
        // here.
        Assert.Equal($"[{{\"name\":\"Ann\",\"score\":{first}}}]", Board());
        Assert.Equal(id, saves.LoadPlayer().userId);
        Assert.DoesNotContain(online.Warnings, l => l.Contains("high score"));
    }

    [Fact]
    public void Without_the_ca_file_the_servers_certificate_is_refused_and_nothing_is_sent()
    {
        using var fixture = new GameFixture(configuration: ["--score-url", server.Url]);
        var online = new OnlineDriver(fixture);

        online.PlayToGameOver(highScore: 12);
        Assert.True(online.StepUntil(() => online.Warnings.Contains("high score upload status: 0")));

        Assert.Contains(online.Warnings, l => l.StartsWith("high score upload failed") && l.Contains("certificate", StringComparison.OrdinalIgnoreCase));
        Assert.Null(fixture.Game.Saves.LoadPlayer().userId);
        Assert.Equal("[]", Board());
    }

    private string Board()
    {
        // Checks the certificate with the engine's own TrustedRoots and the CA file, so the board
        // can also be read in the test whose game does not trust the server.
        var roots = new Orbfall.Engine.Network.TrustedRoots(certificates.CaFile, new Orbfall.Engine.Logging.Log { Console = null });
        using var handler = new HttpClientHandler { ServerCertificateCustomValidationCallback = (_, c, chain, errors) => roots.Validate(c, chain, errors) };
        using var client = new HttpClient(handler);
        return client.GetStringAsync(server.Url + "/api/highscore/").Result;
    }

    private static void WriteConfiguration(GameFixture fixture, object settings) =>
        File.WriteAllText(Path.Combine(fixture.DataDirectory, "orbfall.json"), JsonSerializer.Serialize(settings));

    public void Dispose()
    {
        // The server is stopped before its folder goes. A folder that still can't be deleted is
        // left behind and does not fail the test.
        server.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
