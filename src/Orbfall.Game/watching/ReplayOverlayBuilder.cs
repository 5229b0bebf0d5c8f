using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Ui;
using Orbfall.Game.Art;
using Orbfall.Game.Screens;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Watching;

/// <summary>
/// The controls over a replay, in a world of their own: a strip across the foot of the game area with the round,
/// the speed, the progress bar (a slider to move through the game), a row of buttons (pause, the four speeds, to the next round, back) and the keys for
/// each; or, for a replay that cannot be played, a card saying why with a Back button.
/// </summary>
internal static class ReplayOverlayBuilder
{
    public const string ScreenName = "Replay";

    internal const string KeysHint = "Space pause   1 2 3 4 speed   \u2192 next round   Esc back";

    private const float StripHeight = 330f, Margin = 40f;
    private const float StatusY = -46f, BarY = -100f, BarHeight = 44f, ButtonsY = 114f, HintY = 32f;
    private const float ButtonHeight = 96f, Gap = 12f, CaptionSize = 38f;
    private const float PauseWidth = 170f, SpeedWidth = 104f, NextWidth = 250f, BackWidth = 150f;

    private static readonly Sprite Strip = new("replay-strip", SpriteShape.Square) { Fill = new Color(0.01f, 0.02f, 0.07f, 0.86f) };

    public static ReplayOverlay Build(World world, ReplayTheater theater)
    {
        var events = world.CreateObject("EventSystem");
        events.AddComponent<EventSystem>();
        var (root, _) = UiKit.FittingCanvas(world, "Replay Canvas", 0);
        return theater.Problem is { } problem ? BuildRefusal(root, theater, problem) : BuildControls(root, theater);
    }

    private static ReplayOverlay BuildControls(GameObject root, ReplayTheater theater)
    {
        var strip = UiKit.Element(root, "Controls");
        strip.Layout.AnchorMin = Vector2.Zero;
        strip.Layout.AnchorMax = new Vector2(1f, 0f);
        strip.Layout.Pivot = Anchor.Bottom;
        strip.Layout.SizeDelta = new Vector2(0f, StripHeight);
        strip.Object.AddComponent(new Image { Sprite = Strip, RaycastTarget = true });

        // Across the top of the strip: the round on the left, the speed or state on the right, the bar under them.
        var round = UiKit.Label(strip.Object, "Round", "", TextLooks.Value.Sized(44f).AlignedLeft, new Vector2(0f, 1f), new Vector2(Margin, StatusY), 560f);
        var state = UiKit.Label(strip.Object, "State", "", TextLooks.Value.Sized(40f).Coloured(PanelArt.Accent).AlignedRight, Anchor.TopRight, new Vector2(-Margin, StatusY), 560f);
        // The progress bar is a slider: pressed or dragged, the replay plays on (or from its start) to that place.
        var bar = UiKit.Element(strip.Object, "Progress");
        bar.Layout.AnchorMin = new Vector2(0f, 1f);
        bar.Layout.AnchorMax = new Vector2(1f, 1f);
        bar.Layout.Pivot = Anchor.Centre;
        bar.Layout.SizeDelta = new Vector2(-2f * Margin, BarHeight);
        bar.Layout.AnchoredPosition = new Vector2(0f, BarY);
        var progress = bar.Object.AddComponent(new Slider { MinValue = 0f, MaxValue = 1f });
        progress.ValueChanged += theater.SeekTo;

        // The buttons in one row, centred: pause, the speeds, to the next round, back.
        float[] widths = [PauseWidth, .. ReplayTheater.Speeds.Select(_ => SpeedWidth), NextWidth, BackWidth];
        float x = -(widths.Sum() + Gap * (widths.Length - 1)) / 2f;
        int at = 0;
        Button Add(string name, string caption, Action onClick)
        {
            float width = widths[at++];
            var button = UiKit.Button(strip.Object, name, caption, Anchor.Bottom, new Vector2(width, ButtonHeight),
                new Vector2(x + width / 2f, ButtonsY), PanelArt.ButtonQuiet, onClick, CaptionSize);
            x += width + Gap;
            return button;
        }
        var pause = Add("Pause", "Pause", theater.TogglePause);
        var speeds = ReplayTheater.Speeds.Select(s => Add($"Speed {s}", $"{s}\u00d7", () => theater.SetSpeed(s))).ToArray();
        Add("Next Round", "Next round", theater.SkipToNextRound);
        Add("Back", "Back", theater.RequestClose);
        // Over the field, just above the strip: shown only when the playback met another game than the recorded one.
        var warning = UiKit.Label(strip.Object, "Warning", "", TextLooks.Body.Coloured(PanelArt.Warm).Bolded, Anchor.Top, new Vector2(0f, 40f), 1000f);
        UiKit.Label(strip.Object, "Keys", KeysHint, TextLooks.Caption.Sized(34f), Anchor.Bottom, new Vector2(0f, HintY), 1000f);

        return strip.Object.AddComponent(new ReplayOverlay
        {
            Theater = theater, RoundText = round, StateText = state, Progress = progress, WarningText = warning,
            PauseButton = pause, SpeedButtons = speeds,
        });
    }

    private static ReplayOverlay BuildRefusal(GameObject root, ReplayTheater theater, string problem)
    {
        var frame = UiKit.Frame(root, "Frame");
        var (_, card, _) = UiKit.Modal(frame, "Refused", 1000f, "Replay");
        UiKit.Paragraph(card, "Problem", problem, new Vector2(0f, -240f), new Vector2(760f, 260f), PanelArt.BodySize, PanelArt.TextBody);
        var back = UiKit.Button(card, "Back", "Back", Anchor.Bottom, UiKit.ButtonSize, new Vector2(0f, 110f), PanelArt.Button, theater.RequestClose);
        return card.AddComponent(new ReplayOverlay { Theater = theater, PauseButton = back, SpeedButtons = [] });
    }
}
