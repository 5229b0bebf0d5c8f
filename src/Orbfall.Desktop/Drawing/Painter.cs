using System.Numerics;
using Raylib_cs;
using EngineColor = Orbfall.Engine.Rendering.Color;

namespace Orbfall.Desktop.Drawing;

/// <summary>
/// Immediate-mode drawing in window pixels (y down) on the glow atlas, so shapes, lines, glows and pre-drawn sprites
/// share one batch of quads (a triangle repeats its last corner; untextured ones are drawn without sampling), and
/// text joins it from its font's texture. Back-face culling is off, so the winding of a polygon never hides it.
/// Whatever draws another way (text of several lines, a clip, the end of the frame) calls <see cref="Flush"/> first.
/// </summary>
public sealed class Painter : IDisposable
{
    private readonly GlowAtlas atlas;
    private readonly QuadBatch batch;

    /// <param name="unblendedOpaque">Large opaque flat quads are drawn without blending (the same pixels, sooner).</param>
    public Painter(GlowAtlas atlas, bool unblendedOpaque = true)
    {
        this.atlas = atlas;
        batch = new QuadBatch(atlas.Texture.Id, atlas.WhiteUv, unblendedOpaque);
    }

    public static Color ToRaylib(EngineColor c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    public static EngineColor Multiply(EngineColor a, EngineColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Draws what is queued, before anything is drawn another way.</summary>
    public void Flush() => batch.Flush();

    private void Flat(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc, Vector2 d, Color cd) =>
        batch.AddFlat(a, ca, b, cb, c, cc, d, cd);

    /// <summary>
    /// A part of the atlas stretched over a box of <paramref name="size"/>, turned clockwise by <paramref name="degrees"/>
    /// about <paramref name="origin"/> (measured from the box's top left), which lands on <paramref name="at"/>.
    /// </summary>
    private void Textured(Rectangle source, bool flipX, bool flipY, Vector2 at, Vector2 size, Vector2 origin, float degrees, Color c)
    {
        float inv = 1f / GlowAtlas.Size;
        float u0 = source.X * inv, u1 = (source.X + source.Width) * inv, v0 = source.Y * inv, v1 = (source.Y + source.Height) * inv;
        if (flipX) (u0, u1) = (u1, u0);
        if (flipY) (v0, v1) = (v1, v0);
        var (cos, sin) = CosSin(degrees);
        var across = new Vector2(cos, sin) * size.X;
        var down = new Vector2(-sin, cos) * size.Y;
        var topLeft = at - new Vector2(cos, sin) * origin.X - new Vector2(-sin, cos) * origin.Y;
        batch.Add(topLeft, new(u0, v0), c, topLeft + down, new(u0, v1), c, topLeft + down + across, new(u1, v1), c, topLeft + across, new(u1, v0), c);
    }

    /// <summary>
    /// A laid-out string from its font's texture, scaled from the font's base size by <paramref name="scale"/>, with
    /// its point <paramref name="origin"/> (scaled pixels from its top left) on <paramref name="at"/> and turned
    /// clockwise by <paramref name="degrees"/> about it: the corners and texture places the library's own text
    /// drawing gives, but in this batch, so text no longer splits it.
    /// </summary>
    public void Glyphs(Texture2D texture, ReadOnlySpan<TextGlyph> glyphs, Vector2 at, Vector2 origin, float scale, float degrees, Color colour)
    {
        if (colour.A == 0) return;
        var (cos, sin) = CosSin(degrees);
        foreach (var g in glyphs)
        {
            float x0 = g.Offset.X * scale - origin.X, y0 = g.Offset.Y * scale - origin.Y;
            float x1 = x0 + g.Size.X * scale, y1 = y0 + g.Size.Y * scale;
            Vector2 uv0 = g.UvTopLeft, uv1 = g.UvBottomRight;
            batch.AddFrom(texture.Id,
                Turn(x0, y0, at, cos, sin), uv0, colour, Turn(x0, y1, at, cos, sin), new(uv0.X, uv1.Y), colour,
                Turn(x1, y1, at, cos, sin), uv1, colour, Turn(x1, y0, at, cos, sin), new(uv1.X, uv0.Y), colour);
        }
    }

    /// <summary>The cosine and sine of a turn in degrees. Most quads are not turned, and those of 0 are exact.</summary>
    private static (float Cos, float Sin) CosSin(float degrees)
    {
        if (degrees == 0f) return (1f, 0f);
        float r = degrees * (MathF.PI / 180f);
        return (MathF.Cos(r), MathF.Sin(r));
    }

    private static Vector2 Turn(float x, float y, Vector2 at, float cos, float sin) => new(at.X + x * cos - y * sin, at.Y + x * sin + y * cos);

    /// <summary>A baked sprite from the atlas as one quad, stretched to <paramref name="size"/> and turned counter-clockwise.</summary>
    public void Cell(SpriteCell cell, Vector2 centre, Vector2 size, float ccwDegrees, EngineColor tint, bool flipX, bool flipY)
    {
        var c = ToRaylib(tint);
        if (c.A == 0) return;
        var source = cell.Source;
        float sx = size.X / cell.BakedSize.X, sy = size.Y / cell.BakedSize.Y;
        float w = source.Width * sx, h = source.Height * sy;
        // The sprite's centre inside the block, mirrored with it; the quad turns about that point.
        var pivot = new Vector2((flipX ? source.Width - cell.Pivot.X : cell.Pivot.X) * sx, (flipY ? source.Height - cell.Pivot.Y : cell.Pivot.Y) * sy);
        Textured(source, flipX, flipY, centre, new Vector2(w, h), pivot, -ccwDegrees, c);
    }

    /// <summary>
    /// A ribbon through <paramref name="centres"/>, <paramref name="sides"/>[i] pointing from the middle to one
    /// edge (half the width), one colour per point: joined quads, so it has neither gaps nor doubled corners at
    /// the joints.
    /// </summary>
    public void Ribbon(ReadOnlySpan<Vector2> centres, ReadOnlySpan<Vector2> sides, ReadOnlySpan<Color> colours)
    {
        for (int i = 0; i + 1 < centres.Length; i++)
        {
            Color a = colours[i], b = colours[i + 1];
            if (a.A == 0 && b.A == 0) continue;
            Flat(centres[i] + sides[i], a, centres[i] - sides[i], a, centres[i + 1] - sides[i + 1], b, centres[i + 1] + sides[i + 1], b);
        }
    }

    /// <summary>A polygon every corner of which can be seen from <paramref name="centre"/>.</summary>
    public void Fan(Vector2 centre, ReadOnlySpan<Vector2> ring, EngineColor colour)
    {
        if (ring.Length < 3 || colour.A <= 0f) return;
        var c = ToRaylib(colour);
        if (c.A == 0) return;
        int n = ring.Length;
        for (int i = 0; i < n; i++)
        {
            var next = ring[(i + 1) % n];
            Flat(centre, c, ring[i], c, next, c, next, c);
        }
    }

    /// <summary>A fan like <see cref="Fan"/> with a colour at every corner and at the centre, blended across each triangle.</summary>
    public void ShadedFan(Vector2 centre, Color centreColour, ReadOnlySpan<Vector2> ring, ReadOnlySpan<Color> colours)
    {
        int n = ring.Length;
        if (n < 3) return;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Flat(centre, centreColour, ring[i], colours[i], ring[j], colours[j], ring[j], colours[j]);
        }
    }

    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, EngineColor ca, EngineColor cb, EngineColor cc, EngineColor cd)
    {
        Color ra = ToRaylib(ca), rb = ToRaylib(cb), rc = ToRaylib(cc), rd = ToRaylib(cd);
        if (ra.A == 0 && rb.A == 0 && rc.A == 0 && rd.A == 0) return;
        Flat(a, ra, b, rb, c, rc, d, rd);
    }

    public void Rect(float x, float y, float w, float h, EngineColor colour) =>
        Quad(new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h), colour, colour, colour, colour);

    /// <summary>A segment with a width and a colour at each end.</summary>
    public void Line(Vector2 a, Vector2 b, float widthA, float widthB, EngineColor ca, EngineColor cb)
    {
        Vector2 d = b - a;
        float len = d.Length();
        if (len < 1e-4f) return;
        var n = new Vector2(-d.Y, d.X) / len;
        Quad(a + n * (widthA / 2f), b + n * (widthB / 2f), b - n * (widthB / 2f), a - n * (widthA / 2f), ca, cb, cb, ca);
    }

    public void Disc(Vector2 centre, float radius, EngineColor colour, int segments = 0)
    {
        if (radius <= 0f) return;
        segments = segments > 0 ? segments : Math.Clamp((int)(radius * 1.2f) + 10, 10, 64);
        Span<Vector2> ring = stackalloc Vector2[segments];
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            ring[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        Fan(centre, ring, colour);
    }

    public void Ring(Vector2 centre, float inner, float outer, EngineColor colour)
    {
        if (outer <= 0f || colour.A <= 0f) return;
        int segments = Math.Clamp((int)(outer * 1.2f) + 12, 12, 72);
        var c = ToRaylib(colour);
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            Flat(centre + d0 * inner, c, centre + d0 * outer, c, centre + d1 * outer, c, centre + d1 * inner, c);
        }
    }

    /// <summary>A soft radial glow filling an ellipse of the given radii, turned by <paramref name="degrees"/> (clockwise).</summary>
    public void Glow(Vector2 centre, Vector2 radii, float degrees, EngineColor colour)
    {
        var c = ToRaylib(colour);
        if (c.A == 0 || radii.X <= 0f || radii.Y <= 0f) return;
        Textured(atlas.GlowRect, false, false, centre, radii * 2f, radii, degrees, c);
    }

    public void Dispose() => batch.Dispose();
}
