namespace Orbfall.Game.Art;

/// <summary>
/// The music: five calm sections of four chords each, a slow pad over a low note with a soft plucked arpeggio,
/// played in an order of eight so the loop runs a few minutes before it repeats. Each section rings on past its
/// last bar, and the next one starts under that tail.
/// </summary>
public static class MusicSections
{
    public const float ChordSeconds = 6f;
    public const int ChordsPerSection = 4;
    /// <summary>Where the next section starts: its own length less the tail it rings on under the next.</summary>
    public const float SectionSeconds = ChordSeconds * ChordsPerSection;
    public const float TailSeconds = 2f;
    private const int PlucksPerChord = 8;

    /// <summary>A chord: its low note, then the three notes of the pad (Hz).</summary>
    private readonly record struct Chord(float Bass, float Low, float Middle, float High);

    private static readonly Chord Am = new(110f, 220f, 261.63f, 329.63f);
    private static readonly Chord F = new(87.31f, 174.61f, 220f, 261.63f);
    private static readonly Chord C = new(130.81f, 261.63f, 329.63f, 392f);
    private static readonly Chord G = new(98f, 196f, 246.94f, 293.66f);
    private static readonly Chord Em = new(82.41f, 164.81f, 196f, 246.94f);
    private static readonly Chord Dm = new(146.83f, 293.66f, 349.23f, 440f);
    private static readonly Chord E = new(82.41f, 164.81f, 207.65f, 246.94f);

    private static readonly Chord[][] Progressions =
    [
        [Am, F, C, G],
        [Am, Em, F, Am],
        [F, G, Em, Am],
        [Dm, Am, F, E],
        [C, G, Am, F],
    ];

    /// <summary>The sections in the order they play, over and over.</summary>
    public static readonly int[] Order = [0, 1, 0, 2, 1, 3, 2, 4];

    /// <summary>Which chord notes the plucks of a bar take, by section (0 low, 1 middle, 2 high, 3 the low an octave up).</summary>
    private static readonly int[][] Patterns =
    [
        [0, 1, 2, 1, 3, 2, 1, 2],
        [0, 2, 1, 2, 3, 1, 2, 1],
        [2, 1, 0, 1, 2, 3, 2, 1],
        [0, 1, 2, 3, 2, 1, 0, 1],
        [1, 2, 3, 2, 1, 2, 0, 2],
    ];

    public static readonly IReadOnlyList<SoundRecipe> All =
        [.. Enumerable.Range(0, Progressions.Length).Select(i => new SoundRecipe($"Music{i + 1}", SectionSeconds + TailSeconds, 80 + i, s => Section(s, i)))];

    private static SoundSynth Section(SoundSynth s, int section)
    {
        var chords = Progressions[section];
        var pattern = Patterns[section];
        float pluckStep = ChordSeconds / PlucksPerChord;
        for (int c = 0; c < chords.Length; c++)
        {
            var chord = chords[c];
            float start = c * ChordSeconds;
            // The pad swells in and fades under the next chord; its notes drift a hair apart for warmth.
            float pad = ChordSeconds + 1.6f;
            s.Tone(start, pad, chord.Bass, chord.Bass, 0.42f, 0.6f, 5f, harmonics: [0.25f]);
            s.Tone(start, pad, chord.Low, chord.Low * 1.002f, 0.2f, 1.4f, 6f, 0.2f, 0.002f, 0.3f, 0.1f);
            s.Tone(start, pad, chord.Middle, chord.Middle * 0.998f, 0.18f, 1.6f, 6f, 0.25f, 0.002f, 0.3f, 0.1f);
            s.Tone(start, pad, chord.High, chord.High, 0.15f, 1.8f, 6f, 0.3f, 0.002f, 0.2f);
            for (int p = 0; p < PlucksPerChord; p++)
            {
                float hz = pattern[p] switch { 0 => chord.Low, 1 => chord.Middle, 2 => chord.High, _ => chord.Low * 2f } * 2f;
                // Softer off the beat, so the line breathes.
                float level = p % 2 == 0 ? 0.16f : 0.1f;
                s.Tone(start + p * pluckStep, 1.2f, hz, hz, level, 0.004f, 0.35f, harmonics: [0.3f, 0.1f]);
            }
        }
        return s;
    }
}
