using System.Buffers.Binary;

namespace Orbfall.Desktop.Drawing;

/// <summary>
/// One font file in memory with the set of characters it has glyphs for, read from its character map. The first
/// face of a collection (.ttc, as the CJK fonts come) is made into a standalone font: its table directory moves
/// to the front, where the font library looks, and its tables stay where they are (their offsets count from the
/// start of the file in a collection too).
/// </summary>
public sealed class FontFile
{
    private readonly HashSet<int> characters;

    private FontFile(string path, byte[] bytes, HashSet<int> characters)
    {
        Path = path;
        Bytes = bytes;
        this.characters = characters;
        int head = Table(bytes, "head") ?? throw new FormatException("it has no header");
        int hhea = Table(bytes, "hhea") ?? throw new FormatException("it has no horizontal header");
        UnitsPerEm = U16(bytes, head + 18);
        Ascender = (short)U16(bytes, hhea + 4);
        Descender = (short)U16(bytes, hhea + 6);
        if (UnitsPerEm <= 0 || Ascender <= Descender) throw new FormatException("its metrics make no sense");
    }

    /// <summary>Font units per em and the line's extent above and below the baseline, as the font library scales by.</summary>
    public int UnitsPerEm { get; }
    public int Ascender { get; }
    public int Descender { get; }

    /// <summary>Pixels per font unit when the line (ascender to descender) is <paramref name="lineHeight"/> pixels tall.</summary>
    public float ScaleFor(float lineHeight) => lineHeight / (Ascender - Descender);

    public string Path { get; }
    public byte[] Bytes { get; }
    public int Count => characters.Count;

    public bool Has(int codepoint) => characters.Contains(codepoint);

    /// <summary>The font, or null with the reason when the file is no font the game can use.</summary>
    public static FontFile? Load(string path, out string? problem)
    {
        try
        {
            byte[] bytes = File.ReadAllBytes(path);
            if (bytes.Length >= 16 && Tag(bytes, 0) == "ttcf")
            {
                int first = (int)U32(bytes, 12);
                int tables = U16(bytes, first + 4);
                int directory = 12 + 16 * tables;
                if (first <= 0 || first + directory > bytes.Length) throw new FormatException("its first face lies outside the file");
                Array.Copy(bytes, first, bytes, 0, directory);
            }
            var characters = ReadCharacterMap(bytes);
            problem = characters.Count == 0 ? "it maps no characters" : null;
            return problem is null ? new FontFile(path, bytes, characters) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException or IndexOutOfRangeException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static HashSet<int> ReadCharacterMap(byte[] font)
    {
        int cmap = Table(font, "cmap") ?? throw new FormatException("it has no character map");
        int count = U16(font, cmap + 2);
        int best = -1, bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + 8 * i;
            int platform = U16(font, record), encoding = U16(font, record + 2);
            int offset = cmap + (int)U32(font, record + 4);
            int format = U16(font, offset);
            // Full Unicode (format 12) before the basic plane (format 4).
            int rank = format == 12 && (platform == 0 || platform == 3 && encoding == 10) ? 2
                : format == 4 && (platform == 0 || platform == 3 && encoding is 1 or 10) ? 1 : 0;
            if (rank > bestRank) (best, bestRank) = (offset, rank);
        }
        if (best < 0) throw new FormatException("its character map has no Unicode table");
        var characters = new HashSet<int>();
        if (U16(font, best) == 12)
        {
            long groups = U32(font, best + 12);
            for (long g = 0; g < groups; g++)
            {
                int at = best + 16 + (int)(12 * g);
                long start = U32(font, at), end = Math.Min(U32(font, at + 4), 0x10FFFF), glyph = U32(font, at + 8);
                for (long c = start; c <= end; c++)
                    if (glyph + (c - start) != 0) characters.Add((int)c);
            }
            return characters;
        }
        int segments = U16(font, best + 6) / 2;
        int ends = best + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(font, ends + 2 * s), start = U16(font, starts + 2 * s);
            int delta = (short)U16(font, deltas + 2 * s), rangeOffset = U16(font, ranges + 2 * s);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int at = ranges + 2 * s + rangeOffset + 2 * (c - start);
                    glyph = U16(font, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) characters.Add(c);
            }
        }
        return characters;
    }

    private static int? Table(byte[] font, string tag)
    {
        int tables = U16(font, 4);
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + 16 * i;
            if (Tag(font, record) == tag) return (int)U32(font, record + 8);
        }
        return null;
    }

    private static string Tag(byte[] b, int at) => System.Text.Encoding.ASCII.GetString(b, at, 4);
    private static int U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at, 2));
    private static long U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at, 4));
}
