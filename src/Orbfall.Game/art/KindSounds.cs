/*
 * Defines short synthesised sounds as static recipes, each built once when the class is
 * initialised and shared read-only afterwards. A recipe carries a name, a clip length, a number
 * and a function that layers tones and noise. Each layer begins with its start time and its
 * length, followed by the two frequencies it glides between. In each recipe the latest layer ends
 * exactly at the clip length, so retiming a layer means checking that length too. The numbers run
 * from 40 to 60 without a repeat, and GameSounds carries on from 70.
 */
namespace Orbfall.Game.Art;

/// <summary>
/// The clips of the field kinds' one-shot sounds, each named after what it answers: power-ups rise, hazards fall.
/// A kind's row in the field kinds' table names the ones it plays.
/// </summary>
public static class KindSounds
{
    /// <summary>
    /// The second note starts at 0.08 while the first still sounds until 0.12, so the two blend;
    /// 0.08 + 0.24 gives the clip's 0.32.
    /// </summary>
    public static readonly SoundRecipe CollectOrb = new("CollectOrb", 0.32f, 40, s => s
        .Tone(0f, 0.12f, 660f, 700f, 0.6f, 0.003f, 0.06f, harmonics: [0.15f])
        .Tone(0.08f, 0.24f, 990f, 1320f, 0.6f, 0.003f, 0.09f, harmonics: [0.15f]));

    public static readonly SoundRecipe LineKiller = new("LineKiller", 0.5f, 41, s => s
        .Noise(0f, 0.5f, 7000f, 300f, 1.2f, 0.001f, 0.12f, 0.2f)
        .Tone(0f, 0.35f, 420f, 90f, 0.6f, 0.002f, 0.1f));

    /// <summary>
    /// Three notes for three shots, starting at 0, 0.1 and 0.2, each higher than the last and each
    /// beginning as the one before it ends.
    /// </summary>
    public static readonly SoundRecipe TripleShot = new("TripleShot", 0.36f, 42, s => s
        .Tone(0f, 0.1f, 520f, 560f, 0.5f, 0.002f, 0.05f, harmonics: [0.3f])
        .Tone(0.1f, 0.1f, 660f, 700f, 0.5f, 0.002f, 0.05f, harmonics: [0.3f])
        .Tone(0.2f, 0.16f, 830f, 900f, 0.55f, 0.002f, 0.07f, harmonics: [0.3f]));

    public static readonly SoundRecipe Fire = new("Fire", 0.6f, 43, s => s
        .Noise(0f, 0.6f, 600f, 4500f, 1.1f, 0.08f, 0.25f, 0.5f)
        .Tone(0f, 0.5f, 180f, 520f, 0.35f, 0.05f, 0.25f, harmonics: [0.4f]));

    /// <summary>
    /// The upper voice keeps 1.5 times the lower one's pitch at both ends (450 to 300, 1800 to
    /// 1200), so the pair stays a fifth apart while climbing two octaves.
    /// </summary>
    public static readonly SoundRecipe Plasma = new("Plasma", 0.7f, 44, s => s
        .Tone(0f, 0.7f, 300f, 1200f, 0.6f, 0.02f, 0.35f, 9f, 0.04f, 0.3f, 0.15f)
        .Tone(0f, 0.7f, 450f, 1800f, 0.25f, 0.02f, 0.3f, 13f, 0.05f));

    public static readonly SoundRecipe FlippyFloop = new("FlippyFloop", 0.5f, 45, s => s
        .Tone(0f, 0.12f, 700f, 900f, 0.5f, 0.002f, 0.06f)
        .Tone(0.12f, 0.12f, 500f, 400f, 0.5f, 0.002f, 0.06f)
        .Tone(0.24f, 0.26f, 800f, 1200f, 0.55f, 0.002f, 0.1f));

    public static readonly SoundRecipe Grower = new("Grower", 0.45f, 46, s => s
        .Tone(0f, 0.45f, 260f, 620f, 0.7f, 0.01f, 0.2f, harmonics: [0.4f, 0.2f]));

    /// <summary>
    /// Mirrors Grower: same length, level and harmonics, with the glide going down instead of up.
    /// </summary>
    public static readonly SoundRecipe Shrinker = new("Shrinker", 0.45f, 47, s => s
        .Tone(0f, 0.45f, 780f, 300f, 0.7f, 0.01f, 0.2f, harmonics: [0.4f, 0.2f]));

    public static readonly SoundRecipe Slowy = new("Slowy", 0.7f, 48, s => s
        .Tone(0f, 0.7f, 520f, 180f, 0.7f, 0.02f, 0.3f, 5f, 0.05f, 0.3f));

    public static readonly SoundRecipe Speedy = new("Speedy", 0.3f, 49, s => s
        .Tone(0f, 0.3f, 400f, 1600f, 0.7f, 0.004f, 0.12f, harmonics: [0.25f])
        .Noise(0f, 0.25f, 1500f, 6000f, 0.3f, 0.02f, 0.1f));

    public static readonly SoundRecipe Rotator = new("Rotator", 0.6f, 50, s => s
        .Tone(0f, 0.6f, 330f, 660f, 0.6f, 0.02f, 0.3f, 7f, 0.08f, 0.3f));

    /// <summary>
    /// Opens with Rotator's glide, slightly quieter, then adds a high note at 0.45 that overlaps
    /// its tail and tells the two apart.
    /// </summary>
    public static readonly SoundRecipe RotatorPlus = new("RotatorPlus", 0.75f, 51, s => s
        .Tone(0f, 0.6f, 330f, 660f, 0.55f, 0.02f, 0.3f, 7f, 0.08f, 0.3f)
        .Tone(0.45f, 0.3f, 990f, 1100f, 0.5f, 0.003f, 0.12f, harmonics: [0.2f]));

    public static readonly SoundRecipe BlackOutOn = new("BlackOutOn", 0.8f, 52, s => s
        .Tone(0f, 0.8f, 400f, 70f, 0.7f, 0.01f, 0.35f, harmonics: [0.5f, 0.25f])
        .Noise(0f, 0.8f, 1200f, 100f, 0.4f, 0.01f, 0.3f));

    public static readonly SoundRecipe BlackOutOff = new("BlackOutOff", 0.6f, 53, s => s
        .Tone(0f, 0.6f, 110f, 520f, 0.7f, 0.02f, 0.3f, harmonics: [0.5f, 0.25f]));

    public static readonly SoundRecipe Doubler = new("Doubler", 0.6f, 54, s => s
        .Tone(0f, 0.25f, 880f, 940f, 0.45f, 0.002f, 0.12f, harmonics: [0.1f])
        .Tone(0.12f, 0.48f, 1320f, 1760f, 0.45f, 0.002f, 0.2f, 11f, 0.01f)
        .Noise(0f, 0.5f, 8000f, 9000f, 0.12f, 0.01f, 0.2f));

    public static readonly SoundRecipe Downer = new("Downer", 0.45f, 55, s => s
        .Tone(0f, 0.45f, 520f, 150f, 0.75f, 0.004f, 0.18f, harmonics: [0.3f, 0.3f]));

    /// <summary>
    /// Two falling steps joined at 0.22, the second starting at 400, just under the 420 where the
    /// first stops, so the descent seems continuous.
    /// </summary>
    public static readonly SoundRecipe GrowingDowner = new("GrowingDowner", 0.55f, 56, s => s
        .Tone(0f, 0.22f, 600f, 420f, 0.65f, 0.003f, 0.1f, harmonics: [0.4f])
        .Tone(0.22f, 0.33f, 400f, 160f, 0.7f, 0.003f, 0.15f, harmonics: [0.4f]));

    public static readonly SoundRecipe Ooze = new("Ooze", 0.6f, 57, s => s
        .Tone(0f, 0.6f, 300f, 90f, 0.8f, 0.01f, 0.3f, 14f, 0.12f, 0.2f)
        .Tremolo(0f, 0.6f, 11f, 0.6f));

    /// <summary>
    /// The upper layers multiply both ends of the base glide by the same ratio, for example 620 to
    /// 1711 and 900 to 2484 for 2.76, so the spacing holds throughout. Ratios that are not whole
    /// numbers give a metallic ring; change the base pitch in all three lines together.
    /// </summary>
    public static readonly SoundRecipe Tenfolder = new("Tenfolder", 0.7f, 58, s => s
        .Tone(0f, 0.7f, 620f, 900f, 0.5f, 0.002f, 0.25f)
        .Tone(0f, 0.5f, 620f * 2.76f, 900f * 2.76f, 0.3f, 0.002f, 0.15f)
        .Tone(0f, 0.4f, 620f * 5.4f, 900f * 5.4f, 0.15f, 0.002f, 0.08f));

    /// <summary>
    /// The second tone starts about 1.41 times above the first (155.6 to 110), a tritone, which
    /// makes the hit sound harsh.
    /// </summary>
    public static readonly SoundRecipe PentagramHit = new("PentagramHit", 0.35f, 59, s => s
        .Tone(0f, 0.35f, 110f, 100f, 0.7f, 0.002f, 0.12f, harmonics: [0.6f, 0.4f, 0.3f])
        .Tone(0f, 0.35f, 155.6f, 142f, 0.5f, 0.002f, 0.12f, harmonics: [0.4f])
        .Noise(0f, 0.05f, 3000f, 800f, 0.4f, 0.001f, 0.015f));

    public static readonly SoundRecipe PentagramDestroy = new("PentagramDestroy", 1.2f, 60, s => s
        .Tone(0f, 1.2f, 220f, 40f, 0.8f, 0.005f, 0.45f, harmonics: [0.6f, 0.5f, 0.4f])
        .Tone(0f, 1.2f, 311f, 55f, 0.5f, 0.005f, 0.4f, harmonics: [0.4f])
        .Noise(0f, 1.2f, 2500f, 120f, 0.8f, 0.002f, 0.35f, 0.2f));
}
