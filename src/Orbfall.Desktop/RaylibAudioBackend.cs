using System.Runtime.InteropServices;
using Orbfall.Engine.Audio;
using Orbfall.Engine.Logging;
using Raylib_cs;

namespace Orbfall.Desktop;

/// <summary>
/// The engine's voices as raylib sounds: each clip is uploaded once, each voice plays an alias of it (kept for
/// reuse when it ends), loops restart when they end, and the global pause pauses every voice.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private sealed class Voice(AudioClip clip, Sound sound, bool loop)
    {
        public readonly AudioClip Clip = clip;
        public readonly Sound Sound = sound;
        public readonly bool Loop = loop;
    }

    private readonly Dictionary<AudioClip, Sound> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = new();
    // Finished aliases wait here for the next play of their clip: making and dropping one takes the device's
    // lock, which the mixing thread holds while it mixes, and a big volley starts dozens of hits a frame.
    private readonly Dictionary<AudioClip, Stack<Sound>> idle = new(ReferenceEqualityComparer.Instance);
    private readonly List<int> ended = new();
    private int nextVoice = 1;
    private bool paused;

    public bool IsAvailable => true;

    private RaylibAudioBackend() { }

    /// <summary>The device's backend, or null (after one log line) when there is no audio device.</summary>
    public static RaylibAudioBackend? TryOpen(Log log)
    {
        try
        {
            // The sound library reports a missing device at length on the console; one line of ours says it all.
            using (NativeConsole.Silence()) Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
            log.Warning("no audio device: the game runs silently");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Warning($"audio unavailable ({e.Message}): the game runs silently");
        }
        return null;
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var sound)) return sound;
        IntPtr data = Marshal.AllocHGlobal(clip.Samples.Length * sizeof(float));
        try
        {
            Marshal.Copy(clip.Samples, 0, data, clip.Samples.Length);
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = (void*)data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        finally { Marshal.FreeHGlobal(data); }
        clips[clip] = sound;
        return sound;
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (clip.SampleCount == 0) return 0;
        Sound alias = idle.TryGetValue(clip, out var spare) && spare.TryPop(out var reused) ? reused : Raylib.LoadSoundAlias(SoundOf(clip));
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPitch(alias, Math.Clamp(MathF.Abs(pitch), 0.05f, 8f));
        Raylib.PlaySound(alias);
        if (paused) Raylib.PauseSound(alias);
        int id = nextVoice++;
        voices[id] = new Voice(clip, alias, loop);
        return id;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Sound);
        if (!idle.TryGetValue(v.Clip, out var spare)) idle[v.Clip] = spare = new Stack<Sound>();
        spare.Push(v.Sound);
    }

    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.Sound, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var v)) Raylib.SetSoundPitch(v.Sound, Math.Clamp(MathF.Abs(pitch), 0.05f, 8f));
    }

    public void SetPaused(bool value)
    {
        if (paused == value) return;
        paused = value;
        foreach (var v in voices.Values)
            if (value) Raylib.PauseSound(v.Sound);
            else Raylib.ResumeSound(v.Sound);
    }

    public void Advance(float seconds)
    {
        if (paused) return;
        ended.Clear();
        foreach (var (id, v) in voices)
        {
            if (Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib.PlaySound(v.Sound);
            else ended.Add(id);
        }
        foreach (var id in ended) Stop(id);
    }

    public void Dispose()
    {
        foreach (var id in voices.Keys.ToArray()) Stop(id);
        foreach (var spare in idle.Values)
            foreach (var alias in spare) Raylib.UnloadSoundAlias(alias);
        idle.Clear();
        foreach (var s in clips.Values) Raylib.UnloadSound(s);
        clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
