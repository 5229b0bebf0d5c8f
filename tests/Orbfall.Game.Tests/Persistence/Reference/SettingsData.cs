// Mirror of the save record for the reference serializer (global namespace: see PlayerData.cs).
[Serializable]
public class SettingsData
{
    public bool forwardAim;
    public float timeScale;
    public bool isSoundOn;
    public bool cracksOn;
    public bool numbersOn;
}
