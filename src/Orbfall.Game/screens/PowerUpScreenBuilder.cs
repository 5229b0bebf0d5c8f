using System.Globalization;
using System.Numerics;
using Orbfall.Engine.Animation;
using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Ui;
using Orbfall.Game.Art;
using Orbfall.Game.Core;
using Orbfall.Game.PowerUps;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Screens;

/// <summary>
/// The inventory's part of the "Game" screen: the controller and the panel of five buttons along the bottom
/// edge, below the launch point. The panel slides in while anything is held and the launcher lets it show.
/// </summary>
public static class PowerUpScreenBuilder
{
    public const string ControllerName = "PowerUpsController";
    public const string PanelName = "PowerUpPanel";
    public const string ShownState = "shown";
    public const string HiddenState = "hidden";
    /// <summary>Names of the five buttons, in slot order; each holds an "Icon" image and a "Count" text.</summary>
    public static readonly string[] SlotNames = ["MapKillerButton", "PlasmaButton", "FireButton", "TripleShotButton", "ElectricityButton"];

    private const float ButtonSize = 150f;
    private const float Gap = 20f;
    private const float ShownY = 12f;
    private const float SlideSeconds = 0.25f;
    // A slot's parts, as shares of the slot: the icon in the middle, the key's digit in the lower left corner,
    // the count's badge over the upper right corner.
    private static readonly ShareBox IconBox = new(Left: 0.17f, Bottom: 0.17f, Right: 0.83f, Top: 0.83f);
    private static readonly ShareBox KeyBox = new(Left: 0.07f, Bottom: 0.05f, Right: 0.37f, Top: 0.33f);
    private static readonly ShareBox BadgeBox = new(Left: 0.62f, Bottom: 0.6f, Right: 1.06f, Top: 1.04f);
    /// <summary>
    /// Share of the screen's height under the ground line (y -4.1, just under the launch point): the panel
    /// shrinks to fit there, so it never covers the resting orb.
    /// </summary>
    private const float FreeShare = (5f - 4.12f) / 10f;

    public static void Build(GameScreenContext context)
    {
        var world = context.World;
        var controller = world.CreateObject(ControllerName).AddComponent<PowerUpsController>();
        context.PowerUps = controller;

        // Under the pause and game-over panels: in the heads-up layer when there is one.
        var parent = context.HeadsUp.Layer;
        var panel = world.CreateObject(PanelName, parent.Transform);
        panel.Layer = GameLayers.UI;
        var width = SlotNames.Length * ButtonSize + (SlotNames.Length - 1) * Gap;
        float free = context.View.CanvasRoot.GetComponent<Canvas>() is { } canvas ? canvas.Rect.Height * FreeShare : ButtonSize + ShownY;
        float scale = Math.Clamp(free / (ButtonSize + ShownY), 0.4f, 1f);
        // Hidden far enough down that the count badges over the top edge go too.
        float shownY = ShownY * scale, hiddenY = -ButtonSize * scale * 1.2f - 40f;
        panel.AddComponent<RectLayout>().Anchored(Anchor.Bottom, new Vector2(width, ButtonSize), new Vector2(0f, hiddenY));
        // The slots fill shares of the panel, so scaling the panel scales them with it.
        panel.Transform.LocalScale = new Vector3(scale, scale, 1f);

        var hotkeys = panel.AddComponent<PowerUpHotkeys>();
        var texts = new Text[SlotNames.Length];
        for (int i = 0; i < SlotNames.Length; i++)
        {
            float x0 = i * (ButtonSize + Gap) / width, x1 = (i * (ButtonSize + Gap) + ButtonSize) / width;
            var (button, count) = Slot(world, panel, i, x0, x1);
            hotkeys.buttons[i] = button;
            texts[i] = count;
        }
        controller.MapKillerValueText = texts[0];
        controller.PlasmaValueText = texts[1];
        controller.FireValueText = texts[2];
        controller.TripleShotValueText = texts[3];
        controller.ElectricityValueText = texts[4];
        hotkeys.buttons[0]!.Clicked += controller.TryToUseMapKiller;
        hotkeys.buttons[1]!.Clicked += controller.TryToUsePlasma;
        hotkeys.buttons[2]!.Clicked += controller.TryToUseFire;
        hotkeys.buttons[3]!.Clicked += controller.TryToUseTripleShot;
        hotkeys.buttons[4]!.Clicked += controller.TryToUseElectricity;

        world.Resources.Register(CollectOrb.DebrisOrbResource, DebrisOrbTemplate());

        var animator = PanelAnimator(panel, shownY, hiddenY);
        controller.animator = animator;
        // The launcher hides the panel while aiming and shows it again after each row, through the same machine.
        context.Loop.Launcher.powerUpsPanelAnimator = animator;
    }

    /// <summary>A small ball that drops away where an orb pickup was; the loser line takes it off the field.</summary>
    private static Template DebrisOrbTemplate() => new("DebrisOrb", o => DebrisBody(o, PickupArt.DressDebrisOrb));

    /// <summary>
    /// The pentagram's debris orbs: the same ball, waiting inactive until the demonic power throws it out;
    /// it bounces off the walls and blocks on its way down like any debris orb.
    /// </summary>
    internal static Template BouncyDebrisOrbTemplate() =>
        new("DebrisOrbBouncy", o => DebrisBody(o, PickupArt.DressDemonicDebrisOrb)) { StartsActive = false };

    private static void DebrisBody(GameObject o, Action<GameObject> dress)
    {
        o.Tag = "Debris";
        o.Layer = GameLayers.Field;
        o.AddComponent(new Rigidbody2D { BodyType = BodyType.Dynamic, GravityScale = 1f });
        o.AddComponent(new CircleCollider2D { Radius = PickupArt.DebrisSize / 2f });
        o.AddComponent<DebrisOrb>();
        dress(o);
    }

    private static (Button, Text) Slot(World world, GameObject panel, int slot, float x0, float x1)
    {
        var obj = world.CreateObject(SlotNames[slot], panel.Transform);
        obj.Layer = GameLayers.UI;
        new ShareBox(Left: x0, Bottom: 0f, Right: x1, Top: 1f).Fill(obj.AddComponent<RectLayout>());
        var picture = obj.AddComponent(new Image { Sprite = PanelArt.Slot });
        var button = obj.AddComponent<Button>();

        var icon = Part(world, obj, "Icon", IconBox)
            .AddComponent(new Image { Sprite = PickupArt.Icon(slot), PreserveAspect = true, RaycastTarget = false });

        // Keys 1 to 5 press the slots on a desktop; a small digit in the corner says which.
        Part(world, obj, "Key", KeyBox)
            .AddComponent(new Text { Value = (slot + 1).ToString(CultureInfo.InvariantCulture), FontSize = PanelArt.CaptionSize, Color = PanelArt.TextDim, Alignment = TextAlignment.Left });

        // The count sits in a badge over the top right corner, clear of the icon.
        var badge = Part(world, obj, "Badge", BadgeBox)
            .AddComponent(new Image { Sprite = PanelArt.CountBadge, PreserveAspect = true, RaycastTarget = false });
        // The panel starts at zero; a saved inventory overwrites these when the controller wakes.
        var count = Part(world, obj, "Count", BadgeBox)
            .AddComponent(new Text { Value = PowerUpsController.VALUE_PREFIX + "0", FontSize = PanelArt.CountSize, Bold = true, Alignment = TextAlignment.Center, Wrap = false, MinShrink = 0.4f });
        obj.AddComponent(new ButtonLook { picture = picture, count = count, extras = [icon, badge] });
        return (button, count);
    }

    private static GameObject Part(World world, GameObject slot, string name, ShareBox box)
    {
        var obj = world.CreateObject(name, slot.Transform);
        obj.Layer = GameLayers.UI;
        box.Fill(obj.AddComponent<RectLayout>());
        return obj;
    }


    /// <summary>Hidden below the screen by default; shown while "CanShow" and the launcher's "ShowPowerUps" both hold.</summary>
    private static Animator PanelAnimator(GameObject panel, float shownY, float hiddenY)
    {
        var animator = panel.AddComponent<Animator>();
        var hidden = new Vector3(0f, hiddenY, 0f);
        var shown = new Vector3(0f, shownY, 0f);
        animator.AddState(HiddenState, new AnimationClip("panel-hide", SlideSeconds).With(AnimationTrack.Position(shown, hidden, easing: Easing.EaseIn)));
        animator.AddState(ShownState, new AnimationClip("panel-show", SlideSeconds).With(AnimationTrack.Position(hidden, shown, easing: Easing.EaseOut)));
        animator.AddTransition(HiddenState, ShownState,
            AnimatorCondition.If(PowerUpsController.CAN_SHOW), AnimatorCondition.If(OrbLauncher.POWERUPS_BOOL_NAME));
        animator.AddTransition(ShownState, HiddenState, AnimatorCondition.IfNot(PowerUpsController.CAN_SHOW));
        animator.AddTransition(ShownState, HiddenState, AnimatorCondition.IfNot(OrbLauncher.POWERUPS_BOOL_NAME));
        // A fresh screen starts at the end of the slide-out, and may show the panel as soon as something is held.
        animator.Play(HiddenState, 1f);
        animator.SetBool(OrbLauncher.POWERUPS_BOOL_NAME, true);
        return animator;
    }
}
