/*
 * Builds two hidden views of an unlocked achievement under a given canvas root and returns the
 * handles their callers need. The pop-up is a fixed slot holding a card that an animator slides in
 * and out when its controller's trigger fires. The full-screen panel is a modal card whose texts
 * start empty and whose button closes it through its own component. Both start with their visible
 * part switched off, so building them shows nothing.
 */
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
        layout.Anchored(new Vector2(0.5f, 1f), new Vector2(860f, 176f), new Vector2(0f, ShownY));
        var (card, cardLayout) = UiKit.Element(obj, "Card");
        cardLayout.Stretch();
        // Measured from the slot: 220 - (-36) = 256, and the slot's own -36 brings the card to 220
        // above the canvas top.
        cardLayout.AnchoredPosition = new Vector2(0f, HiddenY - ShownY);
        card.AddComponent(new Image { Sprite = PanelArt.Card, RaycastTarget = false });
        UiKit.Picture(card, "Trophy", MedalArt.Trophy, new Vector2(0f, 0.5f), new Vector2(112f, 112f), new Vector2(96f, 0f));
        UiKit.Label(card, "Caption", "ACHIEVEMENT UNLOCKED", new Vector2(0f, 0.5f), new Vector2(178f, 36f), PanelArt.CaptionSize,
            PanelArt.Warm, TextAlignment.Left, 640f).Bold = true;
        var title = UiKit.Label(card, "Title", "", new Vector2(0f, 0.5f), new Vector2(178f, -20f), PanelArt.ValueSize,
            PanelArt.TextBright, TextAlignment.Left, 640f);
        title.Bold = true;
        title.Wrap = false;
        // Only the card goes off; the slot stays active, because the animator and controller live
        // on it.
        card.SetActive(false);

        var animator = obj.AddComponent<Animator>();
        // The game is paused while the pop-up shows, so it runs on real time.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.AddState(AchievementNotificationController.HIDDEN_STATE);
        const float hidden = HiddenY - ShownY;
        // Path must match the card's object name. Key times are shares of the clip: of 3.1
        // seconds, 0.31 slide in, 2.48 rest at the slot and 0.31 slide out.
        var slide = new AnimationTrack(AnimatedProperty.Position) { Path = "Card", Easing = Easing.EaseInOut }
            .Key(0f, new Vector4(0f, hidden, 0f, 0f))
            .Key(0.1f, Vector4.Zero)
            .Key(0.9f, Vector4.Zero)
            .Key(1f, new Vector4(0f, hidden, 0f, 0f));
        animator.AddState("Appear", new AnimationClip("Appear", NotificationSeconds).With(slide));
        // Reachable from any state, so the trigger needs no particular state to be current.
        animator.AddAnyStateTransition("Appear", AnimatorCondition.Trigger(AchievementNotificationController.APPEAR_TRIGGER));
        // No trigger is needed to go back: the exit time holds this transition until the clip has
        // run.
        animator.AddTransition("Appear", AchievementNotificationController.HIDDEN_STATE, hasExitTime: true);
        return obj.AddComponent(new AchievementNotificationController { achievementTitleLabel = title, card = card });
    }

    /// <summary>
    /// The title is returned for the caller to give to the manager, while the other two texts go to
    /// the panel's own component.
    /// </summary>
    public static (GameObject Panel, Text Title) BuildUnlockPanel(GameObject canvasRoot, AchievementsManager manager, MainController main)
    {
        var (panel, card) = UiKit.Modal(canvasRoot, "Achievement Full Screen",
            layout => layout.Centered(new Vector2(PanelArt.CardWidth, CardHeight)));
        var top = new Vector2(0.5f, 1f);
        UiKit.Picture(card, "Trophy", MedalArt.Trophy, top, new Vector2(250f, 250f), new Vector2(0f, -200f));
        UiKit.Label(card, "Caption", "ACHIEVEMENT UNLOCKED", top, new Vector2(0f, -390f), PanelArt.CaptionSize + 4f, PanelArt.Warm,
            TextAlignment.Center, 760f).Bold = true;
        var title = UiKit.Label(card, "Title", "", top, new Vector2(0f, -480f), PanelArt.TitleSize, PanelArt.TextBright, TextAlignment.Center, 780f);
        title.Bold = true;
        title.Wrap = false;
        var description = UiKit.Label(card, "Description", "", top, new Vector2(0f, -590f), PanelArt.BodySize, PanelArt.TextBody,
            TextAlignment.Center, 760f, lines: 2f);
        var more = UiKit.Label(card, "More", "", top, new Vector2(0f, -670f), PanelArt.CaptionSize, PanelArt.TextDim, TextAlignment.Center, 760f);
        // Made before the button, which takes this component's Close as its click handler.
        var unlock = panel.AddComponent(new AchievementUnlockPanel { manager = manager, main = main, descriptionTxt = description, moreTxt = more });
        UiKit.Button(card, "Continue", "Continue", top, new Vector2(600f, 124f), new Vector2(0f, -790f), PanelArt.Button, unlock.Close);
        panel.SetActive(false);
        return (panel, title);
    }
}
