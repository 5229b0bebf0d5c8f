using System.Collections;
using System.Globalization;
using System.Text;
using Orbfall.Engine.Core;
using Orbfall.Engine.Logging;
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

    /// <summary>What a row shows for an entry stored without a name, rather than a blank row.</summary>
    public const string NoName = "(no name)";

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

    protected override void OnEnable() => Refresh();

    /// <summary>Asks the service again, as when the board is shown (after the player's own entry changed).</summary>
    public void Refresh() => StartRoutine(GetTop10());

    public IEnumerator GetTop10()
    {
        using var request = exchange.Get(Url, withKey: false);
        yield return request;
        if (request.ResponseCode == 0) exchange.LogFailure("leaderboard", request);
        UpdateBoard(request.Text);
    }

    private void UpdateBoard(string jsonString)
    {
        var entries = ReadEntries("{\"rootObjects\":" + jsonString + "}", out int skipped);
        if (entries is null)
        {
            if (jsonString.Length > 0) exchange.LogNote("leaderboard", $"the answer is not a list of scores: {OnlineExchange.Taste(jsonString)}");
            return;
        }
        if (skipped > 0) exchange.LogNote("leaderboard", $"{Counted.Of(skipped, "entry", "entries")} of the answer could not be read and {(skipped == 1 ? "was" : "were")} left out");
        int n = Math.Min(Math.Min(entries.Count, 10), Math.Min(Names.Length, Scores.Length));
        for (int row = 0; row < n; row++)
        {
            Names[row].Value = Shown(entries[row].name);
            Scores[row].Value = entries[row].score.ToString(CultureInfo.InvariantCulture);
        }
        World.Log.Info($"leaderboard: {Counted.Of(n, "entry", "entries")} shown");
    }

    /// <summary>
    /// The board's entries, or null when the wrapped text is no list. One entry that cannot be read (a score out
    /// of range, a name that is a number) is left out; the others keep their order.
    /// </summary>
    private static List<DatabaseModels.RootObject>? ReadEntries(string wrapped, out int skipped)
    {
        skipped = 0;
        var list = OnlineJson.ReadElement(wrapped, "rootObjects");
        if (list is not { ValueKind: System.Text.Json.JsonValueKind.Array } array) return null;
        var entries = new List<DatabaseModels.RootObject>();
        foreach (var item in array.EnumerateArray())
        {
            if (OnlineJson.Read<DatabaseModels.RootObject>(item) is { } entry) entries.Add(entry);
            else skipped++;
        }
        return entries;
    }

    /// <summary>
    /// A name as a row can show it: no control characters, at most the longest name the board takes (counted as
    /// a reader counts letters), and "(no name)" for a name that is empty once cleaned.
    /// </summary>
    private static string Shown(string? name)
    {
        if (string.IsNullOrEmpty(name)) return NoName;
        var text = new StringBuilder(name.Length);
        foreach (var rune in name.EnumerateRunes())
            if (!Rune.IsControl(rune)) text.Append(rune.ToString());
        string clean = text.ToString();
        if (clean.Trim().Length == 0) return NoName;
        string cut = InputField.FirstElements(clean, ShownNameLength);
        return cut.Length < clean.Length ? cut + "…" : clean;
    }
}
