namespace Orbfall.Game.Art;

/// <summary>
/// A small mono synthesizer for the game's sounds: a buffer of samples that tones, noise and thumps are mixed
/// into, then finished as 16-bit PCM (no offset, soft edges, peak well below full scale).
/// </summary>
public sealed class SoundSynth
{
    public const int SampleRate = 44100;
    /// <summary>Every finished clip peaks here: loud enough, with room left so layered voices rarely clip.</summary>
    public const float TargetPeak = 0.7f;

    private readonly float[] samples;
    private readonly Random noise;

    public SoundSynth(float seconds, int seed)
    {
        samples = new float[SampleCountOf(seconds)];
        noise = new Random(seed);
    }

    public float Seconds => (float)samples.Length / SampleRate;

    public static int SampleCountOf(float seconds) => Math.Max(1, (int)(seconds * SampleRate));

    /// <summary>
    /// A tone gliding exponentially from one frequency to another, with a short attack and an exponential decay
    /// (decay = seconds for the level to fall to about a third). Harmonics above the first add colour.
    /// </summary>
    public SoundSynth Tone(float start, float length, float fromHz, float toHz, float level, float attack = 0.003f, float decay = 1f,
        float vibratoHz = 0f, float vibratoDepth = 0f, params float[] harmonics)
    {
        int first = Index(start), count = Math.Min(Index(length), samples.Length - first);
        if (count <= 0) return this;
        // Glide and decay as running products: a clip is made in a blink, even before the code is optimized.
        float glide = MathF.Pow(toHz / fromHz, 1f / Math.Max(1, Index(length)));
        var envelope = new EnvelopeRun(length, attack, decay);
        double phase = 0;
        float hz = fromHz;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            float now = vibratoHz > 0f ? hz * (1f + vibratoDepth * MathF.Sin(MathF.Tau * vibratoHz * t)) : hz;
            hz *= glide;
            phase += MathF.Tau * now / SampleRate;
            float value = MathF.Sin((float)phase);
            for (int h = 0; h < harmonics.Length; h++) value += harmonics[h] * MathF.Sin((float)(phase * (h + 2)));
            samples[first + i] += level * envelope.Next(t) * value;
        }
        return this;
    }

    /// <summary>
    /// Noise through a resonant low-pass whose cut-off glides from one frequency to another: a hiss, a crunch or a
    /// rumble by the cut-off.
    /// </summary>
    public SoundSynth Noise(float start, float length, float fromHz, float toHz, float level, float attack = 0.002f, float decay = 1f,
        float resonance = 0.3f)
    {
        int first = Index(start), count = Math.Min(Index(length), samples.Length - first);
        if (count <= 0) return this;
        float glide = MathF.Pow(toHz / fromHz, 1f / Math.Max(1, Index(length)));
        var envelope = new EnvelopeRun(length, attack, decay);
        // A state-variable filter: stable at these cut-offs and cheap.
        float low = 0f, band = 0f, hz = fromHz, f = 0f;
        for (int i = 0; i < count; i++)
        {
            // The cut-off moves slowly; its coefficient is refreshed every few samples.
            if ((i & 15) == 0) f = 2f * MathF.Sin(MathF.PI * MathF.Min(hz, SampleRate / 6f) / SampleRate);
            hz *= glide;
            float input = (float)(noise.NextDouble() * 2.0 - 1.0);
            low += f * band;
            float high = input - low - (1f - resonance) * band;
            band += f * high;
            samples[first + i] += level * envelope.Next((float)i / SampleRate) * low;
        }
        return this;
    }

    /// <summary>A tone that wobbles in level, like bubbles or a warble.</summary>
    public SoundSynth Tremolo(float start, float length, float rateHz, float depth)
    {
        int first = Index(start), count = Math.Min(Index(length), samples.Length - first);
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            samples[first + i] *= 1f - depth * (0.5f + 0.5f * MathF.Sin(MathF.Tau * rateHz * t));
        }
        return this;
    }

    /// <summary>
    /// The finished clip: offset removed, the first and last milliseconds faded so nothing clicks, scaled to the
    /// target peak and rounded to 16-bit steps.
    /// </summary>
    public float[] Finish()
    {
        RemoveOffset();
        int fade = Math.Min(samples.Length / 4, Index(0.004f));
        for (int i = 0; i < fade; i++)
        {
            float k = (float)i / fade;
            samples[i] *= k;
            samples[^(i + 1)] *= k;
        }
        RemoveOffset();
        float peak = 0f;
        foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        float gain = peak > 0f ? TargetPeak / peak : 0f;
        var pcm = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = MathF.Round(samples[i] * gain * short.MaxValue) / short.MaxValue;
        return pcm;
    }

    private void RemoveOffset()
    {
        double sum = 0;
        foreach (float s in samples) sum += s;
        float mean = (float)(sum / samples.Length);
        for (int i = 0; i < samples.Length; i++) samples[i] -= mean;
    }

    /// <summary>
    /// A short attack, then an exponential fall (to about a third per <c>decay</c> seconds), kept as a running
    /// product; the last few milliseconds of every layer taper to silence, so a layer never stops on a step.
    /// </summary>
    private struct EnvelopeRun(float length, float attack, float decay)
    {
        private readonly float step = MathF.Exp(-1f / (MathF.Max(0.001f, decay) * SampleRate));
        private float fall = 1f;

        public float Next(float t)
        {
            float rise = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
            if (t > attack) fall *= step;
            float tail = MathF.Min(1f, MathF.Max(0f, length - t) / 0.006f);
            return rise * fall * tail;
        }
    }

    private static int Index(float seconds) => Math.Max(0, (int)(seconds * SampleRate));
}
