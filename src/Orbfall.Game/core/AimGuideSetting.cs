using Orbfall.Engine.Storage;

namespace Orbfall.Game.Core;

/// <summary>The aim guide's setting, kept in the preferences: off (the dotted line) or to the first bounce.</summary>
public static class AimGuideSetting
{
    public const string Key = "aimGuide";
    public const string OffText = "off", FirstBounceText = "first bounce";

    /// <summary>Off unless set; any stored value but 1 reads as off.</summary>
    public static bool FirstBounce(PreferenceStore? prefs) => prefs?.GetInt(Key) == 1;

    public static void Set(PreferenceStore prefs, bool firstBounce) => prefs.SetInt(Key, firstBounce ? 1 : 0);
}
