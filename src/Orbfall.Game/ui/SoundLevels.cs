using Orbfall.Engine.Audio;
using Orbfall.Engine.Storage;

namespace Orbfall.Game.Ui;

/// <summary>
/// The music and effects volumes the player set, kept as whole percents in the preference store (the settings file
/// keeps its own layout), and handed to the mixer. The sound switch still mutes both.
/// </summary>
public static class SoundLevels
{
    public const string MusicKey = "musicVolume", EffectsKey = "effectsVolume";
    public const int DefaultMusic = 50, DefaultEffects = 100;

    public static float Music(PreferenceStore prefs) => Percent(prefs, MusicKey, DefaultMusic);
    public static float Effects(PreferenceStore prefs) => Percent(prefs, EffectsKey, DefaultEffects);

    public static void Apply(AudioSystem audio, PreferenceStore prefs)
    {
        audio.MusicVolume = Music(prefs);
        audio.EffectsVolume = Effects(prefs);
    }

    public static void Set(PreferenceStore prefs, string key, float level)
    {
        prefs.SetInt(key, (int)MathF.Round(Math.Clamp(float.IsFinite(level) ? level : 1f, 0f, 1f) * 100f));
        prefs.SaveIfChanged();
    }

    // A value out of range (an edited file) is taken as the nearest end, never as a louder sound than full.
    private static float Percent(PreferenceStore prefs, string key, int fallback) => Math.Clamp(prefs.GetInt(key, fallback), 0, 100) / 100f;
}
