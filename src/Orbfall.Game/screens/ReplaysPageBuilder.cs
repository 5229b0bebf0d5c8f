/*
 * Builds the replays page once, with a fixed pool of Rows row objects that start inactive and with
 * empty cells. Build lays out a header strip, a scrolling list and a note under it, then hands the
 * row objects and their texts to a ReplayList component. That component is created before the
 * rows, because each row's click handler calls its Watch method with the row's slot number. The
 * header and the rows use the same cell shares, so a column is moved by changing one ShareBox.
 */
using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Ui;
using Orbfall.Game.Art;
using Orbfall.Game.Replays;
using Orbfall.Game.Ui;
using Orbfall.Game.Watching;

namespace Orbfall.Game.Screens;

/// <summary>
/// The main menu's "Replays" page: the kept games, newest first, a row each with its date, rounds and score and
/// the best one marked; a row is a button that opens the game in the window. Filled each time the page opens.
/// </summary>
internal static class ReplaysPageBuilder
{
    /// <summary>The last games kept and the best one beside them.</summary>
    public const int Rows = ReplayStore.KeptGames + 1;
    /// <summary>
    /// The 20 is written out here and not taken from ReplayStore.KeptGames, so a change to that
    /// constant does not reach this text.
    /// </summary>
    internal const string EmptyText = "No games kept yet. Every game you play is kept here: your last 20 and your best.";
    internal const string ShareText = "Each game is a file in the replays folder of the game's data: send one to share the game; --replay FILE plays it.";
    /// <summary>
    /// ListTop and ShareHeight are the strips kept free above and below the list, for the header
    /// and the note.
    /// </summary>
    private const float RowHeight = 104f, HeaderY = -30f, ListTop = 70f, ShareHeight = 96f;
    /// <summary>A row's cells as shares of its width: date, rounds, score, the mark.</summary>
    internal static readonly ShareBox DateCell = new(0.03f, 0f, 0.45f, 1f), RoundsCell = new(0.45f, 0f, 0.62f, 1f),
        ScoreCell = new(0.62f, 0f, 0.8f, 1f), MarkCell = new(0.8f, 0f, 0.98f, 1f);
    private static readonly TextLook CellText = new(PanelArt.BodySize - 4f, PanelArt.TextBright, Wrap: false);
    private static readonly Sprite RowLook = new("replay-row", SpriteShape.RoundedSquare) { Fill = PanelArt.Accent.WithAlpha(0.1f) };

    public static void Build(MenuScreenContext context)
    {
        var menu = context.Menu;
        var page = MainMenuBuilder.Page(context.Pages, "ReplaysMenu", "Replays", 1500f, out var card);
        context.ReplaysPage = page;
        menu.AddPage(page);
        MainMenuBuilder.AddBackButton(card, menu);
        var body = MainMenuBuilder.Body(card);

        var header = UiKit.Element(body, "Header");
        // Anchored along the whole top edge, so the negative width in SizeDelta makes the header
        // 24 narrower than the body. With the pivot at its top, it runs from -5 to -55 and stays
        // inside the 70 of ListTop.
        header.Layout.AnchorMin = new Vector2(0f, 1f);
        header.Layout.AnchorMax = Anchor.TopRight;
        header.Layout.Pivot = Anchor.Top;
        header.Layout.SizeDelta = new Vector2(-24f, 50f);
        header.Layout.AnchoredPosition = new Vector2(0f, HeaderY + 25f);
        var caption = TextLooks.Caption;
        UiKit.Cell(header.Object, "Date", "PLAYED", DateCell, caption.AlignedLeft);
        UiKit.Cell(header.Object, "Rounds", "ROUNDS", RoundsCell, caption.AlignedRight);
        UiKit.Cell(header.Object, "Score", "SCORE", ScoreCell, caption.AlignedRight);

        // Room around the rows for the keyboard focus frame, which the list clips.
        var (listObject, listLayout) = UiKit.Element(body, "Rows");
        listLayout.Stretch();
        // On a stretched layout this is a difference from the body's height: 70 + 96 = 166 less.
        // The shift up by (96 - 70) / 2 = 13 then turns two equal gaps of 83 into 70 above and 96
        // below.
        listLayout.SizeDelta = new Vector2(0f, -ListTop - ShareHeight);
        listLayout.AnchoredPosition = new Vector2(0f, (ShareHeight - ListTop) / 2f);
        var share = UiKit.Label(body, "Share", ShareText, TextLooks.Caption with { Wrap = true }, Anchor.Bottom, new Vector2(0f, ShareHeight / 2f), 760f, lines: 2f);
        share.Alignment = TextAlignment.Center;
        var scroll = listObject.AddComponent(new ScrollList { RowHeight = RowHeight, Spacing = 16f, Padding = 22f, Color = new Color(0.05f, 0.06f, 0.14f, 0.6f) });

        var list = body.AddComponent(new ReplayList
        {
            List = scroll,
            Rows = new ReplayRow[Rows],
            Empty = UiKit.Paragraph(body, "Empty", EmptyText, new Vector2(0f, -200f), new Vector2(720f, 300f), PanelArt.BodySize - 4f, PanelArt.TextBody),
        });
        for (int i = 0; i < Rows; i++)
        {
            var row = UiKit.Element(listObject, $"Replay {i + 1}");
            var image = row.Object.AddComponent(new Image { Sprite = RowLook, RaycastTarget = false });
            var button = row.Object.AddComponent<Button>();
            // A copy for each pass: the handlers would otherwise share the loop variable and pass
            // Rows, one past the last slot, on a click.
            int index = i;
            button.Clicked += () => list.Watch(index);
            row.Object.AddComponent(new ButtonLook { picture = image });
            list.Rows[i] = new ReplayRow(row.Object, button,
                UiKit.Cell(row.Object, "Date", "", DateCell, CellText.AlignedLeft),
                UiKit.Cell(row.Object, "Rounds", "", RoundsCell, CellText.AlignedRight),
                UiKit.Cell(row.Object, "Score", "", ScoreCell, CellText.Coloured(PanelArt.Warm).Bolded.AlignedRight),
                UiKit.Cell(row.Object, "Mark", "", MarkCell, CellText.Sized(PanelArt.CaptionSize).Coloured(PanelArt.Accent).Bolded.AlignedRight));
            row.Object.SetActive(false);
        }
    }
}
