using System.Numerics;
using Raylib_cs;
using EngineColor = Orbfall.Engine.Rendering.Color;

namespace Orbfall.Desktop.Drawing;

/// <summary>Text in window pixels: centred labels for the world, aligned and wrapped blocks for the interface.</summary>
public sealed class TextPainter
{
    private readonly FontSet fonts;
    private readonly List<string> lines = new();

    public TextPainter(FontSet fonts) => this.fonts = fonts;

    private Font FontOf(bool bold) => bold ? fonts.Bold : fonts.Regular;

    public Vector2 Measure(string text, float size, bool bold) => Raylib.MeasureTextEx(FontOf(bold), text, size, 0f);

    /// <summary>Centred on a point, turned clockwise by <paramref name="degrees"/>, with a soft dark shadow for contrast.</summary>
    public void Centered(string text, Vector2 centre, float size, float degrees, EngineColor colour, bool bold, bool shadow = true)
    {
        if (string.IsNullOrEmpty(text) || size < 1f || colour.A <= 0f) return;
        var font = FontOf(bold);
        Vector2 m = Raylib.MeasureTextEx(font, text, size, 0f);
        if (shadow)
        {
            float off = MathF.Max(1f, size * 0.05f);
            Raylib.DrawTextPro(font, text, centre + new Vector2(off * 0.5f, off), m / 2f, degrees, size, 0f, Painter.ToRaylib(new EngineColor(0f, 0f, 0f, colour.A * 0.45f)));
        }
        Raylib.DrawTextPro(font, text, centre, m / 2f, degrees, size, 0f, Painter.ToRaylib(colour));
    }

    /// <summary>
    /// Text inside a window rect: broken at spaces to fit the width when wrapping, shrunk (down to a minimum
    /// share of the size) when it still does not fit, then aligned.
    /// </summary>
    public void InRect(string text, Rectangle rect, float size, EngineColor colour, bool bold, int horizontal, int vertical, bool wrap, float minShrink)
    {
        if (string.IsNullOrEmpty(text) || size < 1f || colour.A <= 0f) return;
        var font = FontOf(bold);
        float lineGap = 1.15f;
        float s = size;
        for (int attempt = 0; attempt < 8; attempt++)
        {
            Layout(font, text, s, rect.Width, wrap);
            float widest = 0f;
            foreach (var l in lines) widest = MathF.Max(widest, Raylib.MeasureTextEx(font, l, s, 0f).X);
            float height = lines.Count * s * lineGap;
            if ((widest <= rect.Width + 1f && height <= rect.Height + s * 0.3f) || s <= size * minShrink) break;
            s = MathF.Max(size * minShrink, s * 0.88f);
        }
        float total = lines.Count * s * lineGap;
        float y = vertical switch
        {
            0 => rect.Y,
            2 => rect.Y + rect.Height - total,
            _ => rect.Y + (rect.Height - total) / 2f,
        };
        var tint = Painter.ToRaylib(colour);
        foreach (var l in lines)
        {
            float w = Raylib.MeasureTextEx(font, l, s, 0f).X;
            float x = horizontal switch
            {
                0 => rect.X,
                2 => rect.X + rect.Width - w,
                _ => rect.X + (rect.Width - w) / 2f,
            };
            Raylib.DrawTextEx(font, l, new Vector2(MathF.Round(x), MathF.Round(y + s * (lineGap - 1f) / 2f)), s, 0f, tint);
            y += s * lineGap;
        }
    }

    private void Layout(Font font, string text, float size, float width, bool wrap)
    {
        lines.Clear();
        foreach (var paragraph in text.Split('\n'))
        {
            if (!wrap || Raylib.MeasureTextEx(font, paragraph, size, 0f).X <= width)
            {
                lines.Add(paragraph);
                continue;
            }
            string current = "";
            foreach (var word in paragraph.Split(' '))
            {
                string attempt = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && Raylib.MeasureTextEx(font, attempt, size, 0f).X > width)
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
