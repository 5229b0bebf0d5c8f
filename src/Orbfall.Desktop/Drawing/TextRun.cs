using System.Numerics;

namespace Orbfall.Desktop.Drawing;

/// <summary>
/// A string ready for the native text calls: its UTF-8 bytes (zero-terminated) and its size at the font's base
/// size, which scales linearly with the size drawn, so neither is worked out again every frame.
/// </summary>
public sealed class TextRun
{
    public TextRun(byte[] utf8, Vector2 baseSize, bool multiLine)
    {
        Utf8 = utf8;
        BaseSize = baseSize;
        MultiLine = multiLine;
    }

    public byte[] Utf8 { get; }
    public Vector2 BaseSize { get; }
    /// <summary>Line breaks add raylib's fixed line gap, which does not scale, so such text is measured each time.</summary>
    public bool MultiLine { get; }
}
