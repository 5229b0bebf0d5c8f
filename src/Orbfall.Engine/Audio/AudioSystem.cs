namespace Orbfall.Engine.Audio;

/// <summary>
/// The game's mixer, registered as a service by the host: a master volume, a volume for each bus (effects, music),
/// the global pause, and a cap on voices where a new sound pushes out the least important one (a higher priority
/// number matters less, as 0 is highest; of equally important ones the oldest goes). The mix never clips: the peaks
/// of the voices playing, at their volumes, add up to at most <see cref="MixLimit"/>: a new sound gets only the
/// room that is left (none left: it plays silent).
/// </summary>
public sealed class AudioSystem
{
    public const int DefaultMaxVoices = 32;
    /// <summary>Cues come one at a time; a few voices let them overlap, the oldest giving way.</summary>
    public const int MaxCueVoices = 6;

    private readonly record struct VoiceInfo(int Handle, int Priority, float Volume, AudioBus Bus, float Peak, float Share);

    /// <summary>The mix's ceiling as a sample value: about 1 dB under full scale.</summary>
    public const float DefaultMixLimit = 0.89f;

    private readonly List<VoiceInfo> voices = new();
    private float masterVolume = 1f;
    private float effectsVolume = 1f, musicVolume = 1f;
    private bool paused;

    public IAudioBackend Backend { get; }
    public int MaxVoices { get; set; } = DefaultMaxVoices;
    public float MixLimit { get; set; } = DefaultMixLimit;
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
        set { masterVolume = Level(value); Rebalance(); }
    }

    /// <summary>The sound effects' volume, under the master volume.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set { effectsVolume = Level(value); Rebalance(); }
    }

    /// <summary>The music's volume, under the master volume.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set { musicVolume = Level(value); Rebalance(); }
    }

    private static float Level(float value) => Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);

    private float Gain(AudioBus bus) => masterVolume * (bus == AudioBus.Music ? musicVolume : effectsVolume);

    private int CountOn(AudioBus bus)
    {
        int n = 0;
        foreach (var v in voices) if (v.Bus == bus) n++;
        return n;
    }

    /// <summary>Every voice at its volume again, all of them turned down alike where that would pass the ceiling.</summary>
    private void Rebalance()
    {
        float loudness = Loudness();
        if (loudness > MixLimit)
        {
            float fit = MixLimit / loudness;
            for (int i = 0; i < voices.Count; i++) voices[i] = voices[i] with { Share = voices[i].Share * fit };
        }
        foreach (var v in voices) Backend.SetVolume(v.Handle, v.Volume * v.Share * Gain(v.Bus));
    }

    /// <summary>What the voices playing add to the mix at most.</summary>
    private float Loudness()
    {
        float sum = 0f;
        foreach (var v in voices) sum += v.Volume * v.Share * Gain(v.Bus) * v.Peak;
        return sum;
    }

    /// <summary>Starts a voice and returns its handle, or 0 when more important sounds fill every voice.</summary>
    public int Play(AudioClip clip, float volume, float pitch, bool loop, int priority = 128, AudioBus bus = AudioBus.Effects)
    {
        if (clip.SampleCount == 0) return 0;
        // Voices end only when the backend reports it, once a frame in Advance, which forgets them: only a full
        // list needs looking over again, and a volley's hits come by the dozen a frame.
        int cap = bus switch { AudioBus.Effects => Math.Max(1, MaxVoices), AudioBus.Cues => MaxCueVoices, _ => int.MaxValue };
        if (CountOn(bus) >= cap) Prune();
        if (CountOn(bus) >= cap)
        {
            int weakest = Weakest(bus);
            if (voices[weakest].Priority < priority) return 0;
            Backend.Stop(voices[weakest].Handle);
            voices.RemoveAt(weakest);
        }
        volume = Math.Clamp(volume, 0f, 1f);
        float wanted = volume * Gain(bus) * clip.Peak;
        float share = 1f;
        if (wanted > 0f)
        {
            // Only the loudness gives way, never the voice: a sound plays its full length whatever its share, so
            // what a game does never hangs on how loud it was.
            float room = MixLimit - Loudness();
            if (wanted > room) share = Math.Max(0f, room) / wanted;
        }
        int handle = Backend.Play(clip, volume * share * Gain(bus), pitch, loop);
        if (handle != 0) voices.Add(new VoiceInfo(handle, priority, volume, bus, clip.Peak, share));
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
        bool louder = volume > voices[i].Volume;
        voices[i] = voices[i] with { Volume = volume };
        if (louder && Loudness() > MixLimit) Rebalance();
        else Backend.SetVolume(handle, volume * voices[i].Share * Gain(voices[i].Bus));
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

    /// <summary>The least important voice of a bus (of equals, the oldest), or −1 when none plays.</summary>
    private int Weakest(AudioBus bus)
    {
        int weakest = -1;
        for (int i = 0; i < voices.Count; i++)
            if (voices[i].Bus == bus && (weakest < 0 || voices[i].Priority > voices[weakest].Priority)) weakest = i;
        return weakest;
    }

    private int IndexOf(int handle)
    {
        for (int i = 0; i < voices.Count; i++)
            if (voices[i].Handle == handle) return i;
        return -1;
    }
}
