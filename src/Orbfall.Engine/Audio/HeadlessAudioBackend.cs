using System.Runtime.InteropServices;

namespace Orbfall.Engine.Audio;

/// <summary>
/// Plays nothing but keeps time: each voice runs for its clip's length divided by its pitch of advanced time,
/// and holds still while paused. Tests and the headless host use it.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    // A value, changed in place in the table: a long headless game plays thousands of hits.
    private struct Voice(AudioClip clip, float pitch, bool loop)
    {
        public AudioClip Clip = clip;
        public float Pitch = pitch;
        public bool Loop = loop;
        public float Position;
        public float Volume;
    }

    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    private int nextVoice = 1;
    private bool paused;

    public bool IsAvailable => true;
    public int VoiceCount => voices.Count;
    /// <summary>How many of the latest clips <see cref="Played"/> keeps, so a long headless run stays small.</summary>
    public const int PlayedKept = 1024;

    /// <summary>The latest clips started, oldest first, with their volumes: what a test can listen to.</summary>
    public List<(string Clip, float Volume)> Played { get; } = new();

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        int id = nextVoice++;
        voices[id] = new Voice(clip, pitch, loop) { Volume = volume };
        if (Played.Count == PlayedKept) Played.RemoveAt(0);
        Played.Add((clip.Name, volume));
        return id;
    }

    public void Stop(int voice) => voices.Remove(voice);

    /// <summary>The volume a playing voice has now, or 0 for one that is not playing.</summary>
    public float VolumeOf(int voice) => voices.TryGetValue(voice, out var v) ? v.Volume : 0f;
    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    public void SetVolume(int voice, float volume)
    {
        ref var v = ref CollectionsMarshal.GetValueRefOrNullRef(voices, voice);
        if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref v)) v.Volume = volume;
    }

    public void SetPitch(int voice, float pitch)
    {
        ref var v = ref CollectionsMarshal.GetValueRefOrNullRef(voices, voice);
        if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref v)) v.Pitch = pitch;
    }

    public void SetPaused(bool value) => paused = value;

    public void Advance(float seconds)
    {
        if (paused || !(seconds > 0f)) return;
        finished.Clear();
        foreach (int id in voices.Keys)
        {
            ref var v = ref CollectionsMarshal.GetValueRefOrNullRef(voices, id);
            v.Position += seconds * MathF.Abs(v.Pitch);
            if (!v.Loop && v.Position >= v.Clip.LengthSeconds) finished.Add(id);
        }
        foreach (var id in finished) voices.Remove(id);
    }
}
