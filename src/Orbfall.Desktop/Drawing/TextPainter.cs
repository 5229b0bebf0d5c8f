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
    private readonly Dictionary<string, TextRun> regularRuns = new();
    private readonly Dictionary<string, TextRun> boldRuns = new();
    private readonly Dictionary<TextBlockKey, TextBlock> blocks = new();
    private readonly List<string> lines = new();

    /// <param name="painter">Its queued shapes are drawn before each text, which goes out another way.</param>
    public TextPainter(FontSet fonts, Painter? painter = null)
    {
        this.fonts = fonts;
        this.painter = painter;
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
        var utf8 = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, utf8);
        var font = FontOf(bold);
        Vector2 baseSize;
        fixed (byte* p = utf8) baseSize = Raylib.MeasureTextEx(font, (sbyte*)p, font.BaseSize, 0f);
        runs[text] = run = new TextRun(utf8, baseSize, text.Contains('\n'));
        return run;
    }

    /// <summary>Centred on a point, turned clockwise by <paramref name="degrees"/>, with a soft dark shadow for contrast.</summary>
    public unsafe void Centered(string text, Vector2 centre, float size, float degrees, EngineColor colour, bool bold, bool shadow = true)
    {
        if (string.IsNullOrEmpty(text) || size < 1f || colour.A <= 0f) return;
        var font = FontOf(bold);
        var run = Run(text, bold);
        Vector2 m = Measure(run, size, bold);
        painter?.Flush();
        fixed (byte* p = run.Utf8)
        {
            if (shadow)
            {
                float off = MathF.Max(1f, size * 0.05f);
                Raylib.DrawTextPro(font, (sbyte*)p, centre + new Vector2(off * 0.5f, off), m / 2f, degrees, size, 0f, Painter.ToRaylib(new EngineColor(0f, 0f, 0f, colour.A * 0.45f)));
            }
            Raylib.DrawTextPro(font, (sbyte*)p, centre, m / 2f, degrees, size, 0f, Painter.ToRaylib(colour));
        }
    }

    /// <summary>
    /// Text inside a window rect: broken at spaces to fit the width when wrapping, shrunk (down to a minimum
    /// share of the size) when it still does not fit, then aligned.
    /// </summary>
    public unsafe void InRect(string text, Rectangle rect, float size, EngineColor colour, bool bold, int horizontal, int vertical, bool wrap, float minShrink)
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
        painter?.Flush();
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
            fixed (byte* p = block.Lines[i].Utf8) Raylib.DrawTextPro(font, (sbyte*)p, at, Vector2.Zero, 0f, s, 0f, tint);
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
