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
            line.Layout.AnchorMax = new Vector2(1f, 1f);
            line.Layout.Pivot = new Vector2(0.5f, 1f);
            line.Layout.SizeDelta = new Vector2(0f, RowHeight - 8f);
            line.Layout.AnchoredPosition = new Vector2(0f, RowsTop - row * RowHeight);
            if (row % 2 == 0) line.Object.AddComponent(new Image { Sprite = PanelArt.LeaderboardRow, RaycastTarget = false });
            var colour = row < 3 ? PanelArt.Warm : PanelArt.TextBright;
            Cell(line.Object, "Rank", $"{row + 1}.", 0f, 0.12f, TextAlignment.Right, PanelArt.TextDim);
            names[row] = Cell(line.Object, "Name", Empty, 0.16f, 0.74f, TextAlignment.Left, colour);
            scores[row] = Cell(line.Object, "Score", Empty, 0.74f, 0.96f, TextAlignment.Right, colour);
            scores[row].Bold = true;
        }

        var own = UiKit.Element(body, "Your Scores");
        own.Layout.AnchorMin = new Vector2(0f, 0f);
        own.Layout.AnchorMax = new Vector2(1f, 0f);
        own.Layout.Pivot = new Vector2(0.5f, 0f);
        own.Layout.SizeDelta = new Vector2(0f, 150f);
        own.Layout.AnchoredPosition = new Vector2(0f, 0f);
        Cell(own.Object, "Best Label", "YOUR BEST", 0.02f, 0.32f, TextAlignment.Center, PanelArt.TextDim, 0.55f, 1f, PanelArt.CaptionSize);
        var high = Cell(own.Object, "Best", "0", 0.02f, 0.32f, TextAlignment.Center, PanelArt.Accent, 0f, 0.6f, PanelArt.ValueSize);
        Cell(own.Object, "Current Label", "THIS GAME", 0.32f, 0.6f, TextAlignment.Center, PanelArt.TextDim, 0.55f, 1f, PanelArt.CaptionSize);
        var current = Cell(own.Object, "Current", "0", 0.32f, 0.6f, TextAlignment.Center, PanelArt.Warm, 0f, 0.6f, PanelArt.ValueSize);
        high.Bold = current.Bold = true;
        own.Object.AddComponent(new HighScoreController { high = high, current = current });
        Cell(own.Object, "Name Label", "YOUR NAME", 0.6f, 0.98f, TextAlignment.Center, PanelArt.TextDim, 0.55f, 1f, PanelArt.CaptionSize);

        var board = body.AddComponent(new LeaderBoardController { Names = names, Scores = scores });
        var (panel, card, input) = NameEntryPanelBuilder.BuildChange(page);
        PlayerNameChanger? changer = null;
        var button = UiKit.Button(own.Object, "Change Name", PlayerNameChanger.NoNameCaption, new Vector2(0.79f, 0f), new Vector2(330f, 88f),
            new Vector2(0f, 46f), PanelArt.ButtonQuiet, () => changer?.Open(), PanelArt.CaptionSize + 4f);
        changer = button.GameObject.AddComponent(new PlayerNameChanger
        {
            caption = button.Label!, panel = panel, input = input, board = board,
            uploader = OnlineScreenBuilder.BuildUploader(body.World, "Name Uploader"),
        });
        NameEntryPanelBuilder.AddChangeButtons(panel, card, changer);
        return (board, changer);
    }

    /// <summary>A text filling a share of its row's width (and height), shrinking to fit rather than wrapping.</summary>
    private static Text Cell(GameObject row, string name, string value, float x0, float x1, TextAlignment alignment, Color colour,
        float y0 = 0f, float y1 = 1f, float size = PanelArt.BodySize)
    {
        var element = UiKit.Element(row, name);
        element.Layout.AnchorMin = new Vector2(x0, y0);
        element.Layout.AnchorMax = new Vector2(x1, y1);
        element.Layout.SizeDelta = Vector2.Zero;
        var text = element.Object.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = colour;
        text.Alignment = alignment;
        text.Wrap = false;
        return text;
    }
}
