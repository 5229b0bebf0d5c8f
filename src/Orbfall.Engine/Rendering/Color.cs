/*
 * Carries an immutable RGBA value that blends, converts from bytes or HSV, and copies with a new
 * alpha; channels are stored as given, so keeping them in 0..1 is up to the caller.
 */
namespace Orbfall.Engine.Rendering;

/// <summary>A colour with float channels in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Magenta = new(1, 0, 1);
    public static readonly Color Cyan = new(0, 1, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f);
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public Color WithAlpha(float a) => this with { A = a };

    public static Color Lerp(Color a, Color b, float t)
    {
        // Without the clamp, a t outside 0..1 would extrapolate past the end colours.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Hue, saturation and value in 0..1.</summary>
    public static Color FromHsv(float h, float s, float v, float a = 1f)
    {
        // The remainder keeps the sign of h, so adding 1 and wrapping again brings negative hues
        // round: -0.25 becomes 0.75, then 4.5 on the six-sector wheel.
        h = (h % 1f + 1f) % 1f * 6f;
        int i = (int)h;
        // At 4.5 with s = v = 1, f is 0.5, p 0 and t 0.5, so sector 4 gives (0.5, 0, 1).
        float f = h - i, p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return i switch
        {
            0 => new Color(v, t, p, a),
            1 => new Color(q, v, p, a),
            2 => new Color(p, v, t, a),
            3 => new Color(p, q, v, a),
            4 => new Color(t, p, v, a),
            _ => new Color(v, p, q, a),
        };
    }
}
