using System.Globalization;

namespace Orbfall.ScoreServer;

/// <summary>
/// What a host sets on the command line (--api-key, --data-dir, --postgres, --cert, --rate-limit ...), read
/// through the framework's configuration so environment variables, appsettings.json and test hosts can set the
/// same keys. Every number is checked here, so a typo stops the server with a plain line instead of a default.
/// </summary>
public sealed class ServerSettings
{
    /// <summary>The key the game ships with; a host that changes it gives players the new one.</summary>
    public const string DefaultApiKey = "5F2C0B71-E3D9-4A6E-B1F0-2E94A07D5C1B";
    public const int DefaultRateLimit = 120;
    public const int DefaultReadLimit = 1200;
    public const int DefaultDbPool = 20;
    public const int DefaultDbWaitSeconds = 30;
    public const int DefaultDbQueueMilliseconds = 5000;
    public const int DefaultMaxConnections = 4096;
    public const int DefaultKeepAliveSeconds = 15;
    public const string DefaultUrl = "http://127.0.0.1:5080";
    public const string DefaultHttpsUrl = "https://127.0.0.1:5443";

    public string ApiKey { get; init; } = DefaultApiKey;
    /// <summary>The key of the moderation endpoints; without one they do not exist.</summary>
    public string? AdminKey { get; init; }
    public string DataDirectory { get; init; } = DefaultDataDirectory();
    public string? Postgres { get; init; }
    public string? CertificateFile { get; init; }
    public string? CertificateKeyFile { get; init; }
    /// <summary>Writes (and lookups) a minute from one address; 0 turns the limit off (for benchmarks behind one address).</summary>
    public int RateLimit { get; init; } = DefaultRateLimit;
    /// <summary>Top-ten reads a minute from one address, counted apart from the writes; 0 turns it off.</summary>
    public int ReadLimit { get; init; } = DefaultReadLimit;
    /// <summary>Database connections this instance holds at most (PostgreSQL's pool, and the queue in front of it).</summary>
    public int DbPool { get; init; } = DefaultDbPool;
    /// <summary>How long a request waits for a free connection before it is answered 503.</summary>
    public TimeSpan DbQueueWait { get; init; } = TimeSpan.FromMilliseconds(DefaultDbQueueMilliseconds);
    /// <summary>How long the start waits for a database that does not answer yet.</summary>
    public TimeSpan DbWait { get; init; } = TimeSpan.FromSeconds(DefaultDbWaitSeconds);
    public int MaxConnections { get; init; } = DefaultMaxConnections;
    public TimeSpan KeepAlive { get; init; } = TimeSpan.FromSeconds(DefaultKeepAliveSeconds);
    /// <summary>Whether /metrics answers other machines than this one.</summary>
    public bool MetricsPublic { get; init; }
    public bool AccessLog { get; init; } = true;
    public bool JsonLogs { get; init; }
    /// <summary>How often the certificate files are looked at for a renewal.</summary>
    public TimeSpan CertificateCheck { get; init; } = TimeSpan.FromSeconds(30);

    public static ServerSettings From(IConfiguration configuration)
    {
        string? Text(string key) => string.IsNullOrWhiteSpace(configuration[key]) ? null : configuration[key];
        int Number(string key, int fallback, int min, string meaning)
        {
            if (Text(key) is not { } text) return fallback;
            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) || value < min)
                throw new ServerSetupException($"--{key} {text} is not {meaning}");
            return value;
        }
        bool Switch(string key, bool fallback) => Text(key)?.ToLowerInvariant() switch
        {
            null => fallback,
            "true" or "on" or "yes" or "1" => true,
            "false" or "off" or "no" or "0" => false,
            var other => throw new ServerSetupException($"--{key} {other} is not on or off"),
        };

        string apiKey = Text("api-key") ?? DefaultApiKey;
        string? adminKey = Text("admin-key");
        if (adminKey is not null && new Api.ApiKeyCheck(apiKey).Accepts(adminKey))
            throw new ServerSetupException("--admin-key must differ from the game's --api-key: every player holds that one");
        string logFormat = (Text("log-format") ?? "text").ToLowerInvariant();
        if (logFormat is not ("text" or "json")) throw new ServerSetupException($"--log-format {logFormat} is not text or json");
        return new ServerSettings
        {
            ApiKey = apiKey,
            AdminKey = adminKey,
            DataDirectory = Text("data-dir") ?? DefaultDataDirectory(),
            Postgres = Text("postgres"),
            CertificateFile = Text("cert"),
            CertificateKeyFile = Text("cert-key"),
            RateLimit = Number("rate-limit", DefaultRateLimit, 0, "a whole number of requests a minute (0 for none)"),
            ReadLimit = Number("read-limit", DefaultReadLimit, 0, "a whole number of requests a minute (0 for none)"),
            DbPool = Number("db-pool", DefaultDbPool, 1, "a number of connections (1 or more)"),
            DbQueueWait = TimeSpan.FromMilliseconds(Number("db-queue-ms", DefaultDbQueueMilliseconds, 1, "a number of milliseconds (1 or more)")),
            DbWait = TimeSpan.FromSeconds(Number("db-wait", DefaultDbWaitSeconds, 0, "a number of seconds")),
            MaxConnections = Number("max-connections", DefaultMaxConnections, 1, "a number of connections (1 or more)"),
            KeepAlive = TimeSpan.FromSeconds(Number("keep-alive", DefaultKeepAliveSeconds, 1, "a number of seconds (1 or more)")),
            MetricsPublic = Switch("metrics-public", false),
            AccessLog = Switch("access-log", true),
            JsonLogs = logFormat == "json",
            CertificateCheck = TimeSpan.FromSeconds(Number("cert-check-seconds", 30, 1, "a number of seconds (1 or more)")),
        };
    }

    private static string DefaultDataDirectory()
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "Orbfall.ScoreServer");
    }
}
