using System.Globalization;

namespace Orbfall.ScoreServer;

/// <summary>
/// What a host sets on the command line (--api-key, --data-dir, --postgres, --cert, --cert-key, --rate-limit),
/// read through the framework's configuration so environment variables and test hosts can set the same keys.
/// </summary>
public sealed class ServerSettings
{
    /// <summary>The key the game ships with; a host that changes it gives players the new one.</summary>
    public const string DefaultApiKey = "5F2C0B71-E3D9-4A6E-B1F0-2E94A07D5C1B";
    public const int DefaultRateLimit = 120;
    public const string DefaultUrl = "http://127.0.0.1:5080";
    public const string DefaultHttpsUrl = "https://127.0.0.1:5443";

    public string ApiKey { get; init; } = DefaultApiKey;
    public string DataDirectory { get; init; } = DefaultDataDirectory();
    public string? Postgres { get; init; }
    public string? CertificateFile { get; init; }
    public string? CertificateKeyFile { get; init; }
    /// <summary>Requests a minute from one address; 0 turns the limit off (for benchmarks behind one address).</summary>
    public int RateLimit { get; init; } = DefaultRateLimit;

    public static ServerSettings From(IConfiguration configuration)
    {
        string? Text(string key) => string.IsNullOrWhiteSpace(configuration[key]) ? null : configuration[key];
        int rateLimit = DefaultRateLimit;
        if (Text("rate-limit") is { } limit &&
            (!int.TryParse(limit, NumberStyles.Integer, CultureInfo.InvariantCulture, out rateLimit) || rateLimit < 0))
            throw new ServerSetupException($"--rate-limit {limit} is not a whole number of requests a minute (0 for none)");
        return new ServerSettings
        {
            ApiKey = Text("api-key") ?? DefaultApiKey,
            DataDirectory = Text("data-dir") ?? DefaultDataDirectory(),
            Postgres = Text("postgres"),
            CertificateFile = Text("cert"),
            CertificateKeyFile = Text("cert-key"),
            RateLimit = rateLimit,
        };
    }

    private static string DefaultDataDirectory()
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "Orbfall.ScoreServer");
    }
}
