using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Ui;
using Orbfall.Game.Art;
using Orbfall.Game.Online;

namespace Orbfall.Game.Screens;

/// <summary>
/// The leaderboard's rows inside a page's free area: ten ranked rows of name and score filled from the service
/// whenever the page opens (a dash until an entry fills a row), and the player's own best and current score below.
/// </summary>
internal static class LeaderboardPanelBuilder
{
    public const int Rows = 10;
    public const string Empty = "-";
    private const float RowHeight = 76f;
    /// <summary>The rows start under the page's one-line hint at the top of its free area.</summary>
    private const float RowsTop = -140f;
    private static readonly Column RowPlaces = new(RowsTop, RowHeight);
    /// <summary>A row's cells as shares of its width: rank, name, score.</summary>
    private static readonly ShareBox RankCell = new(0f, 0f, 0.12f, 1f), NameCell = new(0.16f, 0f, 0.74f, 1f), ScoreCell = new(0.74f, 0f, 0.96f, 1f);
    /// <summary>The player's own strip under the board: best, this game and the name, each a caption over its value.</summary>
    private const float OwnHeight = 150f;
    private static readonly ShareBox BestCaption = new(0.02f, 0.55f, 0.32f, 1f), BestValue = new(0.02f, 0f, 0.32f, 0.6f);
    private static readonly ShareBox CurrentCaption = new(0.32f, 0.55f, 0.6f, 1f), CurrentValue = new(0.32f, 0f, 0.6f, 0.6f);
    private static readonly ShareBox NameCaption = new(0.6f, 0.55f, 0.98f, 1f);
    private static readonly Vector2 NameButtonAnchor = new(0.79f, 0f), NameButtonSize = new(330f, 88f), NameButtonAt = new(0f, 46f);
    private static readonly TextLook CellText = new(PanelArt.BodySize, PanelArt.TextBright, Wrap: false);
    private static readonly TextLook OwnCaption = CellText.Sized(PanelArt.CaptionSize).Coloured(PanelArt.TextDim);
    private static readonly TextLook OwnValue = CellText.Sized(PanelArt.ValueSize).Bolded;

    /// <summary>
    /// Attaches the board to <paramref name="body"/>, so it refreshes each time the body's page is shown, with the
    /// player's name button beside the own scores; the name panel it opens lies over <paramref name="page"/>.
    /// </summary>
    public static (LeaderBoardController Board, PlayerNameChanger Names) Build(GameObject body, GameObject page)
    {
        var names = new Text[Rows];
        var scores = new Text[Rows];
        for (int row = 0; row < Rows; row++)
        {
            var line = UiKit.Element(body, $"Row {row + 1}");
            line.Layout.AnchorMin = new Vector2(0f, 1f);
            line.Layout.AnchorMax = Anchor.TopRight;
            line.Layout.Pivot = Anchor.Top;
            line.Layout.SizeDelta = new Vector2(0f, RowHeight - 8f);
            line.Layout.AnchoredPosition = new Vector2(0f, RowPlaces[row]);
            if (row % 2 == 0) line.Object.AddComponent(new Image { Sprite = PanelArt.LeaderboardRow, RaycastTarget = false });
            // The top three in warm colours.
            var entry = CellText.Coloured(row < 3 ? PanelArt.Warm : PanelArt.TextBright);
            UiKit.Cell(line.Object, "Rank", $"{row + 1}.", RankCell, CellText.Coloured(PanelArt.TextDim).AlignedRight);
            names[row] = UiKit.Cell(line.Object, "Name", Empty, NameCell, entry.AlignedLeft);
            scores[row] = UiKit.Cell(line.Object, "Score", Empty, ScoreCell, entry.AlignedRight.Bolded);
        }

        var own = UiKit.Element(body, "Your Scores");
        own.Layout.AnchorMin = new Vector2(0f, 0f);
        own.Layout.AnchorMax = new Vector2(1f, 0f);
        own.Layout.Pivot = Anchor.Bottom;
        own.Layout.SizeDelta = new Vector2(0f, OwnHeight);
        own.Layout.AnchoredPosition = new Vector2(0f, 0f);
        UiKit.Cell(own.Object, "Best Label", "YOUR BEST", BestCaption, OwnCaption);
        var high = UiKit.Cell(own.Object, "Best", "0", BestValue, OwnValue.Coloured(PanelArt.Accent));
        UiKit.Cell(own.Object, "Current Label", "THIS GAME", CurrentCaption, OwnCaption);
        var current = UiKit.Cell(own.Object, "Current", "0", CurrentValue, OwnValue.Coloured(PanelArt.Warm));
        own.Object.AddComponent(new HighScoreController { high = high, current = current });
        UiKit.Cell(own.Object, "Name Label", "YOUR NAME", NameCaption, OwnCaption);

        var board = body.AddComponent(new LeaderBoardController { Names = names, Scores = scores });
        var (panel, card, input) = NameEntryPanelBuilder.BuildChange(page);
        PlayerNameChanger? changer = null;
        var button = UiKit.Button(own.Object, "Change Name", PlayerNameChanger.NoNameCaption, NameButtonAnchor, NameButtonSize,
            NameButtonAt, PanelArt.ButtonQuiet, () => changer?.Open(), PanelArt.CaptionSize + 4f);
        changer = button.GameObject.AddComponent(new PlayerNameChanger
        {
            caption = button.Label!, panel = panel, input = input, board = board,
            uploader = OnlineScreenBuilder.BuildUploader(body.World, "Name Uploader"),
        });
        NameEntryPanelBuilder.AddChangeButtons(panel, card, changer);
        return (board, changer);
    }
}
