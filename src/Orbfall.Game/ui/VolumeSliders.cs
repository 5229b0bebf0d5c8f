/*
 * Copies the stored sound levels into the sliders at the start, then on each move stores the new
 * level, applies it to the audio and rewrites both percentages.
 */
using Orbfall.Engine.Audio;
using Orbfall.Engine.Core;
using Orbfall.Engine.Storage;
using Orbfall.Engine.Ui;

namespace Orbfall.Game.Ui;

/// <summary>The settings page's music and effects sliders: they show the stored levels and change them as they move.</summary>
public class VolumeSliders : Behaviour
{
    public required Slider music, effects;
    public required Text musicValue, effectsValue;

    /// <summary>
    /// Null when no store is registered: the sliders and texts still work, but nothing is saved or
    /// applied.
    /// </summary>
    private PreferenceStore? Prefs => World.Services.TryGet<PreferenceStore>();

    protected override void Start()
    {
        if (Prefs is { } prefs)
        {
            // Set without notifying, and before the handlers below are attached, so showing a
            // stored level does not save it again.
            music.SetValueWithoutNotify(SoundLevels.Music(prefs));
            effects.SetValueWithoutNotify(SoundLevels.Effects(prefs));
        }
        Show();
        music.ValueChanged += v => Change(SoundLevels.MusicKey, v);
        effects.ValueChanged += v => Change(SoundLevels.EffectsKey, v);
    }

    private void Change(string key, float level)
    {
        if (Prefs is { } prefs)
        {
            SoundLevels.Set(prefs, key, level);
            if (World.Services.TryGet<AudioSystem>() is { } audio) SoundLevels.Apply(audio, prefs);
        }
        Show();
    }

    private void Show()
    {
        musicValue.Value = Percent(music.Value);
        effectsValue.Value = Percent(effects.Value);
    }

    /// <summary>
    /// Rounds to a whole percent: 0.256 becomes 25.6, shown as "26%".
    /// </summary>
    private static string Percent(float level) => ((int)MathF.Round(level * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
}
