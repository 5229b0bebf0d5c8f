/*
 * Checks how GameConfiguration merges orbfall.json, environment variables and command-line
 * arguments, and what it does with a damaged file. Load builds one from a scratch folder, an
 * argument list and a dictionary that plays the environment, so the machine's own variables stay
 * out of it. An unset ScoreUrl or ApiKey reads as an empty string, whereas Get returns null for an
 * unknown key.
 */
using Orbfall.Engine.Storage;

namespace Orbfall.Engine.Tests.Storage;

public class GameConfigurationTests
{
    /// <summary>
    /// A null dictionary or a missing name gives null, which means the variable is unset.
    /// </summary>
    private static GameConfiguration Load(ScratchFolder folder, string[] args, Dictionary<string, string>? environment = null) =>
        new(new Orbfall.Engine.Storage.DataDirectory(folder.Path, folder.Log), folder.Log, args,
            name => environment is not null && environment.TryGetValue(name, out var value) ? value : null);

    [Theory]
    // file, environment, command line: the later source wins
    [InlineData(null, null, null, "")]
    [InlineData("https://file.example", null, null, "https://file.example")]
    [InlineData("https://file.example", "https://env.example", null, "https://env.example")]
    [InlineData("https://file.example", "https://env.example", "https://cli.example", "https://cli.example")]
    [InlineData(null, null, "https://cli.example", "https://cli.example")]
    public void Later_sources_override_earlier_ones(string? file, string? environment, string? commandLine, string expected)
    {
        using var folder = new ScratchFolder();
        if (file is not null) File.WriteAllText(folder.File("orbfall.json"), $"{{\"scoreUrl\":\"{file}\",\"apiKey\":\"k-file\"}}");
        var env = environment is null ? null : new Dictionary<string, string> { ["ORBFALL_SCORE_URL"] = environment };
        // The --frames pair comes first to check that an unrelated option does not upset the
        // parsing.
        string[] args = commandLine is null ? [] : ["--frames", "3", "--score-url", commandLine];

        var config = Load(folder, args, env);

        Assert.Equal(expected, config.ScoreUrl);
        // Overriding the URL must not drop the file's other values: with file and environment both
        // set, the URL comes from the environment and the key is still "k-file".
        Assert.Equal(file is null ? "" : "k-file", config.ApiKey);
    }

    [Fact]
    public void Arbitrary_keys_come_from_the_file_and_the_command_line()
    {
        using var folder = new ScratchFolder();
        File.WriteAllText(folder.File("orbfall.json"), "{\"volume\": 0.5, \"mode\": \"fast\", \"flag\": true}");

        // "broken" has no equals sign, so it is reported as a problem while the other arguments
        // still apply. The --api-key value wins over the environment's.
        var config = Load(folder, ["--config", "mode=slow", "--config", "broken", "--api-key", "secret"],
            new() { ["ORBFALL_API_KEY"] = "from-env" });

        // Values that are not JSON strings come back as their JSON text: 0.5 as "0.5" and true as
        // "true".
        Assert.Equal("0.5", config.Get("volume"));
        Assert.Equal("slow", config.Get("mode"));
        Assert.Equal("true", config.Get("flag"));
        Assert.Equal("secret", config.ApiKey);
        Assert.Null(config.Get("missing"));
        Assert.Contains(folder.Problems, line => line.Contains("broken"));
    }

    /// <summary>
    /// Truncated JSON, valid JSON whose root is an array, and control characters are all treated as
    /// damage.
    /// </summary>
    [Theory]
    [InlineData("{\"scoreUrl\": ")]
    [InlineData("[\"scoreUrl\"]")]
    [InlineData("\u0000\u0001")]
    public void A_damaged_file_is_moved_aside_and_the_defaults_are_used(string content)
    {
        using var folder = new ScratchFolder();
        File.WriteAllText(folder.File("orbfall.json"), content);

        var config = Load(folder, []);

        Assert.Equal("", config.ScoreUrl);
        Assert.False(File.Exists(folder.File("orbfall.json")));
        Assert.Single(folder.DamagedCopies("orbfall.json"));
        Assert.Contains(folder.Problems, line => line.Contains("orbfall.json"));
    }
}
