using System.Numerics;
using Raylib_cs;
using EngineColor = Orbfall.Engine.Rendering.Color;

namespace Orbfall.Desktop.Drawing;

/// <summary>
/// Immediate-mode drawing in window pixels (y down) on the glow atlas, so shapes, lines and glows share one batch.
/// Back-face culling is off, so the winding of a polygon never hides it. Everything goes out as quads (a triangle
/// repeats its last corner), the mode text uses too: a change of mode would drop the texture from the batch.
/// </summary>
public sealed class Painter
{
    private readonly GlowAtlas atlas;

    public Painter(GlowAtlas atlas) => this.atlas = atlas;

    public static Color ToRaylib(EngineColor c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    public static EngineColor Multiply(EngineColor a, EngineColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private void BeginQuads(int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(atlas.Texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        // Texture coordinate and colour carry over from vertex to vertex, so they are set only when they change.
        Rlgl.TexCoord2f(atlas.WhiteUv.X, atlas.WhiteUv.Y);
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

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
        if (flipX) source.Width = -source.Width;
        if (flipY) source.Height = -source.Height;
        Raylib.DrawTexturePro(atlas.Texture, source, new Rectangle(centre.X, centre.Y, w, h), pivot, -ccwDegrees, c);
    }

    /// <summary>
    /// A ribbon through <paramref name="centres"/>, <paramref name="sides"/>[i] pointing from the middle to one
    /// edge (half the width), one colour per point: joined quads in a single block, so it has neither gaps nor
    /// doubled corners at the joints.
    /// </summary>
    public void Ribbon(ReadOnlySpan<Vector2> centres, ReadOnlySpan<Vector2> sides, ReadOnlySpan<Color> colours)
    {
        int n = centres.Length;
        if (n < 2) return;
        BeginQuads((n - 1) * 4);
        for (int i = 0; i + 1 < n; i++)
        {
            Color a = colours[i], b = colours[i + 1];
            if (a.A == 0 && b.A == 0) continue;
            Vertex(centres[i] + sides[i], a);
            Vertex(centres[i] - sides[i], a);
            Vertex(centres[i + 1] - sides[i + 1], b);
            Vertex(centres[i + 1] + sides[i + 1], b);
        }
        End();
    }

    /// <summary>A polygon every corner of which can be seen from <paramref name="centre"/>, as one native fan call.</summary>
    public unsafe void Fan(Vector2 centre, ReadOnlySpan<Vector2> ring, EngineColor colour)
    {
        if (ring.Length < 3 || colour.A <= 0f) return;
        int n = ring.Length + 2;
        Span<Vector2> fan = n <= 256 ? stackalloc Vector2[n] : new Vector2[n];
        fan[0] = centre;
        ring.CopyTo(fan[1..]);
        fan[n - 1] = ring[0];
        fixed (Vector2* p = fan) Raylib.DrawTriangleFan(p, n, ToRaylib(colour));
    }

    /// <summary>A fan like <see cref="Fan"/> with a colour at every corner and at the centre, blended across each triangle.</summary>
    public void ShadedFan(Vector2 centre, Color centreColour, ReadOnlySpan<Vector2> ring, ReadOnlySpan<Color> colours)
    {
        int n = ring.Length;
        if (n < 3) return;
        BeginQuads(n * 4);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            // A triangle as a quad whose last corner repeats.
            Vertex(centre, centreColour);
            Vertex(ring[i], colours[i]);
            Vertex(ring[j], colours[j]);
            Vertex(ring[j], colours[j]);
        }
        End();
    }

    public unsafe void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, EngineColor ca, EngineColor cb, EngineColor cc, EngineColor cd)
    {
        Color ra = ToRaylib(ca), rb = ToRaylib(cb), rc = ToRaylib(cc), rd = ToRaylib(cd);
        if (ra.A == 0 && rb.A == 0 && rc.A == 0 && rd.A == 0) return;
        if (Same(ra, rb) && Same(rb, rc) && Same(rc, rd))
        {
            // One colour: a single native call instead of a dozen per vertex. A fan, because it batches as quads
            // like everything else here; a strip would switch mode and start a new draw call every time.
            Vector2* fan = stackalloc Vector2[4] { a, b, c, d };
            Raylib.DrawTriangleFan(fan, 4, ra);
            return;
        }
        BeginQuads(4);
        Vertex(a, ra); Vertex(b, rb); Vertex(c, rc); Vertex(d, rd);
        End();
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
        BeginQuads(segments * 4);
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            Vertex(centre + d0 * inner, c); Vertex(centre + d0 * outer, c); Vertex(centre + d1 * outer, c); Vertex(centre + d1 * inner, c);
        }
        End();
    }

    /// <summary>A soft radial glow filling an ellipse of the given radii, turned by <paramref name="degrees"/> (clockwise).</summary>
    public void Glow(Vector2 centre, Vector2 radii, float degrees, EngineColor colour)
    {
        var c = ToRaylib(colour);
        if (c.A == 0 || radii.X <= 0f || radii.Y <= 0f) return;
        var target = new Rectangle(centre.X, centre.Y, radii.X * 2f, radii.Y * 2f);
        Raylib.DrawTexturePro(atlas.Texture, atlas.GlowRect, target, radii, degrees, c);
    }

    private static bool Same(Color x, Color y) => x.R == y.R && x.G == y.G && x.B == y.B && x.A == y.A;
}
