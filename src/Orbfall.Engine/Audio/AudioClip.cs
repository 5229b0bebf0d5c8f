namespace Orbfall.Engine.Audio;

/// <summary>
/// A mono sound as 32-bit float samples in −1..1, synthesized by the game. A clip may be made before its samples:
/// they are then computed on first use (or ahead, on another thread), once.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> samples;
    private float peak = -1f;

    public string Name { get; }
    public float[] Samples => samples.Value;
    public int SampleCount { get; }
    public int SampleRate { get; }
    public int Channels => 1;
    public float LengthSeconds => (float)SampleCount / SampleRate;
    public bool IsReady => samples.IsValueCreated;

    /// <summary>
    /// The largest sample, by size: what the clip can add to a mix at full volume. Until the samples exist it is
    /// taken as full scale, so a mix never counts a clip as quieter than it is.
    /// </summary>
    public float Peak
    {
        get
        {
            if (peak >= 0f) return peak;
            if (!IsReady) return 1f;
            float largest = 0f;
            foreach (float s in samples.Value) largest = MathF.Max(largest, MathF.Abs(s));
            return peak = largest;
        }
    }

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        var ready = samples ?? [];
        this.samples = new Lazy<float[]>(ready);
        SampleCount = ready.Length;
        SampleRate = Math.Max(1, sampleRate);
    }

    /// <param name="sampleCount">How many samples <paramref name="synthesize"/> returns; a different count is cut or padded to it.</param>
    public AudioClip(string name, int sampleCount, int sampleRate, Func<float[]> synthesize)
    {
        Name = name;
        SampleCount = Math.Max(0, sampleCount);
        SampleRate = Math.Max(1, sampleRate);
        int count = SampleCount;
        samples = new Lazy<float[]>(() =>
        {
            var made = synthesize() ?? [];
            if (made.Length != count) Array.Resize(ref made, count);
            return made;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public override string ToString() => Name;
}
