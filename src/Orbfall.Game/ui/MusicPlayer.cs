using Orbfall.Engine.Audio;
using Orbfall.Engine.Core;
using Orbfall.Game.Art;

namespace Orbfall.Game.Ui;

/// <summary>
/// Plays the music's sections one after another in their order, on two sources taking turns, so each section's
/// tail rings on under the start of the next. It keeps real time, not game time (a pause does not stop the music),
/// and holds still while all sound is paused.
/// </summary>
public class MusicPlayer : Behaviour
{
    public required AudioSource first, second;
    public required AudioClip[] sections;

    private int played;
    private float untilNext;

    protected override void Start()
    {
        if (World.Services.TryGet<AudioSystem>() is { } audio && World.Services.TryGet<Engine.Storage.PreferenceStore>() is { } prefs)
            SoundLevels.Apply(audio, prefs);
        PlayNext();
    }

    protected override void Update()
    {
        if (sections.Length == 0 || World.Services.TryGet<AudioSystem>() is not { Paused: false }) return;
        untilNext -= World.Time.UnscaledDeltaTime;
        if (untilNext <= 0f) PlayNext();
    }

    private void PlayNext()
    {
        if (sections.Length == 0) return;
        var source = played % 2 == 0 ? first : second;
        source.Clip = sections[MusicSections.Order[played % MusicSections.Order.Length] % sections.Length];
        source.Play();
        played++;
        // Counted on from the planned start, so the sections never drift against each other.
        untilNext += MusicSections.SectionSeconds;
    }
}
