using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Ui;
using Orbfall.Game.Art;
using Orbfall.Game.Persistence;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Screens;

/// <summary>The settings widgets of both screens: four switches with the sound button beside sound, and the speed slider.</summary>
internal static class SettingsPageBuilder
{
    public const float MinSpeed = GameSpeed.Min, MaxSpeed = GameSpeed.Max, SpeedStep = 0.05f;
    private const float RowStep = 140f;
    /// <summary>Under the aiming switch's label: keys have no drag to invert.</summary>
    internal const string AimingNote = "for drags; keys aim where the line points";
    private const float AimingLabelLift = 18f, AimingNoteDrop = 30f;
    /// <summary>The slider and its two end labels sit this far below the speed row.</summary>
    private const float SliderDrop = 110f, EndLabelDrop = 180f;
    /// <summary>The music and effects rows under the speed slider: each a label, a slider and its percent.</summary>
    private const float LevelsDrop = 270f, LevelStep = 120f, LevelSliderWidth = 380f, LevelValueWidth = 130f;
    /// <summary>What the two volume rows and the screen shake switch under them add to a page that has them.</summary>
    public const float LevelsHeight = LevelsDrop - 260f + 3 * LevelStep;
    /// <summary>From the top of the first row to the bottom of the slider (of the last volume row, on a page that has them).</summary>
    public const float Height = 4 * RowStep + 260f;

    /// <summary>The widgets in an object that fills the parent, the first row centred <paramref name="top"/> below the parent's top.</summary>
    /// <param name="aimingNote">Says under the aiming switch that keys have no drag to invert (the main menu's page;
    /// the pause panel's page is left as it is, so the game screen's objects stay the same).</param>
    /// <param name="volumes">Adds the music and effects sliders and the screen shake switch under the speed (the main
    /// menu's page, for the same reason).</param>
    public static SettingsController Build(GameObject parent, float top, bool aimingNote = false, bool volumes = false)
    {
        var root = UiKit.Element(parent, "Settings");
        root.Layout.Stretch();

        var rows = new Column(top, RowStep);
        var aimingRow = UiKit.Row(root.Object, "Aiming", "Inverted aiming", rows[0]);
        var aiming = UiKit.Switch(aimingRow, "Toggle");
        if (aimingNote)
        {
            // The label rides up a little to make room for what the switch does not change.
            if (aimingRow.Transform.Find("Label")?.GameObject.GetComponent<RectLayout>() is { } label) label.AnchoredPosition += new Vector2(0f, AimingLabelLift);
            UiKit.Label(aimingRow, "Note", AimingNote, TextLooks.Caption.AlignedLeft, Anchor.Left, new Vector2(0f, -AimingNoteDrop), PanelArt.CardWidth - 360f);
        }
        var soundRow = UiKit.Row(root.Object, "Sound", "Sound", rows[1], labelInset: 130f);
        var sound = UiKit.Switch(soundRow, "Toggle");
        var cracks = UiKit.Switch(UiKit.Row(root.Object, "Cracks", "Cracks on blocks", rows[2]), "Toggle");
        var numbers = UiKit.Switch(UiKit.Row(root.Object, "Numbers", "Numbers on blocks", rows[3]), "Toggle");

        var speedRow = UiKit.Row(root.Object, "Speed", "Game speed", rows[4]);
        var value = UiKit.Label(speedRow, "Value", "1", TextLooks.Value.AlignedRight, Anchor.Right, new Vector2(-20f, 0f), 200f);
        var sliderObject = UiKit.Element(root.Object, "Speed Slider");
        sliderObject.Layout.Anchored(Anchor.Top, new Vector2(PanelArt.CardWidth - 140f, 96f), new Vector2(0f, rows[4] - SliderDrop));
        sliderObject.Layout.Pivot = Anchor.Centre;
        var slider = sliderObject.Object.AddComponent<Slider>();
        slider.MinValue = MinSpeed;
        slider.MaxValue = MaxSpeed;
        slider.StepSize = SpeedStep;
        // A drag lands on the steps the arrows take; a speed stored between them still shows as it is.
        slider.SnapToSteps = true;
        slider.SetValueWithoutNotify(1f);
        float ends = (PanelArt.CardWidth - 160f) / 2f;
        UiKit.Label(root.Object, "Slow", "slower", TextLooks.Caption.AlignedLeft, Anchor.Top, new Vector2(-ends, rows[4] - EndLabelDrop), 200f);
        UiKit.Label(root.Object, "Fast", "faster", TextLooks.Caption.AlignedRight, Anchor.Top, new Vector2(ends, rows[4] - EndLabelDrop), 200f);

        if (volumes)
        {
            var levels = new Column(rows[4] - LevelsDrop, LevelStep);
            var (music, musicValue) = LevelRow(root.Object, "Music", "Music", levels[0]);
            var (effects, effectsValue) = LevelRow(root.Object, "Effects", "Effects", levels[1]);
            root.Object.AddComponent(new VolumeSliders { music = music, effects = effects, musicValue = musicValue, effectsValue = effectsValue });
            // A row of its own: the switch looks like the others, but its choice lives in the preferences.
            var shake = UiKit.Switch(UiKit.Row(root.Object, "Screen Shake", "Screen shake", levels[2]), "Toggle");
            root.Object.AddComponent(new ScreenShakeSwitch { toggle = shake });
        }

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
        button.Layout.Anchored(Anchor.Left, new Vector2(104f, 104f), new Vector2(52f, 0f));
        button.Layout.Pivot = Anchor.Centre;
        var picture = button.Object.AddComponent(new Image { Sprite = MenuArt.SoundOn, RaycastTarget = false });
        button.Object.AddComponent<Button>().Clicked += controller.SwitchSoundSettings;
        button.Object.AddComponent(new Ui.ButtonLook { picture = picture });
        controller.soundButtonImage = picture;
        return controller;
    }

    /// <summary>A volume row: its name on the left, a slider from silent to full and the level in percent on the right.</summary>
    private static (Slider Slider, Text Value) LevelRow(GameObject root, string name, string caption, float y)
    {
        var row = UiKit.Row(root, name, caption, y);
        var value = UiKit.Label(row, "Level", "100%", TextLooks.Value.AlignedRight.Sized(PanelArt.BodySize), Anchor.Right, new Vector2(-10f, 0f), LevelValueWidth);
        var element = UiKit.Element(row, "Slider");
        element.Layout.Anchored(Anchor.Right, new Vector2(LevelSliderWidth, 80f), new Vector2(-LevelValueWidth - 20f - LevelSliderWidth / 2f, 0f));
        element.Layout.Pivot = Anchor.Centre;
        var slider = element.Object.AddComponent(new Slider { MinValue = 0f, MaxValue = 1f, StepSize = 0.05f, SnapToSteps = true });
        slider.SetValueWithoutNotify(1f);
        return (slider, value);
    }
}
