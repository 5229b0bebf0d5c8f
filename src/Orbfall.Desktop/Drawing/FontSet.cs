using System.Diagnostics;
using System.Globalization;
using System.Text;
using Orbfall.Engine.Logging;
using Raylib_cs;

namespace Orbfall.Desktop.Drawing;

/// <summary>
/// The TrueType fonts: DejaVu Sans (regular and bold) found through fontconfig or the usual folders, with a CJK
/// font (Noto Sans CJK) behind it when one is installed; raylib's built-in font only when none can be found. The
/// glyph atlas starts with Latin-1 and the interface's symbols and grows as texts need more (a Greek, Cyrillic or
/// Chinese name on the board): <see cref="Displayable"/> loads what a text needs and turns what no font has into
/// one replacement box per character.
/// </summary>
public sealed class FontSet : IDisposable
{
    public const int BaseSize = 72;
    /// <summary>What is shown for a character no installed font has: one box, never a question mark.</summary>
    public const char Replacement = '\u25A1';
    /// <summary>Glyphs the atlas may grow to; a flood of distinct characters past it shows boxes.</summary>
    public const int MaxGlyphs = 4096;
    private const int Padding = 4;

    private static readonly string[] KnownFolders =
    [
        "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/dejavu", "/usr/share/fonts/TTF",
        "/usr/local/share/fonts", "/Library/Fonts", "C:/Windows/Fonts",
    ];

    private static readonly string[] CjkFiles =
    [
        "/usr/share/fonts/opentype/noto/NotoSansCJK-{0}.ttc", "/usr/share/fonts/noto-cjk/NotoSansCJK-{0}.ttc",
        "/usr/share/fonts/google-noto-cjk/NotoSansCJK-{0}.ttc", "/usr/share/fonts/opentype/noto/NotoSansCJKsc-{0}.otf",
    ];

    private readonly Log log;
    private readonly FontFile? regularFile, boldFile, cjkRegular, cjkBold;
    private readonly HashSet<int> loaded = new();
    private readonly bool loadedFromFiles;

    public Font Regular { get; private set; }
    public Font Bold { get; private set; }
    public bool IsTrueType => loadedFromFiles;
    /// <summary>Goes up each time the atlas grew: glyph places laid out before are stale.</summary>
    public int Generation { get; private set; }

    public FontSet(Log log)
    {
        this.log = log;
        string? regular = Locate("DejaVu Sans", "DejaVuSans.ttf");
        string? bold = Locate("DejaVu Sans:bold", "DejaVuSans-Bold.ttf") ?? regular;
        regularFile = regular is null ? null : Open(regular);
        if (regularFile is null)
        {
            log.Warning("no TrueType font found (looked for DejaVu Sans; install fonts-dejavu-core); using the built-in font, which lacks accents");
            Regular = Bold = Raylib.GetFontDefault();
            return;
        }
        boldFile = bold == regular ? regularFile : Open(bold!) ?? regularFile;
        cjkRegular = LocateCjk("Regular");
        cjkBold = LocateCjk("Bold") ?? cjkRegular;
        if (cjkRegular is null) log.Info("no CJK font found (fonts-noto-cjk): Chinese, Japanese and Korean names show as boxes");
        else log.Info($"font {cjkRegular.Path} for the characters DejaVu Sans lacks ({cjkRegular.Count} of them)");
        loaded.UnionWith(Codepoints().Where(Available));
        Rebuild();
        loadedFromFiles = Regular.GlyphCount > 0;
        log.Info($"font {regular} with {loaded.Count} glyphs");
    }

    private FontFile? Open(string path)
    {
        var file = FontFile.Load(path, out string? problem);
        if (file is null) log.Warning($"font {path} cannot be used ({problem})");
        return file;
    }

    /// <summary>Printable ASCII, all of Latin-1, and the arrows, stars and marks the interface uses.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        list.AddRange([0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x25B6, 0x25BC, 0x25B2, 0x25CF, 0x2665, 0x266A, 0x266B, 0x26A1, 0x221E, 0x00D7, 0x2013, 0x2014, 0x201C, 0x201D, 0x2018, 0x2019, 0x00BB, Replacement]);
        return list.Distinct().ToArray();
    }

    /// <summary>
    /// The text as the atlas can draw it: composed (a letter and its combining accent become the one accented
    /// letter where one exists), with the glyphs it needs loaded, and each character no font has as one box
    /// (with its accents, joiners and variation marks). Texts of plain Latin-1 come back as they are.
    /// </summary>
    public string Displayable(string text)
    {
        if (!loadedFromFiles || AllLoaded(text)) return text;
        string composed = text.Normalize(NormalizationForm.FormC);
        var wanted = new HashSet<int>();
        foreach (var rune in composed.EnumerateRunes())
        {
            if (loaded.Contains(rune.Value) || !Available(rune.Value)) continue;
            // A letter of an alphabet brings its neighbours along, so a name in that script costs one rebuild.
            if (rune.Value < 0x3000)
                for (int c = rune.Value & ~0x7F, end = c + 0x80; c < end; c++) { if (Available(c)) wanted.Add(c); }
            else wanted.Add(rune.Value);
        }
        wanted.ExceptWith(loaded);
        if (wanted.Count > 0 && loaded.Count < MaxGlyphs)
        {
            loaded.UnionWith(wanted.Take(MaxGlyphs - loaded.Count));
            var clock = Stopwatch.StartNew();
            Rebuild();
            Generation++;
            log.Debug($"font atlas grown to {loaded.Count} glyphs in {clock.ElapsedMilliseconds} ms");
        }

        var shown = new StringBuilder(composed.Length);
        var elements = StringInfo.GetTextElementEnumerator(composed);
        while (elements.MoveNext())
        {
            string element = (string)elements.Current;
            var first = Rune.GetRuneAt(element, 0);
            if (first.Value is '\n' or '\t' || loaded.Contains(first.Value))
            {
                foreach (var rune in element.EnumerateRunes())
                    if (rune.Value is '\n' or '\t' || loaded.Contains(rune.Value)) shown.Append(rune.ToString());
                continue;
            }
            // Invisible marks (joiners, variation selectors) need no glyph; any other character gets one box.
            if (Rune.GetUnicodeCategory(first) is not UnicodeCategory.Format and not UnicodeCategory.Control) shown.Append(Replacement);
        }
        return shown.ToString();
    }

    private bool AllLoaded(string text)
    {
        foreach (char c in text)
            if (c >= 0x100 || c < 32 && c != '\n' && c != '\t') return false;
        return true;
    }

    private bool Available(int codepoint) => regularFile!.Has(codepoint) || cjkRegular?.Has(codepoint) == true;

    /// <summary>The atlases rebuilt from the loaded characters, each glyph from the first font that has it.</summary>
    private void Rebuild()
    {
        var oldRegular = Regular;
        var oldBold = Bold;
        bool hadFonts = Generation > 0 || loadedFromFiles;
        var codepoints = loaded.Order().ToArray();
        Regular = Build(regularFile!, cjkRegular, codepoints);
        Bold = boldFile == regularFile && cjkBold == cjkRegular ? Regular : Build(boldFile!, cjkBold, codepoints);
        if (!hadFonts) return;
        if (oldBold.Texture.Id != oldRegular.Texture.Id) Raylib.UnloadFont(oldBold);
        Raylib.UnloadFont(oldRegular);
    }

    private static unsafe Font Build(FontFile main, FontFile? fallback, int[] codepoints)
    {
        int[] own = codepoints.Where(main.Has).ToArray();
        int[] borrowed = fallback is null ? [] : codepoints.Where(c => !main.Has(c) && fallback.Has(c)).ToArray();
        GlyphInfo* first = Glyphs(main, own, BaseSize), second = null;
        if (fallback is not null && borrowed.Length > 0)
        {
            // The fallback's letters at the same em size as the main font's, on the main font's baseline (fonts
            // differ in how much room they leave above and below their letters).
            float em = main.ScaleFor(BaseSize) * main.UnitsPerEm;
            float scale = em / fallback.UnitsPerEm;
            int size = (int)MathF.Round(scale * (fallback.Ascender - fallback.Descender));
            second = Glyphs(fallback, borrowed, size);
            int shift = (int)MathF.Round(main.Ascender * main.ScaleFor(BaseSize) - fallback.Ascender * fallback.ScaleFor(size));
            for (int i = 0; i < borrowed.Length; i++) second[i].OffsetY += shift;
        }
        int count = own.Length + borrowed.Length;
        var all = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        for (int i = 0; i < own.Length; i++) all[i] = first[i];
        for (int i = 0; i < borrowed.Length; i++) all[own.Length + i] = second[i];
        // The glyph images now belong to the combined table; only the two lists themselves are freed.
        if (first is not null) Raylib.MemFree(first);
        if (second is not null) Raylib.MemFree(second);
        Rectangle* recs = null;
        Image atlas = Raylib.GenImageFontAtlas(all, &recs, count, BaseSize, Padding, 0);
        var font = new Font
        {
            BaseSize = BaseSize, GlyphCount = count, GlyphPadding = Padding,
            Texture = Raylib.LoadTextureFromImage(atlas), Recs = recs, Glyphs = all,
        };
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static unsafe GlyphInfo* Glyphs(FontFile file, int[] codepoints, int size)
    {
        if (codepoints.Length == 0) return null;
        fixed (byte* data = file.Bytes)
        fixed (int* wanted = codepoints)
            return Raylib.LoadFontData(data, file.Bytes.Length, size, wanted, codepoints.Length, FontType.Default);
    }

    private FontFile? LocateCjk(string style)
    {
        foreach (string pattern in CjkFiles)
        {
            string path = string.Format(CultureInfo.InvariantCulture, pattern, style);
            if (File.Exists(path)) return Open(path);
        }
        string? matched = FontConfig($"Noto Sans CJK SC:style={style}");
        return matched is not null && File.Exists(matched) && matched.Contains("CJK", StringComparison.OrdinalIgnoreCase) ? Open(matched) : null;
    }

    private static string? Locate(string pattern, string fileName)
    {
        foreach (var folder in KnownFolders)
        {
            string path = Path.Combine(folder, fileName);
            if (File.Exists(path)) return path;
        }
        string? matched = FontConfig(pattern);
        // fc-match answers with its closest match, which may be another family or format, so only
        // an existing .ttf is accepted.
        return matched is not null && File.Exists(matched) && matched.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ? matched : null;
    }

    private static string? FontConfig(string pattern)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            });
            if (process is null) return null;
            string output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            return output.Length > 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // Process.Start throws Win32Exception when fc-match is not installed; that counts as
            // no match.
            return null;
        }
    }

    public void Dispose()
    {
        if (!loadedFromFiles) return;
        if (Bold.Texture.Id != Regular.Texture.Id) Raylib.UnloadFont(Bold);
        Raylib.UnloadFont(Regular);
    }
}
