using System.Numerics;
using System.Text;
using Raylib_cs;
using EngineColor = Orbfall.Engine.Rendering.Color;

namespace Orbfall.Desktop.Drawing;

/// <summary>
/// Text in window pixels: centred labels for the world, aligned and wrapped blocks for the interface. Strings are
/// converted, measured and laid out once and then reused, so drawing the same text again allocates nothing.
/// </summary>
public sealed class TextPainter
{
    /// <summary>Past this many remembered strings or layouts (a score ticking up, say) they are all forgotten.</summary>
    private const int MaxRemembered = 4096;
    private const float LineGap = 1.15f;

    private readonly FontSet fonts;
    private readonly Painter? painter;
    private readonly bool asQuads;
    private readonly Dictionary<string, TextRun> regularRuns = new();
    private readonly Dictionary<string, TextRun> boldRuns = new();
    private readonly Dictionary<TextBlockKey, TextBlock> blocks = new();
    private readonly List<string> lines = new();
    private int fontGeneration;

    /// <param name="painter">One-line text goes into its batch as quads; without it, or for text of several lines, the library draws it.</param>
    /// <param name="asQuads">False has the library draw all text, for comparing pictures.</param>
    public TextPainter(FontSet fonts, Painter? painter = null, bool asQuads = true)
    {
        this.fonts = fonts;
        this.painter = painter;
        this.asQuads = asQuads;
    }

    private Font FontOf(bool bold) => bold ? fonts.Bold : fonts.Regular;

    public Vector2 Measure(string text, float size, bool bold) => Measure(Run(text, bold), size, bold);

    private unsafe Vector2 Measure(TextRun run, float size, bool bold)
    {
        var font = FontOf(bold);
        if (run.MultiLine)
            fixed (byte* p = run.Utf8) return Raylib.MeasureTextEx(font, (sbyte*)p, size, 0f);
        return new Vector2(run.BaseSize.X * size / Math.Max(1, font.BaseSize), run.Utf8.Length > 1 ? size : 0f);
    }

    private unsafe TextRun Run(string text, bool bold)
    {
        var runs = bold ? boldRuns : regularRuns;
        if (runs.TryGetValue(text, out var run)) return run;
        if (runs.Count >= MaxRemembered) runs.Clear();
        // A new text may bring characters the atlas lacks; once it grew, every glyph place laid out before moved.
        string shown = fonts.Displayable(text);
        if (fonts.Generation != fontGeneration)
        {
            fontGeneration = fonts.Generation;
            regularRuns.Clear();
            boldRuns.Clear();
            blocks.Clear();
        }
        var utf8 = new byte[Encoding.UTF8.GetByteCount(shown) + 1];
        Encoding.UTF8.GetBytes(shown, utf8);
        var font = FontOf(bold);
        Vector2 baseSize;
        fixed (byte* p = utf8) baseSize = Raylib.MeasureTextEx(font, (sbyte*)p, font.BaseSize, 0f);
        bool multiLine = shown.Contains('\n');
        float advance = 0f;
        var glyphs = multiLine ? null : LayOut(font, shown, out advance);
        if (glyphs is not null) baseSize.X = advance;
        runs[text] = run = new TextRun(utf8, baseSize, multiLine, glyphs);
        return run;
    }

    /// <summary>
    /// The glyphs of a one-line string placed as the library places them: each block of the font's texture (with
    /// its padding) at the pen plus the glyph's offset, the pen moving on by the glyph's advance; spaces and tabs
    /// only move the pen.
    /// </summary>
    private static unsafe TextGlyph[]? LayOut(Font font, string text, out float advance)
    {
        advance = 0f;
        // A font without glyph tables (one that failed to load) is left to the library, which copes with it.
        if (font.GlyphCount <= 0 || font.Recs == null || font.Glyphs == null) return null;
        var glyphs = new List<TextGlyph>(text.Length);
        float pen = 0f, pad = font.GlyphPadding, width = font.Texture.Width, height = font.Texture.Height;
        foreach (var rune in text.EnumerateRunes())
        {
            int index = Raylib.GetGlyphIndex(font, rune.Value);
            var rec = font.Recs[index];
            var info = font.Glyphs[index];
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                var size = new Vector2(rec.Width + 2f * pad, rec.Height + 2f * pad);
                float x = rec.X - pad, y = rec.Y - pad;
                var uv0 = new Vector2(x / width, y / height);
                var uv1 = new Vector2((x + size.X) / width, (y + size.Y) / height);
                glyphs.Add(new TextGlyph(uv0, uv1, new Vector2(pen + info.OffsetX - pad, info.OffsetY - pad), size));
            }
            // A combining accent advances nothing: it sits over the letter before it.
            bool mark = Rune.GetUnicodeCategory(rune) is System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.EnclosingMark;
            pen += info.AdvanceX == 0 && !mark ? rec.Width : info.AdvanceX;
        }
        advance = pen;
        return glyphs.ToArray();
    }

    /// <summary>
    /// A string with its point <paramref name="origin"/> on <paramref name="at"/>, turned clockwise by
    /// <paramref name="degrees"/>: as quads in the painter's batch, or (several lines, or no painter) by the library.
    /// </summary>
    private unsafe void Draw(TextRun run, Font font, Vector2 at, Vector2 origin, float degrees, float size, Color tint)
    {
        if (painter is not null && asQuads && run.Glyphs is { } glyphs)
        {
            painter.Glyphs(font.Texture, glyphs, at, origin, size / font.BaseSize, degrees, tint);
            return;
        }
        // Text of several lines keeps the library's own line gap; its own batch is drawn after what is queued.
        painter?.Flush();
        fixed (byte* p = run.Utf8) Raylib.DrawTextPro(font, (sbyte*)p, at, origin, degrees, size, 0f, tint);
    }

    /// <summary>Centred on a point, turned clockwise by <paramref name="degrees"/>, with a soft dark shadow for contrast.</summary>
    public void Centered(string text, Vector2 centre, float size, float degrees, EngineColor colour, bool bold, bool shadow = true)
    {
        if (string.IsNullOrEmpty(text) || size < 1f || colour.A <= 0f) return;
        var font = FontOf(bold);
        var run = Run(text, bold);
        Vector2 m = Measure(run, size, bold);
        if (shadow)
        {
            float off = MathF.Max(1f, size * 0.05f);
            Draw(run, font, centre + new Vector2(off * 0.5f, off), m / 2f, degrees, size, Painter.ToRaylib(new EngineColor(0f, 0f, 0f, colour.A * 0.45f)));
        }
        Draw(run, font, centre, m / 2f, degrees, size, Painter.ToRaylib(colour));
    }

    /// <summary>
    /// Text inside a window rect: broken at spaces to fit the width when wrapping, shrunk (down to a minimum
    /// share of the size) when it still does not fit, then aligned.
    /// </summary>
    public void InRect(string text, Rectangle rect, float size, EngineColor colour, bool bold, int horizontal, int vertical, bool wrap, float minShrink)
    {
        if (string.IsNullOrEmpty(text) || size < 1f || colour.A <= 0f) return;
        var block = Block(new TextBlockKey(text, bold, size, rect.Width, rect.Height, wrap, minShrink));
        float s = block.Size;
        float total = block.Lines.Length * s * LineGap;
        float y = vertical switch
        {
            0 => rect.Y,
            2 => rect.Y + rect.Height - total,
            _ => rect.Y + (rect.Height - total) / 2f,
        };
        var font = FontOf(bold);
        var tint = Painter.ToRaylib(colour);
        for (int i = 0; i < block.Lines.Length; i++)
        {
            float w = block.Widths[i];
            float x = horizontal switch
            {
                0 => rect.X,
                2 => rect.X + rect.Width - w,
                _ => rect.X + (rect.Width - w) / 2f,
            };
            var at = new Vector2(MathF.Round(x), MathF.Round(y + s * (LineGap - 1f) / 2f));
            Draw(block.Lines[i], font, at, Vector2.Zero, 0f, s, tint);
            y += s * LineGap;
        }
    }

    private TextBlock Block(TextBlockKey key)
    {
        if (blocks.TryGetValue(key, out var block)) return block;
        if (blocks.Count >= MaxRemembered) blocks.Clear();
        float s = key.Size;
        for (int attempt = 0; attempt < 8; attempt++)
        {
            Layout(key.Text, s, key.Width, key.Bold, key.Wrap);
            float widest = 0f;
            foreach (var l in lines) widest = MathF.Max(widest, Measure(l, s, key.Bold).X);
            float height = lines.Count * s * LineGap;
            if ((widest <= key.Width + 1f && height <= key.Height + s * 0.3f) || s <= key.Size * key.MinShrink) break;
            s = MathF.Max(key.Size * key.MinShrink, s * 0.88f);
        }
        var runs = new TextRun[lines.Count];
        var widths = new float[lines.Count];
        for (int i = 0; i < lines.Count; i++)
        {
            runs[i] = Run(lines[i], key.Bold);
            widths[i] = Measure(runs[i], s, key.Bold).X;
        }
        blocks[key] = block = new TextBlock(s, runs, widths);
        return block;
    }

    private void Layout(string text, float size, float width, bool bold, bool wrap)
    {
        lines.Clear();
        foreach (var paragraph in text.Split('\n'))
        {
            if (!wrap || Measure(paragraph, size, bold).X <= width)
            {
                lines.Add(paragraph);
                continue;
            }
            string current = "";
            foreach (var word in paragraph.Split(' '))
            {
                string attempt = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && Measure(attempt, size, bold).X > width)
                {
                    lines.Add(current);
                    current = word;
                }
                else current = attempt;
            }
            lines.Add(current);
        }
    }
}
