namespace Orbfall.Game.Persistence;

/// <summary>The settings file's record. Member order is the file order.</summary>
public class SettingsData
{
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
