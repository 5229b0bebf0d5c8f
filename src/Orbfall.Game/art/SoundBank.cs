using Orbfall.Engine.Audio;

namespace Orbfall.Game.Art;

/// <summary>
/// Every sound of the game, synthesized once when first asked for: soft pitched clicks for block hits, bursts of
/// filtered noise with a body for destructions, rising tones for power-ups, falling ones for hazards, a deep boom
/// for the nuke. Clips are immutable once made, so every game of the process shares them.
/// </summary>
public sealed class SoundBank
{
    public const int BlockHitCount = 7;
    public const int BlockDestroyCount = 3;

    // A pentatonic set, so hits in quick succession sound like a tune rather than noise.
    private static readonly float[] HitNotes = [262f, 294f, 330f, 392f, 440f, 523f, 587f];

    private static readonly Lazy<SoundBank> shared = new(() => new SoundBank());

    /// <summary>The process's one bank; building it takes a few milliseconds the first time.</summary>
    public static SoundBank Shared => shared.Value;

    private readonly Dictionary<string, AudioClip> byName = new(StringComparer.Ordinal);

    public IReadOnlyList<AudioClip> All { get; }
    public AudioClip[] BlockHits { get; }
    public AudioClip[] BlockDestroys { get; }
    public AudioClip DebrisBounce => this["DebrisBounce"];
    public AudioClip NukeBoom => this["NukeBoom"];

    private SoundBank()
    {
        var all = new List<AudioClip>();
        // The samples are made when first needed (or ahead, on another thread); only their length is fixed here.
        void Add(string name, float seconds, int seed, Func<SoundSynth, SoundSynth> layers)
        {
            var clip = new AudioClip(name, SoundSynth.SampleCountOf(seconds), SoundSynth.SampleRate,
                () => layers(new SoundSynth(seconds, seed)).Finish());
            all.Add(clip);
            byName[name] = clip;
        }

        for (int i = 0; i < BlockHitCount; i++)
        {
            float note = HitNotes[i];
            Add($"BlockHit{i + 1}", HitSeconds, i, s => Hit(s, note));
        }
        for (int i = 0; i < BlockDestroyCount; i++)
        {
            int variant = i;
            Add($"BlockDestroy{i + 1}", CrunchSeconds, 20 + i, s => Crunch(s, variant));
        }
        foreach (var (name, seconds, seed, layers) in EffectRecipes) Add(name, seconds, seed, layers);
        Add("DebrisBounce", 0.07f, 90, s => s.Tone(0f, 0.07f, 1400f, 1250f, 0.8f, 0.001f, 0.018f, harmonics: [0.2f])
            .Noise(0f, 0.006f, 5000f, 3000f, 0.3f, 0.0005f, 0.003f));
        Add("NukeBoom", 1.6f, 91, s => s
            .Tone(0f, 1.6f, 70f, 28f, 1f, 0.004f, 0.5f, harmonics: [0.3f])
            .Noise(0f, 1.6f, 900f, 60f, 1.6f, 0.003f, 0.45f, 0.1f)
            .Noise(0f, 0.08f, 5000f, 1500f, 0.5f, 0.001f, 0.03f));
        All = all;
        BlockHits = all.Take(BlockHitCount).ToArray();
        BlockDestroys = all.Skip(BlockHitCount).Take(BlockDestroyCount).ToArray();
    }

    /// <summary>Makes every clip's samples on a worker thread, so the first sound of a game never waits for them.</summary>
    public void PrepareInBackground() => Task.Run(() =>
    {
        foreach (var clip in All) _ = clip.Samples;
    });

    public AudioClip this[string name] => byName.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"no sound named {name}");

    /// <summary>A soft marimba-like click: a sine with a quick inharmonic overtone and a breath of noise.</summary>
    private const float HitSeconds = 0.14f, CrunchSeconds = 0.38f;

    private static SoundSynth Hit(SoundSynth s, float hz) => s
        .Tone(0f, 0.14f, hz, hz * 0.98f, 0.9f, 0.0015f, 0.045f)
        .Tone(0f, 0.05f, hz * 3.9f, hz * 3.85f, 0.25f, 0.001f, 0.012f)
        .Noise(0f, 0.008f, 6000f, 3000f, 0.25f, 0.0005f, 0.003f);

    /// <summary>A block breaking: a crunch of noise sweeping down, over a short low body.</summary>
    private static SoundSynth Crunch(SoundSynth s, int variant)
    {
        float bright = 5200f - 900f * variant;
        float body = 120f - 18f * variant;
        return s
            .Noise(0f, 0.38f, bright, 350f, 1.3f, 0.001f, 0.09f + 0.02f * variant, 0.25f)
            .Tone(0f, 0.25f, body, body * 0.5f, 0.7f, 0.002f, 0.07f, harmonics: [0.2f])
            .Noise(0.02f + 0.015f * variant, 0.06f, 2500f, 1200f, 0.4f, 0.001f, 0.02f, 0.6f);
    }

    /// <summary>One clip per effect sound: power-ups rise, hazards fall.</summary>
    private static readonly (string Name, float Seconds, int Seed, Func<SoundSynth, SoundSynth> Layers)[] EffectRecipes =
    [
        ("CollectOrb", 0.32f, 40, s => s
            .Tone(0f, 0.12f, 660f, 700f, 0.6f, 0.003f, 0.06f, harmonics: [0.15f])
            .Tone(0.08f, 0.24f, 990f, 1320f, 0.6f, 0.003f, 0.09f, harmonics: [0.15f])),
        ("LineKiller", 0.5f, 41, s => s
            .Noise(0f, 0.5f, 7000f, 300f, 1.2f, 0.001f, 0.12f, 0.2f)
            .Tone(0f, 0.35f, 420f, 90f, 0.6f, 0.002f, 0.1f)),
        ("TripleShot", 0.36f, 42, s => s
            .Tone(0f, 0.1f, 520f, 560f, 0.5f, 0.002f, 0.05f, harmonics: [0.3f])
            .Tone(0.1f, 0.1f, 660f, 700f, 0.5f, 0.002f, 0.05f, harmonics: [0.3f])
            .Tone(0.2f, 0.16f, 830f, 900f, 0.55f, 0.002f, 0.07f, harmonics: [0.3f])),
        ("Fire", 0.6f, 43, s => s
            .Noise(0f, 0.6f, 600f, 4500f, 1.1f, 0.08f, 0.25f, 0.5f)
            .Tone(0f, 0.5f, 180f, 520f, 0.35f, 0.05f, 0.25f, harmonics: [0.4f])),
        ("Plasma", 0.7f, 44, s => s
            .Tone(0f, 0.7f, 300f, 1200f, 0.6f, 0.02f, 0.35f, 9f, 0.04f, 0.3f, 0.15f)
            .Tone(0f, 0.7f, 450f, 1800f, 0.25f, 0.02f, 0.3f, 13f, 0.05f)),
        ("FlippyFloop", 0.5f, 45, s => s
            .Tone(0f, 0.12f, 700f, 900f, 0.5f, 0.002f, 0.06f)
            .Tone(0.12f, 0.12f, 500f, 400f, 0.5f, 0.002f, 0.06f)
            .Tone(0.24f, 0.26f, 800f, 1200f, 0.55f, 0.002f, 0.1f)),
        ("Grower", 0.45f, 46, s => s
            .Tone(0f, 0.45f, 260f, 620f, 0.7f, 0.01f, 0.2f, harmonics: [0.4f, 0.2f])),
        ("Shrinker", 0.45f, 47, s => s
            .Tone(0f, 0.45f, 780f, 300f, 0.7f, 0.01f, 0.2f, harmonics: [0.4f, 0.2f])),
        ("Slowy", 0.7f, 48, s => s
            .Tone(0f, 0.7f, 520f, 180f, 0.7f, 0.02f, 0.3f, 5f, 0.05f, 0.3f)),
        ("Speedy", 0.3f, 49, s => s
            .Tone(0f, 0.3f, 400f, 1600f, 0.7f, 0.004f, 0.12f, harmonics: [0.25f])
            .Noise(0f, 0.25f, 1500f, 6000f, 0.3f, 0.02f, 0.1f)),
        ("Rotator", 0.6f, 50, s => s
            .Tone(0f, 0.6f, 330f, 660f, 0.6f, 0.02f, 0.3f, 7f, 0.08f, 0.3f)),
        ("RotatorPlus", 0.75f, 51, s => s
            .Tone(0f, 0.6f, 330f, 660f, 0.55f, 0.02f, 0.3f, 7f, 0.08f, 0.3f)
            .Tone(0.45f, 0.3f, 990f, 1100f, 0.5f, 0.003f, 0.12f, harmonics: [0.2f])),
        ("BlackOutOn", 0.8f, 52, s => s
            .Tone(0f, 0.8f, 400f, 70f, 0.7f, 0.01f, 0.35f, harmonics: [0.5f, 0.25f])
            .Noise(0f, 0.8f, 1200f, 100f, 0.4f, 0.01f, 0.3f)),
        ("BlackOutOff", 0.6f, 53, s => s
            .Tone(0f, 0.6f, 110f, 520f, 0.7f, 0.02f, 0.3f, harmonics: [0.5f, 0.25f])),
        ("Doubler", 0.6f, 54, s => s
            .Tone(0f, 0.25f, 880f, 940f, 0.45f, 0.002f, 0.12f, harmonics: [0.1f])
            .Tone(0.12f, 0.48f, 1320f, 1760f, 0.45f, 0.002f, 0.2f, 11f, 0.01f)
            .Noise(0f, 0.5f, 8000f, 9000f, 0.12f, 0.01f, 0.2f)),
        ("Downer", 0.45f, 55, s => s
            .Tone(0f, 0.45f, 520f, 150f, 0.75f, 0.004f, 0.18f, harmonics: [0.3f, 0.3f])),
        ("GrowingDowner", 0.55f, 56, s => s
            .Tone(0f, 0.22f, 600f, 420f, 0.65f, 0.003f, 0.1f, harmonics: [0.4f])
            .Tone(0.22f, 0.33f, 400f, 160f, 0.7f, 0.003f, 0.15f, harmonics: [0.4f])),
        ("Ooze", 0.6f, 57, s => s
            .Tone(0f, 0.6f, 300f, 90f, 0.8f, 0.01f, 0.3f, 14f, 0.12f, 0.2f)
            .Tremolo(0f, 0.6f, 11f, 0.6f)),
        ("Tenfolder", 0.7f, 58, s => s
            .Tone(0f, 0.7f, 620f, 900f, 0.5f, 0.002f, 0.25f)
            .Tone(0f, 0.5f, 620f * 2.76f, 900f * 2.76f, 0.3f, 0.002f, 0.15f)
            .Tone(0f, 0.4f, 620f * 5.4f, 900f * 5.4f, 0.15f, 0.002f, 0.08f)),
        ("PentagramHit", 0.35f, 59, s => s
            .Tone(0f, 0.35f, 110f, 100f, 0.7f, 0.002f, 0.12f, harmonics: [0.6f, 0.4f, 0.3f])
            .Tone(0f, 0.35f, 155.6f, 142f, 0.5f, 0.002f, 0.12f, harmonics: [0.4f])
            .Noise(0f, 0.05f, 3000f, 800f, 0.4f, 0.001f, 0.015f)),
        ("PentagramDestroy", 1.2f, 60, s => s
            .Tone(0f, 1.2f, 220f, 40f, 0.8f, 0.005f, 0.45f, harmonics: [0.6f, 0.5f, 0.4f])
            .Tone(0f, 1.2f, 311f, 55f, 0.5f, 0.005f, 0.4f, harmonics: [0.4f])
            .Noise(0f, 1.2f, 2500f, 120f, 0.8f, 0.002f, 0.35f, 0.2f)),
    ];
}
