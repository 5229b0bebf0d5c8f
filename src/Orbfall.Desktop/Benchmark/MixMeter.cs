using Raylib_cs;

namespace Orbfall.Desktop.Benchmark;

/// <summary>
/// The loudest sample of the device's own mix, every voice summed as it leaves for the sound card: whether a big
/// volley's sound would clip. Read on the audio thread through the library's mixed-output hook.
/// </summary>
public sealed class MixMeter : IDisposable
{
    private readonly AudioCallback<float> listen;
    private float peak;

    public MixMeter()
    {
        listen = Listen;
        Raylib.AttachAudioMixedProcessor(listen);
    }

    /// <summary>The peak in decibels of full scale (0 is full scale; a value over 0 clips).</summary>
    public float PeakDbfs => Volatile.Read(ref peak) is > 0f and var p ? 20f * MathF.Log10(p) : float.NegativeInfinity;

    private void Listen(Span<float> buffer)
    {
        float p = Volatile.Read(ref peak);
        foreach (float s in buffer) p = MathF.Max(p, MathF.Abs(s));
        Volatile.Write(ref peak, p);
    }

    public void Dispose() => Raylib.DetachAudioMixedProcessor(listen);
}
