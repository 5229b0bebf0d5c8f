using Orbfall.Engine.Core;
using Orbfall.Engine.Logging;
using Orbfall.Engine.Network;

namespace Orbfall.Game.Online;

/// <summary>
/// The part the score behaviours share: sending through the game's one web client and writing a failed
/// exchange to the log as three lines (the error, the answer's body, the status).
/// </summary>
internal sealed class OnlineExchange(World world)
{
    /// <summary>A hostile answer may be 64 KiB of anything; the log gets a short, single-line taste of it.</summary>
    private const int LoggedBodyChars = 300;

    /// <summary>
    /// A write the server may already have committed must not be given up early: a late answer to a new entry
    /// would leave the game without its identity, and the next game would post a second entry. Lookups keep
    /// the client's own deadline; writes get this many times as long.
    /// </summary>
    public const int WriteDeadlineFactor = 3;

    public OnlineSettings Settings { get; } = world.Services.TryGet<OnlineSettings>() ?? new OnlineSettings("", Guid.Parse(OnlineSettings.DefaultApiKey));
    private Log Log => world.Log;

    /// <summary>Whether a score server was configured at all; without one no exchange is attempted.</summary>
    public bool Configured => Settings.BaseUrl.Length > 0;

    public string KeyText => Settings.ApiKey.ToString("D");

    public WebRequest Get(string url, bool withKey) =>
        Client(url) is { } client
            ? client.Get(url, withKey ? [new("apiKey", KeyText)] : null)
            : Unconfigured("GET", url);

    public WebRequest Post(string url, byte[] body) =>
        Client(url) is { } client
            ? client.Post(url, body, "application/json", [new("apiKey", KeyText)], deadline: client.Timeout * WriteDeadlineFactor)
            : Unconfigured("POST", url);

    /// <summary>The three lines of a failed exchange, quieter when no server was configured to begin with.</summary>
    public void LogFailure(string what, WebRequest request)
    {
        var level = Settings.BaseUrl.Length == 0 ? LogLevel.Info : LogLevel.Warning;
        Log.Write(level, $"{what} failed: {(request.Error.Length > 0 ? request.Error : "the server refused it")}");
        Log.Write(level, $"{what} answer: {Taste(request.Text)}");
        Log.Write(level, $"{what} status: {request.ResponseCode}");
    }

    public void LogNote(string what, string note) =>
        Log.Write(Settings.BaseUrl.Length == 0 ? LogLevel.Info : LogLevel.Warning, $"{what}: {note}");

    /// <summary>The one line of a game that ends with no score server configured.</summary>
    public void LogUnconfigured() =>
        Log.Info("online scores: no score server is configured; the score stays on this machine");

    public static string Taste(string text)
    {
        if (text.Length == 0) return "(empty)";
        var chars = text.Length > LoggedBodyChars ? text[..LoggedBodyChars] : text;
        var clean = new string(chars.Select(c => char.IsControl(c) ? ' ' : c).ToArray());
        return text.Length > LoggedBodyChars ? $"{clean}... ({text.Length} characters)" : clean;
    }

    private WebClient? Client(string url) => url.Length == 0 ? null : world.Services.TryGet<WebClient>();

    private static WebRequest Unconfigured(string method, string url) =>
        WebRequest.Failed(method, url, url.Length == 0 ? "no score server is configured" : "no web client is running");
}
