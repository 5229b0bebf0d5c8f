/*
 * Creates headless games from differing configuration sources and checks the score server address
 * and API key they end up with. Each test uses a data folder of its own. Where a test builds
 * GameOptions itself, the environment is a function it supplies, so variables set on the machine
 * cannot leak in. Damaged files and malformed keys must lead to a fallback and a running game, not
 * to a failed start.
 */
using Orbfall.Game.Online;

namespace Orbfall.Game.Tests.Online;

/// <summary>Where the game finds its score server: orbfall.json, then the environment, then the command line.</summary>
public class OnlineConfigurationTests
{
    /// <summary>
    /// In the third row all three sources are set and the command line wins. The result has one
    /// slash before the path whether or not the configured address ends in one. With no source at
    /// all the address is empty.
    /// </summary>
    [Theory]
    // file, environment, command line: the one given last wins
    [InlineData("https://file.example", null, null, "https://file.example/api/highscore/")]
    [InlineData("https://file.example/", "https://env.example", null, "https://env.example/api/highscore/")]
    [InlineData("https://file.example", "https://env.example", "http://127.0.0.1:5080/", "http://127.0.0.1:5080/api/highscore/")]
    [InlineData(null, null, "https://cli.example", "https://cli.example/api/highscore/")]
    [InlineData(null, null, null, "")]
    public void The_game_takes_the_score_server_its_configuration_names_last(string? file, string? environment, string? commandLine, string expected)
    {
        string folder = Path.Combine(Path.GetTempPath(), "orbfall-config-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // A null file means that no orbfall.json is written, which differs from a file without an
        // address.
        if (file is not null)
            File.WriteAllText(Path.Combine(folder, "orbfall.json"), $"{{\"scoreUrl\":\"{file}\",\"apiKey\":\"0F8FAD5B-D9CB-469F-A165-70867728950E\"}}");
        using var game = OrbfallGame.CreateHeadless(new GameOptions
        {
            DataDirectory = folder,
            Environment = name => name == "ORBFALL_SCORE_URL" ? environment : null,
            ConfigurationArguments = commandLine is null ? [] : ["--score-url", commandLine],
        });

        Assert.Equal(expected, game.Online.Url);
        // The file spells its key in capitals and the expected one is in small letters; both parse
        // to the same GUID. Without a file the default key applies.
        Assert.Equal(file is not null ? Guid.Parse("0f8fad5b-d9cb-469f-a165-70867728950e") : Guid.Parse(OnlineSettings.DefaultApiKey), game.Online.ApiKey);
        // Disposed ahead of the using so that the game lets go of its folder before the delete.
        // The using then disposes it once more, so Dispose has to tolerate a second call.
        game.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Three kinds of damage: JSON that breaks off, valid JSON that is an array and not an object,
    /// and bytes that are no JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"scoreUrl\": ")]
    [InlineData("[1, 2]")]
    [InlineData("\u0000\u0001\u0002")]
    public void A_damaged_orbfall_json_is_moved_aside_and_the_game_plays_on_offline(string content)
    {
        using var fixture = new GameFixture();
        string path = Path.Combine(fixture.DataDirectory, "orbfall.json");
        File.WriteAllText(path, content);
        // The fixture's first start provides the data folder; the file is read only by this second
        // one.
        fixture.Restart();
        var online = new OnlineDriver(fixture);

        Assert.False(File.Exists(path));
        // The damaged content is kept under a new name, in exactly one copy, so the player can
        // still recover it.
        Assert.Single(Directory.GetFiles(fixture.DataDirectory, "orbfall.json.damaged-*"));
        // An empty address means offline play, and the round that follows shows that game over
        // works without a server.
        Assert.Equal("", fixture.Game.Online.Url);
        online.PlayToGameOver();
        online.PlayOn();
    }

    [Theory]
    [InlineData("not-a-guid")]
    [InlineData("5F2C0B71")]
    public void A_key_that_is_not_a_guid_falls_back_to_the_default_and_stays_out_of_the_log(string key)
    {
        var lines = new List<string>();
        var log = new Engine.Logging.Log { Console = null };
        // Attached before the game is created, because the key is judged during creation and the
        // warning would otherwise be missed.
        log.LineWritten += (_, line) => lines.Add(line);
        string folder = Path.Combine(Path.GetTempPath(), "orbfall-key-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = OrbfallGame.CreateHeadless(new GameOptions { DataDirectory = folder, ConfigurationArguments = ["--api-key", key], Environment = _ => null }, log);

            Assert.Equal(Guid.Parse(OnlineSettings.DefaultApiKey), game.Online.ApiKey);
            Assert.Contains(lines, l => l.Contains("apiKey is not a GUID"));
            // The warning may say that the key is malformed but must not repeat it, since a
            // mistyped key can still give away most of the real one.
            Assert.DoesNotContain(lines, l => l.Contains(key));
        }
        finally { Directory.Delete(folder, true); }
    }
}
