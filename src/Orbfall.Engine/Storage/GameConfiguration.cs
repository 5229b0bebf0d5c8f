using System.Text.Json;
using Orbfall.Engine.Logging;

namespace Orbfall.Engine.Storage;

/// <summary>
/// String settings from orbfall.json in the data directory, overridden by environment variables,
/// overridden in turn by the command line (--score-url, --api-key, or --config key=value for any key).
/// A damaged orbfall.json is moved aside and the defaults are used.
/// </summary>
public sealed class GameConfiguration
{
    public const string FileName = "orbfall.json";
    public const string ScoreUrlKey = "scoreUrl";
    public const string ApiKeyKey = "apiKey";
    /// <summary>"debug" writes the debug lines too (each achievement's count at every game start).</summary>
    public const string LogLevelKey = "logLevel";
    public const long MaxFileBytes = 64 * 1024;

    // The defaults of the online service are filled in with the client that uses them.
    private static readonly IReadOnlyDictionary<string, string> Defaults = new Dictionary<string, string>
    {
        [ScoreUrlKey] = "",
        [ApiKeyKey] = "",
    };

    private static readonly IReadOnlyDictionary<string, string> EnvironmentVariables = new Dictionary<string, string>
    {
        ["ORBFALL_SCORE_URL"] = ScoreUrlKey,
        ["ORBFALL_API_KEY"] = ApiKeyKey,
    };

    private static readonly IReadOnlyDictionary<string, string> Options = new Dictionary<string, string>
    {
        ["--score-url"] = ScoreUrlKey,
        ["--api-key"] = ApiKeyKey,
    };

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public GameConfiguration(DataDirectory dataDirectory, Log log, IReadOnlyList<string>? commandLine = null,
        Func<string, string?>? environment = null)
    {
        foreach (var (key, value) in Defaults) values[key] = value;
        ReadFile(dataDirectory.File(FileName), log);
        environment ??= Environment.GetEnvironmentVariable;
        foreach (var (variable, key) in EnvironmentVariables)
            if (environment(variable) is { } value) values[key] = value;
        ReadCommandLine(commandLine ?? [], log);
    }

    public string ScoreUrl => Get(ScoreUrlKey) ?? "";
    public string ApiKey => Get(ApiKeyKey) ?? "";

    public string? Get(string key) => values.TryGetValue(key, out string? value) ? value : null;

    private void ReadFile(string path, Log log)
    {
        byte[]? bytes = BoundedFile.ReadUtf8(path, MaxFileBytes, "configuration", log);
        if (bytes is null) return;
        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException($"the root is {document.RootElement.ValueKind}, not an object");
            foreach (var property in document.RootElement.EnumerateObject())
            {
                // Numbers and flags are kept as their JSON text; the reader of the key decides its meaning.
                values[property.Name] = property.Value.ValueKind == JsonValueKind.String
                    ? property.Value.GetString()!
                    : property.Value.GetRawText();
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            DamagedFile.MoveAside(path, e.Message, log);
        }
    }

    private void ReadCommandLine(IReadOnlyList<string> args, Log log)
    {
        for (int i = 0; i < args.Count; i++)
        {
            if (Options.TryGetValue(args[i], out string? key) && i + 1 < args.Count)
            {
                values[key] = args[++i];
            }
            else if (args[i] == "--config" && i + 1 < args.Count)
            {
                string pair = args[++i];
                int equals = pair.IndexOf('=');
                if (equals > 0) values[pair[..equals]] = pair[(equals + 1)..];
                else log.Warning($"--config {pair} ignored: expected key=value");
            }
        }
    }
}
