using Orbfall.Engine.Audio;
using Orbfall.Game.Field;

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
    /// <summary>The music's sections, in <see cref="MusicSections"/>' order of names.</summary>
    public AudioClip[] Music { get; }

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
        foreach (var recipe in FieldKinds.All.SelectMany(k => k.Sounds).Select(s => s.Recipe).Distinct().Concat(GameSounds.All))
            Add(recipe.Name, recipe.Seconds, recipe.Seed, recipe.Layers);
        Add("DebrisBounce", 0.07f, 90, s => s.Tone(0f, 0.07f, 1400f, 1250f, 0.8f, 0.001f, 0.018f, harmonics: [0.2f])
            .Noise(0f, 0.006f, 5000f, 3000f, 0.3f, 0.0005f, 0.003f));
        Add("NukeBoom", 1.6f, 91, s => s
            .Tone(0f, 1.6f, 70f, 28f, 1f, 0.004f, 0.5f, harmonics: [0.3f])
            .Noise(0f, 1.6f, 900f, 60f, 1.6f, 0.003f, 0.45f, 0.1f)
            .Noise(0f, 0.08f, 5000f, 1500f, 0.5f, 0.001f, 0.03f));
        Music = [.. MusicSections.All.Select(r => { Add(r.Name, r.Seconds, r.Seed, r.Layers); return byName[r.Name]; })];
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
}
