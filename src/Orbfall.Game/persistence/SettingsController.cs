using System.Globalization;
using Orbfall.Engine.Audio;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Ui;

namespace Orbfall.Game.Persistence;

/// <summary>
/// The settings page: aiming, sound, cracks, numbers and game speed. Every change is written to the settings file
/// at once; sound applies at once, cracks and numbers are announced to the blocks, aiming and speed apply when the
/// game controller next loads the settings.
/// </summary>
public class SettingsController : Behaviour
{
    public delegate void SettingsAction(bool state);

    public required Toggle invertedAimingToggle;
    public required Toggle soundToggle;
    public required Toggle cracksToggle;
    public required Toggle numbersToggle;
    public required Slider timeScaleSlider;
    public required Text timeScaleValue;
    public Image? soundButtonImage;
    public Sprite? soundButtonImageOn, soundButtonImageOff;

    public static event SettingsAction? CracksSettingChanged;
    public static event SettingsAction? NumbersSettingChanged;

    private bool forwardAim;
    private bool isSoundOn;
    private bool cracksOn;
    private bool numbersOn;
    private float timeScale;

    private SaveSystem Saves => World.Services.Get<SaveSystem>();

    protected override void Start()
    {
        Load();
        UpdateView();
        // Only now: setting the view above must not count as a change.
        invertedAimingToggle.ValueChanged += ChangeAiming;
        soundToggle.ValueChanged += ChangeSoundSettings;
        cracksToggle.ValueChanged += ChangeCracks;
        numbersToggle.ValueChanged += ChangeNumbers;
        timeScaleSlider.ValueChanged += ChangeTimeScaleSettings;
    }

    protected override void OnDestroy()
    {
        invertedAimingToggle.ValueChanged -= ChangeAiming;
        soundToggle.ValueChanged -= ChangeSoundSettings;
        cracksToggle.ValueChanged -= ChangeCracks;
        numbersToggle.ValueChanged -= ChangeNumbers;
        timeScaleSlider.ValueChanged -= ChangeTimeScaleSettings;
    }

    public void ChangeAiming(bool isInvertedAiming)
    {
        forwardAim = !isInvertedAiming;
        Save();
    }

    public void ChangeSoundSettings(bool sound)
    {
        isSoundOn = sound;
        PauseAudio(!sound);
        // The sound button shows the same state as the toggle beside it.
        ShowSoundButton();
        Save();
    }

    public void SwitchSoundSettings()
    {
        isSoundOn = !isSoundOn;
        PauseAudio(!isSoundOn);
        // The toggle beside the button follows it, without counting as a second change.
        soundToggle.SetIsOnWithoutNotify(isSoundOn);
        Save();
        ShowSoundButton();
    }

    public void ChangeTimeScaleSettings(float timeScale)
    {
        this.timeScale = timeScale;
        timeScaleValue.Value = Format(timeScale);
        timeScaleSlider.Value = timeScale;
        Save();
    }

    public void ChangeCracks(bool cracks)
    {
        cracksOn = cracks;
        CracksSettingChanged?.Invoke(cracks);
        Save();
    }

    public void ChangeNumbers(bool numbers)
    {
        numbersOn = numbers;
        NumbersSettingChanged?.Invoke(numbers);
        Save();
    }

    /// <summary>The speed as the page shows it: at most two decimals, trailing zeros dropped (1, 1.25, 1.33).</summary>
    public static string Format(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    private void Load()
    {
        var settings = Saves.LoadSettings();
        forwardAim = settings.forwardAim;
        isSoundOn = settings.isSoundOn;
        cracksOn = settings.cracksOn;
        numbersOn = settings.numbersOn;
        timeScale = GameSpeed.Usable(settings.timeScale);
        if (timeScale != settings.timeScale)
            World.Log.Warning($"Saved game speed {settings.timeScale} is not one the slider offers; the settings page shows speed {timeScale}");
    }

    private void UpdateView()
    {
        invertedAimingToggle.SetIsOnWithoutNotify(!forwardAim);
        soundToggle.SetIsOnWithoutNotify(isSoundOn);
        cracksToggle.SetIsOnWithoutNotify(cracksOn);
        numbersToggle.SetIsOnWithoutNotify(numbersOn);
        timeScaleSlider.SetValueWithoutNotify(timeScale);
        timeScaleValue.Value = Format(timeScale);
        ShowSoundButton();
    }

    private void ShowSoundButton()
    {
        if (soundButtonImage is not null) soundButtonImage.Sprite = isSoundOn ? soundButtonImageOn : soundButtonImageOff;
    }

    private void PauseAudio(bool paused)
    {
        if (World.Services.TryGet<AudioSystem>() is { } audio) audio.Paused = paused;
    }

    private void Save() => Saves.SaveSettings(forwardAim, timeScale, isSoundOn, cracksOn, numbersOn);
}
