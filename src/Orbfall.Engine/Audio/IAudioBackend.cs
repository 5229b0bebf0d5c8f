namespace Orbfall.Engine.Audio;

/// <summary>
/// Where sounds actually play. Voices are numbered by the backend; a voice that has finished (or was stopped)
/// reports not playing. Volume is 0..1 after every gain; pitch scales speed and so length.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False when there is no device; the game then runs silently.</summary>
    bool IsAvailable { get; }
    int Play(AudioClip clip, float volume, float pitch, bool loop);
    void Stop(int voice);
    bool IsPlaying(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    /// <summary>Holds every voice where it is (paused voices count as playing) or lets them go on.</summary>
    void SetPaused(bool paused);
    /// <summary>Called once per frame with the real seconds that passed.</summary>
    void Advance(float seconds);
}
