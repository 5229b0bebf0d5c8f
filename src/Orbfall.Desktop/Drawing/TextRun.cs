using System.Numerics;

namespace Orbfall.Desktop.Drawing;

/// <summary>
/// A string ready to draw: its UTF-8 bytes (zero-terminated) for the native text calls, its size at the font's
/// base size, which scales linearly with the size drawn, and its glyphs laid out at that size, so none of them
/// is worked out again every frame.
/// </summary>
public sealed class TextRun
{
    public TextRun(byte[] utf8, Vector2 baseSize, bool multiLine, TextGlyph[]? glyphs = null)
    {
        Utf8 = utf8;
        BaseSize = baseSize;
        MultiLine = multiLine;
        Glyphs = glyphs;
    }

    /// <summary>The glyphs laid out once, for drawing as quads; null when the library draws the string.</summary>
    public TextGlyph[]? Glyphs { get; }

    public byte[] Utf8 { get; }
    public Vector2 BaseSize { get; }
    /// <summary>Line breaks add raylib's fixed line gap, which does not scale, so such text is measured each time.</summary>
    public bool MultiLine { get; }
}
