using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Ui;
using Orbfall.Game.Art;
using Orbfall.Game.Persistence;

namespace Orbfall.Game.Screens;

/// <summary>The settings widgets of both screens: four switches with the sound button beside sound, and the speed slider.</summary>
internal static class SettingsPageBuilder
{
    public const float MinSpeed = GameSpeed.Min, MaxSpeed = GameSpeed.Max, SpeedStep = 0.05f;
    private const float RowStep = 140f;
    /// <summary>From the top of the first row to the bottom of the slider.</summary>
    public const float Height = 4 * RowStep + 260f;

    /// <summary>The widgets in an object that fills the parent, the first row centred <paramref name="top"/> below the parent's top.</summary>
    public static SettingsController Build(GameObject parent, float top)
    {
        var root = UiKit.Element(parent, "Settings");
        root.Layout.Stretch();

        var aiming = UiKit.Switch(UiKit.Row(root.Object, "Aiming", "Inverted aiming", top), "Toggle");
        var soundRow = UiKit.Row(root.Object, "Sound", "Sound", top - RowStep, labelInset: 130f);
        var sound = UiKit.Switch(soundRow, "Toggle");
        var cracks = UiKit.Switch(UiKit.Row(root.Object, "Cracks", "Cracks on blocks", top - 2 * RowStep), "Toggle");
        var numbers = UiKit.Switch(UiKit.Row(root.Object, "Numbers", "Numbers on blocks", top - 3 * RowStep), "Toggle");

        var speedRow = UiKit.Row(root.Object, "Speed", "Game speed", top - 4 * RowStep);
        var value = UiKit.Label(speedRow, "Value", "1", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), PanelArt.ValueSize, PanelArt.Warm, TextAlignment.Right, 200f);
        value.Bold = true;
        value.Wrap = false;
        var sliderObject = UiKit.Element(root.Object, "Speed Slider");
        sliderObject.Layout.Anchored(new Vector2(0.5f, 1f), new Vector2(PanelArt.CardWidth - 140f, 96f), new Vector2(0f, top - 4 * RowStep - 110f));
        sliderObject.Layout.Pivot = new Vector2(0.5f, 0.5f);
        var slider = sliderObject.Object.AddComponent<Slider>();
        slider.MinValue = MinSpeed;
        slider.MaxValue = MaxSpeed;
        slider.StepSize = SpeedStep;
        slider.SetValueWithoutNotify(1f);
        UiKit.Label(root.Object, "Slow", "slower", new Vector2(0.5f, 1f), new Vector2(-(PanelArt.CardWidth - 160f) / 2f, top - 4 * RowStep - 180f), PanelArt.CaptionSize, PanelArt.TextDim, TextAlignment.Left, 200f);
        UiKit.Label(root.Object, "Fast", "faster", new Vector2(0.5f, 1f), new Vector2((PanelArt.CardWidth - 160f) / 2f, top - 4 * RowStep - 180f), PanelArt.CaptionSize, PanelArt.TextDim, TextAlignment.Right, 200f);

        var controller = root.Object.AddComponent(new SettingsController
        {
            invertedAimingToggle = aiming,
            soundToggle = sound,
            cracksToggle = cracks,
            numbersToggle = numbers,
            timeScaleSlider = slider,
            timeScaleValue = value,
            soundButtonImageOn = MenuArt.SoundOn,
            soundButtonImageOff = MenuArt.SoundOff,
        });

        // The sound button: a round icon at the start of the sound row that switches sound on and off.
        var button = UiKit.Element(soundRow, "Sound Button");
        button.Layout.Anchored(new Vector2(0f, 0.5f), new Vector2(104f, 104f), new Vector2(52f, 0f));
        button.Layout.Pivot = new Vector2(0.5f, 0.5f);
        var picture = button.Object.AddComponent(new Image { Sprite = MenuArt.SoundOn, RaycastTarget = false });
        button.Object.AddComponent<Button>().Clicked += controller.SwitchSoundSettings;
        button.Object.AddComponent(new Ui.ButtonLook { picture = picture });
        controller.soundButtonImage = picture;
        return controller;
    }
}
