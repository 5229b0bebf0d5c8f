using System.Diagnostics;
using Orbfall.Engine.Logging;
using Raylib_cs;

namespace Orbfall.Desktop.Drawing;

/// <summary>
/// The TrueType fonts: DejaVu Sans (regular and bold) found through fontconfig or the usual folders, loaded with
/// every Latin-1 glyph and the symbols the game shows; raylib's built-in font only when none can be found.
/// </summary>
public sealed class FontSet : IDisposable
{
    public const int BaseSize = 72;

    private static readonly string[] KnownFolders =
    [
        "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/dejavu", "/usr/share/fonts/TTF",
        "/usr/local/share/fonts", "/Library/Fonts", "C:/Windows/Fonts",
    ];

    private readonly bool loaded;

    public Font Regular { get; }
    public Font Bold { get; }
    public bool IsTrueType => loaded;

    public FontSet(Log log)
    {
        int[] codepoints = Codepoints();
        string? regular = Locate("DejaVu Sans", "DejaVuSans.ttf");
        string? bold = Locate("DejaVu Sans:bold", "DejaVuSans-Bold.ttf") ?? regular;
        if (regular is null)
        {
            log.Warning("no TrueType font found (looked for DejaVu Sans; install fonts-dejavu-core); using the built-in font, which lacks accents");
            Regular = Bold = Raylib.GetFontDefault();
            return;
        }
        Regular = Load(regular, codepoints);
        Bold = bold == regular ? Regular : Load(bold!, codepoints);
        loaded = Regular.GlyphCount > 0;
        log.Info($"font {regular} with {codepoints.Length} glyphs");
    }

    private static Font Load(string path, int[] codepoints)
    {
        Font font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>Printable ASCII, all of Latin-1, and the arrows, stars and marks the interface uses.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        list.AddRange([0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x25B6, 0x25BC, 0x25B2, 0x25CF, 0x2665, 0x266A, 0x266B, 0x26A1, 0x221E, 0x00D7, 0x2013, 0x2014, 0x201C, 0x201D, 0x2018, 0x2019]);
        return list.Distinct().ToArray();
    }

    private static string? Locate(string pattern, string fileName)
    {
        foreach (var folder in KnownFolders)
        {
            string path = Path.Combine(folder, fileName);
            if (File.Exists(path)) return path;
        }
        string? matched = FontConfig(pattern);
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
            return null;
        }
    }

    public void Dispose()
    {
        if (!loaded) return;
        Raylib.UnloadFont(Regular);
        if (Bold.Texture.Id != Regular.Texture.Id) Raylib.UnloadFont(Bold);
    }
}
