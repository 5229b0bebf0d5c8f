using System.Text;
using Orbfall.Engine.Audio;

namespace Orbfall.Game.Art;

/// <summary>Writes a clip as a mono 16-bit PCM WAV file, the form every sound tool opens.</summary>
public static class WavFile
{
    private const short BitsPerSample = 16;

    public static void Write(Stream output, AudioClip clip)
    {
        int dataBytes = clip.Samples.Length * sizeof(short);
        using var w = new BinaryWriter(output, Encoding.ASCII, leaveOpen: true);
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1); // PCM
        w.Write((short)clip.Channels);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * clip.Channels * BitsPerSample / 8);
        w.Write((short)(clip.Channels * BitsPerSample / 8));
        w.Write(BitsPerSample);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (float s in clip.Samples) w.Write(ToPcm16(s));
    }

    public static short ToPcm16(float sample) => (short)Math.Clamp(MathF.Round(sample * short.MaxValue), -short.MaxValue, short.MaxValue);

    /// <summary>Every clip of the bank as NAME.wav in the folder (made if missing); returns the files written.</summary>
    public static IReadOnlyList<string> ExportAll(SoundBank bank, string directory)
    {
        Directory.CreateDirectory(directory);
        var files = new List<string>();
        foreach (var clip in bank.All)
        {
            string path = Path.Combine(directory, clip.Name + ".wav");
            using (var file = File.Create(path)) Write(file, clip);
            files.Add(path);
        }
        return files;
    }
}
