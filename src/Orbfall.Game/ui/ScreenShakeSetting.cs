using Orbfall.Engine.Storage;

namespace Orbfall.Game.Ui;

/// <summary>
/// The "Screen shake" preference: on unless the player turned it off, for whom a moving picture is uncomfortable.
/// Kept in the preferences store beside the volumes, not in the settings file, whose layout other readers rely on.
/// </summary>
public static class ScreenShakeSetting
{
    public const string Key = "screenShake";

    public static bool IsOn(PreferenceStore? prefs) => prefs is null || prefs.GetInt(Key, 1) != 0;

    public static void Set(PreferenceStore prefs, bool on)
    {
        prefs.SetInt(Key, on ? 1 : 0);
        prefs.SaveIfChanged();
    }
}
