namespace Orbfall.Engine.Audio;

/// <summary>
/// The game's mixer, registered as a service by the host: a master volume, the global pause, and a cap on voices
/// where a new sound pushes out the least important one (a higher priority number matters less, as 0 is highest;
/// of equally important ones the oldest goes).
/// </summary>
public sealed class AudioSystem
{
    public const int DefaultMaxVoices = 32;

    private readonly record struct VoiceInfo(int Handle, int Priority, float Volume);

    private readonly List<VoiceInfo> voices = new();
    private float masterVolume = 1f;
    private bool paused;

    public IAudioBackend Backend { get; }
    public int MaxVoices { get; set; } = DefaultMaxVoices;
    public int VoiceCount => voices.Count;

    // Cached, so the per-frame prune allocates nothing.
    private readonly Predicate<VoiceInfo> finished;

    public AudioSystem(IAudioBackend backend)
    {
        Backend = backend;
        finished = v => !Backend.IsPlaying(v.Handle);
    }

    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value) return;
            paused = value;
            Backend.SetPaused(value);
        }
    }

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
            foreach (var v in voices) Backend.SetVolume(v.Handle, v.Volume * masterVolume);
        }
    }

    /// <summary>Starts a voice and returns its handle, or 0 when more important sounds fill every voice.</summary>
    public int Play(AudioClip clip, float volume, float pitch, bool loop, int priority = 128)
    {
        if (clip.SampleCount == 0) return 0;
        // Voices end only when the backend reports it, once a frame in Advance, which forgets them: only a full
        // list needs looking over again, and a volley's hits come by the dozen a frame.
        if (voices.Count >= Math.Max(1, MaxVoices)) Prune();
        if (voices.Count >= Math.Max(1, MaxVoices))
        {
            int weakest = 0;
            for (int i = 1; i < voices.Count; i++)
                if (voices[i].Priority > voices[weakest].Priority) weakest = i;
            if (voices[weakest].Priority < priority) return 0;
            Backend.Stop(voices[weakest].Handle);
            voices.RemoveAt(weakest);
        }
        volume = Math.Clamp(volume, 0f, 1f);
        int handle = Backend.Play(clip, volume * masterVolume, pitch, loop);
        if (handle != 0) voices.Add(new VoiceInfo(handle, priority, volume));
        return handle;
    }

    public void Stop(int handle)
    {
        if (handle == 0) return;
        Backend.Stop(handle);
        int i = IndexOf(handle);
        if (i >= 0) voices.RemoveAt(i);
    }

    public bool IsPlaying(int handle) => handle != 0 && Backend.IsPlaying(handle);

    public void SetVolume(int handle, float volume)
    {
        int i = IndexOf(handle);
        if (i < 0) return;
        volume = Math.Clamp(volume, 0f, 1f);
        voices[i] = voices[i] with { Volume = volume };
        Backend.SetVolume(handle, volume * masterVolume);
    }

    /// <summary>A playing voice's priority changes, for sounds that matter less the longer they play.</summary>
    public void SetPriority(int handle, int priority)
    {
        int i = IndexOf(handle);
        if (i >= 0) voices[i] = voices[i] with { Priority = priority };
    }

    public void SetPitch(int handle, float pitch) { if (handle != 0) Backend.SetPitch(handle, pitch); }

    /// <summary>Called by the host once per frame with real seconds; finished voices are forgotten.</summary>
    public void Advance(float seconds)
    {
        Backend.Advance(seconds);
        Prune();
    }

    public void StopAll()
    {
        foreach (var v in voices) Backend.Stop(v.Handle);
        voices.Clear();
    }

    private void Prune() => voices.RemoveAll(finished);

    private int IndexOf(int handle)
    {
        for (int i = 0; i < voices.Count; i++)
            if (voices[i].Handle == handle) return i;
        return -1;
    }
}
