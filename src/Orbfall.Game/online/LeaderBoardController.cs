using System.Collections;
using System.Globalization;
using System.Text;
using Orbfall.Engine.Core;
using Orbfall.Engine.Ui;

namespace Orbfall.Game.Online;

/// <summary>
/// The top-ten board: each time it is shown it asks the service for the best ten and fills its rows in the
/// service's order. Rows without an entry keep what they showed; an answer that is no list changes nothing.
/// </summary>
public class LeaderBoardController : Behaviour
{
    /// <summary>The board never shows more than the service's longest name; a hostile answer cannot flood a row.</summary>
    private const int ShownNameLength = 20;

    private Guid _apiKey;
    private string Url = "";
    public Text[] Names = [];
    public Text[] Scores = [];

    private OnlineExchange exchange = null!;

    protected override void Awake()
    {
        exchange = new OnlineExchange(World);
        // Held for symmetry with the score client; the board's request carries no key.
        _apiKey = exchange.Settings.ApiKey;
        Url = exchange.Settings.Url;
    }

    protected override void OnEnable() => StartRoutine(GetTop10());

    public IEnumerator GetTop10()
    {
        using var request = exchange.Get(Url, withKey: false);
        yield return request;
        if (request.ResponseCode == 0) exchange.LogFailure("leaderboard", request);
        UpdateBoard(request.Text);
    }

    private void UpdateBoard(string jsonString)
    {
        var board = OnlineJson.Read<DatabaseModels.BoardList>("{\"rootObjects\":" + jsonString + "}");
        if (board?.rootObjects is null)
        {
            if (jsonString.Length > 0) exchange.LogNote("leaderboard", $"the answer is not a list of scores: {OnlineExchange.Taste(jsonString)}");
            return;
        }
        int n = Math.Min(Math.Min(board.rootObjects.Count, 10), Math.Min(Names.Length, Scores.Length));
        for (int row = 0; row < n; row++)
        {
            var entry = board.rootObjects[row];
            Names[row].Value = Shown(entry?.name);
            Scores[row].Value = (entry?.score ?? 0).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A name as a row can show it: no control characters, at most the longest name the board takes.</summary>
    private static string Shown(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        var text = new StringBuilder(Math.Min(name.Length, ShownNameLength + 1));
        int runes = 0;
        foreach (var rune in name.EnumerateRunes())
        {
            if (Rune.IsControl(rune)) continue;
            if (++runes > ShownNameLength) return text.Append('…').ToString();
            text.Append(rune.ToString());
        }
        return text.ToString();
    }
}
