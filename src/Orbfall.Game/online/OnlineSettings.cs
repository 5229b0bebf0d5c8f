using Orbfall.Engine.Logging;
using Orbfall.Engine.Network;
using Orbfall.Engine.Storage;

namespace Orbfall.Game.Online;

/// <summary>
/// Where the score service is and the key it expects, from the configuration (orbfall.json, then
/// ORBFALL_SCORE_URL / ORBFALL_API_KEY, then --score-url / --api-key). With no address every exchange
/// fails as a transport failure and the game plays on.
/// </summary>
public sealed class OnlineSettings
{
    /// <summary>The key the service is documented with; a host that changes it tells its players the new one.</summary>
    public const string DefaultApiKey = "5F2C0B71-E3D9-4A6E-B1F0-2E94A07D5C1B";
    public const string ScoreCaFileKey = "scoreCaFile";
    public const string ApiPath = "/api/highscore/";

    /// <summary>The service's base address without a closing slash; "" when none is configured.</summary>
    public string BaseUrl { get; }
    public Guid ApiKey { get; }
    /// <summary>A PEM file of CA certificates trusted besides the system's roots, or null.</summary>
    public string? CaFile { get; }

    public OnlineSettings(string baseUrl, Guid apiKey, string? caFile = null)
    {
        BaseUrl = baseUrl.Trim().TrimEnd('/');
        ApiKey = apiKey;
        CaFile = caFile;
    }

    /// <summary>"" base gives an address that no client accepts, so the exchange fails at once with its reason.</summary>
    public string Url => BaseUrl.Length == 0 ? "" : BaseUrl + ApiPath;

    public static OnlineSettings From(GameConfiguration configuration, DataDirectory data, Log log)
    {
        string url = configuration.ScoreUrl.Trim();
        if (url.Length == 0) log.Info("online scores: no score server configured (scoreUrl, ORBFALL_SCORE_URL or --score-url)");
        else if (WebAddress.Problem(url) is { } problem) log.Warning($"online scores: scoreUrl cannot be used: {problem}");

        var key = Guid.Parse(DefaultApiKey);
        string keyText = configuration.ApiKey.Trim();
        if (keyText.Length > 0 && !Guid.TryParse(keyText, out key))
        {
            // The key itself stays out of the log.
            log.Warning("online scores: the configured apiKey is not a GUID; using the default key");
            key = Guid.Parse(DefaultApiKey);
        }

        string? ca = configuration.Get(ScoreCaFileKey)?.Trim();
        if (string.IsNullOrEmpty(ca)) ca = null;
        else if (!Path.IsPathRooted(ca)) ca = data.File(ca);
        return new OnlineSettings(url, key, ca);
    }
}
