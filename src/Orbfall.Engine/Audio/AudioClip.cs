namespace Orbfall.Engine.Audio;

/// <summary>A mono sound as 32-bit float samples in −1..1, synthesized by the game.</summary>
public sealed class AudioClip
{
    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Channels => 1;
    public float LengthSeconds => SampleRate > 0 ? (float)Samples.Length / SampleRate : 0f;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        Samples = samples ?? [];
        SampleRate = Math.Max(1, sampleRate);
    }

    public override string ToString() => Name;
}
