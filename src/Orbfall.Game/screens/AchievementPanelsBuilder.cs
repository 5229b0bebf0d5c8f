using System.Numerics;
using Orbfall.Engine.Animation;
using Orbfall.Engine.Core;
using Orbfall.Engine.Ui;
using Orbfall.Game.Achievements;
using Orbfall.Game.Art;
using Orbfall.Game.Core;

namespace Orbfall.Game.Screens;

/// <summary>What an unlock shows: the pop-up sliding in at the top, and the full-screen panel over the paused game.</summary>
internal static class AchievementPanelsBuilder
{
    /// <summary>The pop-up's top edge sits this far above the canvas top while hidden, and this far below it while shown.</summary>
    private const float HiddenY = 220f, ShownY = -36f;
    /// <summary>Slide in, about 2.5 seconds in view, slide out.</summary>
    private const float NotificationSeconds = 3.1f;
    /// <summary>
    /// Rows are placed downwards from the card's top edge, the lowest at -790, so a shorter card
    /// must move them too.
    /// </summary>
    private const float CardHeight = 900f;

    public static AchievementNotificationController BuildNotification(GameObject canvasRoot)
    {
        // The slot stays where the pop-up shows; the card inside it slides in from above and is off while hidden.
        var (obj, layout) = UiKit.Element(canvasRoot, "Achievement Notification");
        layout.Anchored(Anchor.Top, new Vector2(860f, 176f), new Vector2(0f, ShownY));
        var (card, cardLayout) = UiKit.Element(obj, "Card");
        cardLayout.Stretch();
        cardLayout.AnchoredPosition = new Vector2(0f, HiddenY - ShownY);
        card.AddComponent(new Image { Sprite = PanelArt.Card, RaycastTarget = false });
        UiKit.Picture(card, "Trophy", MedalArt.Trophy, Anchor.Left, new Vector2(112f, 112f), new Vector2(96f, 0f));
        UiKit.Label(card, "Caption", "ACHIEVEMENT UNLOCKED", TextLooks.Caption.Coloured(PanelArt.Warm).Bolded.AlignedLeft, Anchor.Left, new Vector2(178f, 36f), 640f);
        var title = UiKit.Label(card, "Title", "", TextLooks.Header.Coloured(PanelArt.TextBright).AlignedLeft, Anchor.Left, new Vector2(178f, -20f), 640f);
        card.SetActive(false);

        var animator = obj.AddComponent<Animator>();
        // The game is paused while the pop-up shows, so it runs on real time.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.AddState(AchievementNotificationController.HIDDEN_STATE);
        const float hidden = HiddenY - ShownY;
        var slide = new AnimationTrack(AnimatedProperty.Position) { Path = "Card", Easing = Easing.EaseInOut }
            .Key(0f, new Vector4(0f, hidden, 0f, 0f))
            .Key(0.1f, Vector4.Zero)
            .Key(0.9f, Vector4.Zero)
            .Key(1f, new Vector4(0f, hidden, 0f, 0f));
        animator.AddState("Appear", new AnimationClip("Appear", NotificationSeconds).With(slide));
        animator.AddAnyStateTransition("Appear", AnimatorCondition.Trigger(AchievementNotificationController.APPEAR_TRIGGER));
        animator.AddTransition("Appear", AchievementNotificationController.HIDDEN_STATE, hasExitTime: true);
        return obj.AddComponent(new AchievementNotificationController { achievementTitleLabel = title, card = card });
    }

    public static (GameObject Panel, Text Title) BuildUnlockPanel(GameObject canvasRoot, AchievementsManager manager, MainController main)
    {
        var (panel, card) = UiKit.Modal(canvasRoot, "Achievement Full Screen",
            layout => layout.Centered(new Vector2(PanelArt.CardWidth, CardHeight)));
        UiKit.Picture(card, "Trophy", MedalArt.Trophy, Anchor.Top, new Vector2(250f, 250f), new Vector2(0f, -200f));
        UiKit.Label(card, "Caption", "ACHIEVEMENT UNLOCKED", TextLooks.Caption.Sized(PanelArt.CaptionSize + 4f).Coloured(PanelArt.Warm).Bolded, Anchor.Top, new Vector2(0f, -390f), 760f);
        var title = UiKit.Label(card, "Title", "", TextLooks.Title, Anchor.Top, new Vector2(0f, -480f), 780f);
        var description = UiKit.Label(card, "Description", "", TextLooks.Body, Anchor.Top, new Vector2(0f, -590f), 760f, lines: 2f);
        var more = UiKit.Label(card, "More", "", TextLooks.Caption, Anchor.Top, new Vector2(0f, -670f), 760f);
        var unlock = panel.AddComponent(new AchievementUnlockPanel { manager = manager, main = main, descriptionTxt = description, moreTxt = more });
        UiKit.Button(card, "Continue", "Continue", Anchor.Top, UiKit.ButtonSize, new Vector2(0f, -790f), PanelArt.Button, unlock.Close);
        panel.SetActive(false);
        return (panel, title);
    }
}
