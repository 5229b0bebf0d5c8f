using System.Numerics;
using Orbfall.Engine.Animation;
using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Ui;
using Orbfall.Game.Art;
using Orbfall.Game.Core;
using Orbfall.Game.PowerUps;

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

    private const float ButtonSize = 160f;
    private const float Gap = 22f;
    private const float ShownY = 14f;
    private const float HiddenY = -ButtonSize - 60f;
    private const float SlideSeconds = 0.25f;

    public static void Build(GameScreenContext context)
    {
        var world = context.World;
        var controller = world.CreateObject(ControllerName).AddComponent<PowerUpsController>();
        context.Objects[ControllerName] = controller.GameObject;

        var panel = world.CreateObject(PanelName, context.CanvasRoot.Transform);
        panel.Layer = GameLayers.UI;
        var width = SlotNames.Length * ButtonSize + (SlotNames.Length - 1) * Gap;
        panel.AddComponent<RectLayout>().Anchored(new Vector2(0.5f, 0f), new Vector2(width, ButtonSize), new Vector2(0f, HiddenY));
        context.Objects[PanelName] = panel;

        var hotkeys = panel.AddComponent<PowerUpHotkeys>();
        var texts = new Text[SlotNames.Length];
        for (int i = 0; i < SlotNames.Length; i++)
        {
            var x = -width / 2f + ButtonSize / 2f + i * (ButtonSize + Gap);
            var (button, count) = Slot(world, panel, i, x);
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

        var animator = PanelAnimator(panel);
        controller.animator = animator;
        // The launcher hides the panel while aiming and shows it again after each row, through the same machine.
        if (world.Find<OrbLauncher>() is { } launcher) launcher.powerUpsPanelAnimator = animator;
    }

    /// <summary>A small ball that drops away where an orb pickup was; the loser line takes it off the field.</summary>
    private static Template DebrisOrbTemplate() => new("DebrisOrb", o =>
    {
        o.Tag = "Debris";
        o.Layer = GameLayers.Field;
        o.AddComponent(new Rigidbody2D { BodyType = BodyType.Dynamic, GravityScale = 1f });
        o.AddComponent(new CircleCollider2D { Radius = PickupArt.DebrisSize / 2f });
        o.AddComponent<DebrisOrb>();
        PickupArt.DressDebrisOrb(o);
    });

    private static (Button, Text) Slot(World world, GameObject panel, int slot, float x)
    {
        var obj = world.CreateObject(SlotNames[slot], panel.Transform);
        obj.Layer = GameLayers.UI;
        obj.AddComponent<RectLayout>().Centered(new Vector2(ButtonSize, ButtonSize), new Vector2(x, 0f));
        obj.AddComponent(new Image { Sprite = PanelArt.ButtonQuiet });
        var button = obj.AddComponent<Button>();

        var icon = world.CreateObject("Icon", obj.Transform);
        icon.Layer = GameLayers.UI;
        icon.AddComponent<RectLayout>().Centered(new Vector2(ButtonSize * 0.6f, ButtonSize * 0.6f), new Vector2(0f, 12f));
        icon.AddComponent(new Image { Sprite = PickupArt.Icon(slot), PreserveAspect = true, RaycastTarget = false });

        var label = world.CreateObject("Count", obj.Transform);
        label.Layer = GameLayers.UI;
        label.AddComponent<RectLayout>().Anchored(new Vector2(1f, 0f), new Vector2(70f, 56f), new Vector2(-8f, 6f));
        // The panel starts at zero; a saved inventory overwrites these when the controller wakes.
        var count = label.AddComponent(new Text { Value = PowerUpsController.VALUE_PREFIX + "0", FontSize = 44f, Bold = true, Alignment = TextAlignment.Right });
        return (button, count);
    }

    /// <summary>Hidden below the screen by default; shown while "CanShow" and the launcher's "ShowPowerUps" both hold.</summary>
    private static Animator PanelAnimator(GameObject panel)
    {
        var animator = panel.AddComponent<Animator>();
        var hidden = new Vector3(0f, HiddenY, 0f);
        var shown = new Vector3(0f, ShownY, 0f);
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
