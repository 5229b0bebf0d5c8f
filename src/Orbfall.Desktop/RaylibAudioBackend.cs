using System.Runtime.InteropServices;
using Orbfall.Engine.Audio;
using Orbfall.Engine.Logging;
using Raylib_cs;

namespace Orbfall.Desktop;

/// <summary>
/// The engine's voices as raylib sounds: each clip is uploaded once, each voice plays an alias of it (kept for
/// reuse when it ends), loops restart when they end, and the global pause pauses every voice.
/// </summary>
/// <remarks>
/// The sound library's calls take the device's lock, which its mixing thread holds while it mixes; a big volley
/// starts dozens of hits a frame and the game would wait for the mixer again and again. So the game only queues
/// what it wants and keeps its own account of which voices play; one thread of ours makes the library calls and
/// reports the voices that have ended.
/// </remarks>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private enum Act { Play, Stop, Volume, Pitch, Pause, Resume }

    private readonly record struct Command(Act Act, int Voice, AudioClip? Clip = null, float Value = 0f, float Pitch = 0f, bool Loop = false);

    // A value in the table, so a play allocates nothing on the sound thread either.
    private readonly record struct Voice(AudioClip Clip, Sound Sound, bool Loop);

    /// <summary>How often the sound thread looks for voices that have ended, when nothing else wakes it.</summary>
    private static readonly TimeSpan PollEvery = TimeSpan.FromMilliseconds(10);

    // The game's side. The two lists between the threads are swapped under a lock held only for that, so
    // neither side ever waits on the other's work. They start with room for a big volley's frame (hundreds of
    // hits), so that frame does not grow them in the middle of a game.
    private const int CommandRoom = 1024;
    private readonly HashSet<int> playing = new(CommandRoom);
    private readonly object gate = new();
    private List<Command> commands = new(CommandRoom), commandsTaken = new(CommandRoom);
    private List<int> ended = new(CommandRoom), endedTaken = new(CommandRoom);
    private readonly AutoResetEvent wake = new(false);
    private readonly Thread thread;
    private volatile bool closing;
    private bool queued;
    private bool disposed;
    private int nextVoice = 1;
    private bool paused;

    // The sound thread's side.
    private readonly Dictionary<AudioClip, Sound> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = new();
    // Finished aliases wait here for the next play of their clip: making and dropping one takes the device's lock.
    private readonly Dictionary<AudioClip, Stack<Sound>> idle = new(ReferenceEqualityComparer.Instance);
    private readonly List<int> finished = new();
    private bool devicePaused;

    public bool IsAvailable => true;

    private RaylibAudioBackend()
    {
        thread = new Thread(Run) { Name = "Orbfall sound", IsBackground = true };
        thread.Start();
    }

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

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (clip.SampleCount == 0) return 0;
        int id = nextVoice++;
        playing.Add(id);
        Send(new Command(Act.Play, id, clip, volume, pitch, loop));
        return id;
    }

    public void Stop(int voice)
    {
        if (playing.Remove(voice)) Send(new Command(Act.Stop, voice));
    }

    public bool IsPlaying(int voice) => playing.Contains(voice);

    public void SetVolume(int voice, float volume)
    {
        if (playing.Contains(voice)) Send(new Command(Act.Volume, voice, Value: volume));
    }

    public void SetPitch(int voice, float pitch)
    {
        if (playing.Contains(voice)) Send(new Command(Act.Pitch, voice, Pitch: pitch));
    }

    public void SetPaused(bool value)
    {
        if (paused == value) return;
        paused = value;
        Send(new Command(value ? Act.Pause : Act.Resume, 0));
    }

    /// <summary>Takes in the voices the sound thread found ended since the last frame.</summary>
    public void Advance(float seconds)
    {
        lock (gate) (ended, endedTaken) = (endedTaken, ended);
        foreach (int voice in endedTaken) playing.Remove(voice);
        endedTaken.Clear();
        // The frame's commands go over in one wake-up, at the end of the step that made them: a sound starts
        // a fraction of a millisecond later than at its first command, far inside the device's own latency.
        if (queued)
        {
            queued = false;
            wake.Set();
        }
    }

    /// <summary>
    /// Queues a command for the sound thread, which is woken once a frame (see <see cref="Advance"/>). Woken at the
    /// first command of a batch instead, it took each batch at once, so a volley's dozens of hits a frame still
    /// cost over a dozen wake-up calls.
    /// </summary>
    private void Send(Command command)
    {
        int count;
        lock (gate)
        {
            commands.Add(command);
            count = commands.Count;
        }
        queued = true;
        // A queue that fills its room is handed over at once, so it never grows.
        if (count == CommandRoom) wake.Set();
    }

    private void Run()
    {
        while (!closing)
        {
            wake.WaitOne(PollEvery);
            lock (gate) (commands, commandsTaken) = (commandsTaken, commands);
            foreach (var command in commandsTaken) Execute(command);
            commandsTaken.Clear();
            if (!devicePaused) FindEnded();
        }
        foreach (var id in voices.Keys.ToArray()) Release(id);
        foreach (var spare in idle.Values)
            foreach (var alias in spare) Raylib.UnloadSoundAlias(alias);
        idle.Clear();
        foreach (var s in clips.Values) Raylib.UnloadSound(s);
        clips.Clear();
    }

    private void Execute(Command c)
    {
        switch (c.Act)
        {
            case Act.Play:
                var clip = c.Clip!;
                Sound alias = idle.TryGetValue(clip, out var spare) && spare.TryPop(out var reused) ? reused : Raylib.LoadSoundAlias(SoundOf(clip));
                Raylib.SetSoundVolume(alias, c.Value);
                Raylib.SetSoundPitch(alias, Clamp(c.Pitch));
                Raylib.PlaySound(alias);
                if (devicePaused) Raylib.PauseSound(alias);
                voices[c.Voice] = new Voice(clip, alias, c.Loop);
                break;
            case Act.Stop:
                Release(c.Voice);
                break;
            case Act.Volume when voices.TryGetValue(c.Voice, out var v):
                Raylib.SetSoundVolume(v.Sound, c.Value);
                break;
            case Act.Pitch when voices.TryGetValue(c.Voice, out var v):
                Raylib.SetSoundPitch(v.Sound, Clamp(c.Pitch));
                break;
            case Act.Pause or Act.Resume:
                devicePaused = c.Act == Act.Pause;
                foreach (var voice in voices.Values)
                    if (devicePaused) Raylib.PauseSound(voice.Sound);
                    else Raylib.ResumeSound(voice.Sound);
                break;
        }
    }

    private static float Clamp(float pitch) => Math.Clamp(MathF.Abs(pitch), 0.05f, 8f);

    private void FindEnded()
    {
        finished.Clear();
        foreach (var (id, v) in voices)
        {
            if (Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib.PlaySound(v.Sound);
            else finished.Add(id);
        }
        foreach (var id in finished) Release(id);
        if (finished.Count > 0)
            lock (gate) ended.AddRange(finished);
    }

    private void Release(int id)
    {
        if (!voices.Remove(id, out var v)) return;
        Raylib.StopSound(v.Sound);
        if (!idle.TryGetValue(v.Clip, out var spare)) idle[v.Clip] = spare = new Stack<Sound>();
        spare.Push(v.Sound);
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

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        closing = true;
        wake.Set();
        thread.Join();
        wake.Dispose();
        Raylib.CloseAudioDevice();
    }
}
