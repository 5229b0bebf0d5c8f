/*
 * Has the game export its sounds to a temporary folder and checks the files through Raylib's
 * decoder. Decode turns each file into a Decoded record, whose derived values are held against
 * limits for format, length, loudness and offset. Likeness then compares the clips in pairs, so
 * that no two sounds are nearly the same wave. A second test covers a target folder that cannot be
 * created.
 */
using Orbfall.Game.Art;
using Raylib_cs;

namespace Orbfall.Desktop.Tests;

/// <summary>The exported WAV files, read back by the sound library's own decoder rather than ours.</summary>
public class SoundExportTests
{
    private sealed record Decoded(string Name, int SampleRate, int Bits, int Channels, float[] Samples)
    {
        /// <summary>
        /// Holds for one channel only, which the test checks before it uses the length: 22050
        /// samples at 44100 per second give 0.5 seconds.
        /// </summary>
        public float Seconds => (float)Samples.Length / SampleRate;
        public float Peak => Samples.Max(MathF.Abs);
        public float Offset => Samples.Average();
    }

    private static unsafe Decoded Decode(string path)
    {
        Wave wave = Raylib.LoadWave(path);
        // The wave and its samples are separate native allocations, each with its own release. The
        // finally block frees the wave even when the assertion fails.
        try
        {
            Assert.True(wave.SampleCount > 0, $"{path} did not decode");
            float* data = Raylib.LoadWaveSamples(wave);
            // ToArray copies the samples into managed memory, which must happen before the native
            // buffer is released on the next line.
            var samples = new ReadOnlySpan<float>(data, (int)(wave.SampleCount * wave.Channels)).ToArray();
            Raylib.UnloadWaveSamples(data);
            return new Decoded(Path.GetFileNameWithoutExtension(path), (int)wave.SampleRate, (int)wave.SampleSize, (int)wave.Channels, samples);
        }
        finally { Raylib.UnloadWave(wave); }
    }

    /// <summary>How alike two clips are at their start, 1 for the same wave, near 0 for unrelated ones.</summary>
    private static float Likeness(float[] a, float[] b)
    {
        // Only the length both clips share is compared, from the first sample on; a clip shifted
        // in time can therefore score low.
        int n = Math.Min(a.Length, b.Length);
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < n; i++)
        {
            ab += a[i] * b[i];
            aa += a[i] * a[i];
            bb += b[i] * b[i];
        }
        // Dividing by both energies takes loudness out: a clip and its half-volume copy give 1,
        // while (1, 0) against (1, 1) gives 1/√2, about 0.71. A silent stretch would divide by
        // zero, so it counts as fully alike and fails the caller's limit.
        return aa > 0 && bb > 0 ? (float)(ab / Math.Sqrt(aa * bb)) : 1f;
    }

    [Fact]
    public void Every_sound_exports_as_a_short_clean_16_bit_wav_unlike_any_other()
    {
        using var folder = new TempFolder();
        var run = DesktopRun.Direct(["--export-sounds", folder.Path]);
        Assert.Equal(0, run.ExitCode);

        var clips = Directory.GetFiles(folder.Path, "*.wav").Order().Select(Decode).ToList();
        // Names are compared in sequence, so a missing, extra or renamed file fails here.
        Assert.Equal(SoundBank.Shared.All.Select(c => c.Name).Order(), clips.Select(c => c.Name));
        Assert.Contains($"{clips.Count} sounds written", run.Output);
        foreach (var clip in clips)
        {
            Assert.Equal((44100, 16, 1), (clip.SampleRate, clip.Bits, clip.Channels));
            // Sounds are short; the music's sections run their bars and a tail.
            if (clip.Name.StartsWith("Music", StringComparison.Ordinal))
                Assert.InRange(clip.Seconds, MusicSections.SectionSeconds, MusicSections.SectionSeconds + MusicSections.TailSeconds + 0.01f);
            else
                Assert.InRange(clip.Seconds, 0.05f, 2f);
            // Peaks well below full scale leave room for many voices at once; no offset means no thump at start or end.
            Assert.InRange(clip.Peak, 0.3f, 0.9f);
            Assert.InRange(clip.Offset, -0.002f, 0.002f);
            // First and last sample share one allowance: 0.004 and 0.005 pass together, 0.006 and
            // 0.006 do not.
            Assert.InRange(MathF.Abs(clip.Samples[0]) + MathF.Abs(clip.Samples[^1]), 0f, 0.01f);
        }
        // Starting j after i compares each pair once and never a clip with itself; four clips make
        // six comparisons.
        for (int i = 0; i < clips.Count; i++)
            for (int j = i + 1; j < clips.Count; j++)
                Assert.True(Likeness(clips[i].Samples, clips[j].Samples) < 0.9f, $"{clips[i].Name} sounds like {clips[j].Name}");
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_reported_and_exits_1()
    {
        using var folder = new TempFolder();
        string blocked = folder.File("file");
        // A folder cannot be created beneath a regular file, whatever rights the user has, so the
        // failure also occurs for root.
        File.WriteAllText(blocked, "not a folder");
        var run = DesktopRun.Direct(["--export-sounds", Path.Combine(blocked, "sounds")]);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("could not be written", run.Output);
    }
}
