using System.Collections;
using Orbfall.Engine.Core;
using Orbfall.Game.Persistence;

namespace Orbfall.Game.Online;

/// <summary>
/// The game's client of the online board: looks up the player's stored score, stores a first score (and keeps
/// the identity the service hands out) or updates the player's entry. Each exchange is a routine that waits
/// for its request frame by frame; a failure is logged and never shown.
/// </summary>
public class UploadHighscore : Behaviour
{
    private const string ZeroGuid = "00000000-0000-0000-0000-000000000000";

    private Guid _apiKey;
    private string Url = "";
    public int existingScore;

    private OnlineExchange exchange = null!;

    protected override void Awake()
    {
        exchange = new OnlineExchange(World);
        _apiKey = exchange.Settings.ApiKey;
        Url = exchange.Settings.Url;
    }

    private SaveSystem Saves => World.Services.Get<SaveSystem>();

    /// <summary>Looks up this player's entry; its score becomes <see cref="existingScore"/>.</summary>
    public IEnumerator GetMyScore()
    {
        // Without a server nothing is asked; the upload's one line says so.
        if (!exchange.Configured) yield break;
        PlayerData player = Saves.LoadPlayer();
        string id = player.userId?.ToString("D") ?? ZeroGuid;
        using var request = exchange.Get(Url + id, withKey: true);
        yield return request;

        if (request.ResponseCode == 0)
        {
            exchange.LogFailure("high score lookup", request);
            yield break;
        }
        // The status is not checked: an answer without a score (an unknown player) counts as 0. The body is
        // read as text whatever its content type says.
        var entry = OnlineJson.Read<DatabaseModels.RootObject>(request.Text);
        if (entry is null)
        {
            exchange.LogNote("high score lookup", $"the answer ({request.ResponseCode}, {Described(request.ContentType)}) is not an entry; the known score stays {existingScore}");
            yield break;
        }
        existingScore = entry.score;
    }

    /// <summary>Stores a first score; the identity in the answer is kept for every later game.</summary>
    public IEnumerator PostHighScore(string? name, int score)
    {
        if (!exchange.Configured)
        {
            Saves.SetIsHighScoreInDB(false);
            exchange.LogUnconfigured();
            yield break;
        }
        byte[] body = OnlineJson.Write(new DatabaseModels.FirstTimeRootObject(name, score));
        using var request = exchange.Post(Url, body);
        yield return request;

        if (request.ResponseCode != 200)
        {
            Saves.SetIsHighScoreInDB(false);
            exchange.LogFailure("high score upload", request);
            yield break;
        }
        Saves.SetIsHighScoreInDB(true);
        var withText = OnlineJson.Read<DatabaseModels.RootObject2>(request.Text);
        var entry = OnlineJson.Read<DatabaseModels.RootObject>(request.Text);
        // Any standard form of a GUID names the identity: hyphens or none, braces, parentheses, any case.
        if (withText is null || entry is null || !Guid.TryParse(withText.userId.Trim(), out Guid id))
        {
            exchange.LogNote("high score upload", $"stored, but the answer ({Described(request.ContentType)}) holds no userId; no identity saved");
            yield break;
        }
        entry.userId = id;
        Saves.SaveUserID(entry.userId);
    }

    /// <summary>Updates the player's entry with this game's score.</summary>
    public IEnumerator UpdateHighscore(Guid? userId, string? name, int score)
    {
        if (!exchange.Configured)
        {
            Saves.SetIsHighScoreInDB(false);
            exchange.LogUnconfigured();
            yield break;
        }
        byte[] body = OnlineJson.Write(new DatabaseModels.RootObject2(userId?.ToString("D") ?? ZeroGuid, name, score));
        using var request = exchange.Post(Url, body);
        yield return request;

        if (request.ResponseCode == 200)
        {
            Saves.SetIsHighScoreInDB(true);
            yield break;
        }
        Saves.SetIsHighScoreInDB(false);
        exchange.LogFailure("high score update", request);
    }

    private static string Described(string contentType) => contentType.Length == 0 ? "no content type" : contentType;
}
