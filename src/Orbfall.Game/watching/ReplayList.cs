using System.Globalization;
using Orbfall.Engine.Core;
using Orbfall.Engine.Ui;
using Orbfall.Game.Art;
using Orbfall.Game.Replays;

namespace Orbfall.Game.Watching;

/// <summary>
/// The Replays page's list: the kept games read afresh each time the page opens, a row each (date, rounds, score,
/// the best marked, another version's marked and dimmed); a row pressed opens its game in the window. The row that
/// holds the keyboard focus is scrolled into view.
/// </summary>
public sealed class ReplayList : Behaviour
{
    public required ScrollList List { get; init; }
    public required ReplayRow[] Rows { get; init; }
    public required Text Empty { get; init; }

    private IReadOnlyList<ReplayListing> shown = [];
    private EventSystem? events;

    /// <summary>The games the rows show, in order.</summary>
    public IReadOnlyList<ReplayListing> Shown => shown;

    protected override void Start() => events = Find<EventSystem>();

    protected override void OnEnable()
    {
        Refresh();
        // The newest game holds the focus, so Enter plays it; shown if the player came by keyboard.
        if (shown.Count > 0 && Find<EventSystem>() is { } system) system.Focus(Rows[0].Button, show: system.FocusVisible);
    }

    public void Refresh()
    {
        shown = World.Services.TryGet<OrbfallGame>()?.Replays.List() ?? [];
        for (int i = 0; i < Rows.Length; i++)
        {
            var row = Rows[i];
            bool used = i < shown.Count;
            row.Object.SetActive(used);
            if (!used) continue;
            var game = shown[i];
            row.Date.Value = When(game.Summary.StartedAtUtc);
            row.Rounds.Value = game.OtherVersion ? "" : game.Summary.Rounds.ToString(CultureInfo.InvariantCulture);
            row.Score.Value = game.OtherVersion ? "" : game.Summary.Score.ToString(CultureInfo.InvariantCulture);
            row.Mark.Value = game.OtherVersion ? $"v{game.Summary.GameVersion}" : game.IsBest ? "\u2605 BEST" : "";
            row.Mark.Color = game.OtherVersion ? PanelArt.TextDim : PanelArt.Accent;
            row.Date.Color = game.OtherVersion ? PanelArt.TextDim : PanelArt.TextBright;
        }
        Empty.GameObject.SetActive(shown.Count == 0);
        List.ScrollToTop();
        World.Log.Info($"Replays page: {shown.Count} kept games");
    }

    /// <summary>A row's game, played in the window; one that cannot play says why there.</summary>
    public void Watch(int index)
    {
        if (index >= shown.Count || World.Services.TryGet<OrbfallGame>() is not { } game) return;
        var listing = shown[index];
        ReplayOpening.OpenFile(game, listing.Path, $"Game of {When(listing.Summary.StartedAtUtc)}");
    }

    /// <summary>When a game began, in the player's own time, to the minute.</summary>
    public static string When(DateTime startedAtUtc) =>
        DateTime.SpecifyKind(startedAtUtc, DateTimeKind.Utc).ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);

    protected override void LateUpdate()
    {
        // A keyboard player walking the rows: the focused one is scrolled into the list's view.
        if (events?.Focused is not Button focused) return;
        int index = Array.FindIndex(Rows, r => r.Button == focused);
        if (index < 0) return;
        var view = List.CanvasRect;
        var row = focused.CanvasRect;
        if (row.YMax > view.YMax) List.ScrollOffset -= row.YMax - view.YMax + List.Padding;
        else if (row.Y < view.Y) List.ScrollOffset += view.Y - row.Y + List.Padding;
    }
}
