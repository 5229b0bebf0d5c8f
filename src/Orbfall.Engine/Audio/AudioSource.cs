namespace Orbfall.Engine.Audio;

/// <summary>
/// Plays clips through the screen's <see cref="AudioSystem"/>. Play restarts the source's own clip; one-shots
/// layer on top and are not stopped by Stop. A source with no audio system (a bare test world) stays silent.
/// </summary>
public sealed class AudioSource : Core.Behaviour, Core.IReusable
{
    private readonly List<int> oneShots = new();
    private float volume = 1f;
    private float pitch = 1f;
    private bool mute;
    private int voice;

    public AudioClip? Clip { get; set; }
    private int priority = 128;

    /// <summary>0 matters most; a change reaches the clip playing through <see cref="Play"/>, not one-shots already out.</summary>
    public int Priority
    {
        get => priority;
        set { priority = value; System?.SetPriority(voice, value); }
    }
    public bool Loop { get; set; }
    /// <summary>Which of the mixer's volumes the source's sounds follow.</summary>
    public AudioBus Bus { get; set; }
    public bool PlayOnAwake { get; set; }

    public float Volume
    {
        get => volume;
        set { volume = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f); Refresh(); }
    }

    public float Pitch
    {
        get => pitch;
        set { pitch = float.IsFinite(value) ? value : 1f; System?.SetPitch(voice, pitch); }
    }

    public bool Mute
    {
        get => mute;
        set { mute = value; Refresh(); }
    }

    private AudioSystem? System => IsAlive ? World.Services.TryGet<AudioSystem>() : null;

    public bool IsPlaying => System is { } s && s.IsPlaying(voice);

    public void Play()
    {
        if (System is not { } s || Clip is null) return;
        s.Stop(voice);
        voice = s.Play(Clip, EffectiveVolume(1f), pitch, Loop, Priority, Bus);
    }

    public void Stop()
    {
        System?.Stop(voice);
        voice = 0;
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || System is not { } s) return;
        // A loop rather than a closure: one-shots play at every bounce.
        for (int i = oneShots.Count - 1; i >= 0; i--)
            if (!s.IsPlaying(oneShots[i])) oneShots.RemoveAt(i);
        int handle = s.Play(clip, EffectiveVolume(volumeScale), pitch, false, Priority, Bus);
        if (handle != 0) oneShots.Add(handle);
    }

    private float EffectiveVolume(float scale) => mute ? 0f : volume * Math.Clamp(scale, 0f, 1f);

    private void Refresh()
    {
        if (System is { } s && voice != 0) s.SetVolume(voice, EffectiveVolume(1f));
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        if (System is { } s) foreach (var h in oneShots) s.Stop(h);
        oneShots.Clear();
    }

    private (AudioClip? Clip, float Volume, float Pitch, bool Mute, int Priority, bool Loop, bool PlayOnAwake, AudioBus Bus) built;

    void Core.IReusable.SaveBuilt() => built = (Clip, volume, pitch, mute, priority, Loop, PlayOnAwake, Bus);

    void Core.IReusable.RestoreBuilt()
    {
        (Clip, volume, pitch, mute, priority, bool loop, bool playOnAwake, var bus) = built;
        Loop = loop;
        PlayOnAwake = playOnAwake;
        Bus = bus;
        voice = 0;
        oneShots.Clear();
    }
}
