namespace Orbfall.Game.Persistence;

/// <summary>The settings file's record. Member order is the file order.</summary>
public class SettingsData
{
    /// <summary>The game speeds the settings page's slider offers; a stored speed outside them is brought to the nearest end.</summary>
    public const float MinTimeScale = 0.5f, MaxTimeScale = 3f;

    public bool forwardAim;
    public float timeScale;
    public bool isSoundOn;
    public bool cracksOn = true;
    public bool numbersOn = true;

    public SettingsData(bool forward, float tScale, bool sound, bool cracks, bool numbers)
    {
        forwardAim = forward;
        timeScale = tScale;
        isSoundOn = sound;
        cracksOn = cracks;
        numbersOn = numbers;
    }
}
