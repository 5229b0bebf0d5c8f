using System.Numerics;
using Orbfall.Engine.Rendering;
using EngineColor = Orbfall.Engine.Rendering.Color;

namespace Orbfall.Desktop.Drawing;

/// <summary>
/// Turns a procedural sprite into pixels: a soft glow behind it, a feathered outline, the flat fill inset by the
/// outline's width, a faint highlight on the upper half, and the glyph on top. Sprites of moderate size come from
/// the sprite cache as one quad each; the glyph is always drawn live so it stays upright and sharp.
/// </summary>
public sealed class ShapePainter
{
    private readonly Painter painter;
    private readonly TextPainter text;
    private readonly SpriteCache? cache;
    private readonly ShapeGeometry geometry = new();
    private Vector2[] scratch = new Vector2[128];
    private Raylib_cs.Color[] shades = new Raylib_cs.Color[128];

    /// <summary>Smaller than this share of a pixel both ways, a sprite is not drawn.</summary>
    private const float MinDrawnSide = 0.25f;
    /// <summary>A sprite's glyph is this share of its short side.</summary>
    private const float GlyphShare = 0.52f;
    /// <summary>A glow behind a glowing shape: its reach grows with the glow's strength, plus a share of the short side.</summary>
    private const float GlowReach = 1.25f, GlowReachPerStrength = 0.9f, GlowAlphaShare = 0.75f, GlowPadShare = 0.35f;
    /// <summary>A ring without its own width is this share of its side; its soft edge is faint.</summary>
    private const float RingWidthShare = 0.15f, RingEdgeAlpha = 0.3f;
    /// <summary>An outline thinner than this (pixels) is not drawn; the sheen goes only on outlined, mostly opaque shapes between two sizes.</summary>
    private const float MinOutlinePixels = 0.3f, SheenMinSide = 14f, SheenMaxSide = 320f, SheenMinOpacity = 0.5f;
    /// <summary>The live sheen of big panels: faint, inset and raised by shares of the short side, squashed to the upper part.</summary>
    private const float LiveSheenAlpha = 0.10f, LiveSheenInsetShare = 0.12f, LiveSheenRaiseShare = 0.1f, LiveSheenSquash = 0.72f;
    /// <summary>The baked shade of blocks and pickups: inset by a share of the side, light above, shadow below.</summary>
    private const float ShadeInsetShare = 0.04f, ShadeLight = 0.34f, ShadeDark = 0.3f;
    /// <summary>The soft rim outside an outline (or a plain fill) on shapes over a few pixels.</summary>
    private const float FeatherMin = 1.2f, FeatherShare = 0.6f, FeatherAlpha = 0.35f, FeatherMinSide = 12f;
    /// <summary>Crack lines: their width as a share of the side (at least a pixel and a bit), thinning toward their ends.</summary>
    private const float CrackMinWidth = 1.2f, CrackWidthShare = 0.035f, CrackTaper = 0.7f;

    public ShapePainter(Painter painter, TextPainter text, SpriteCache? cache = null)
    {
        this.painter = painter;
        this.text = text;
        this.cache = cache;
    }

    public ShapeGeometry Geometry => geometry;

    /// <summary>Draws the shapes queued so far.</summary>
    public void Flush() => painter.Flush();

    /// <param name="centre">Window pixels.</param>
    /// <param name="size">Window pixels, the sprite's full box.</param>
    /// <param name="ccwDegrees">The sprite's turn on screen, counter-clockwise.</param>
    public void Draw(Sprite sprite, Vector2 centre, Vector2 size, float ccwDegrees, EngineColor tint, bool flipX = false, bool flipY = false)
    {
        if (size.X < MinDrawnSide && size.Y < MinDrawnSide) return;
        float degrees = ccwDegrees + sprite.Rotation;
        bool sheen = HasSheen(sprite, size, tint);
        // Untinted, the sheen over the body is the same picture every frame: one quad instead of two per orb.
        if (cache is not null && sheen && tint == EngineColor.White && cache.TryGet(sprite, size, false, out var whole, withSheen: true))
            painter.Cell(whole, centre, size, degrees, tint, flipX, flipY);
        else if (cache is not null && cache.TryGet(sprite, size, false, out var cell))
        {
            painter.Cell(cell, centre, size, degrees, tint, flipX, flipY);
            if (sheen)
            {
                if (cache.TryGet(sprite, size, true, out var sheenCell)) painter.Cell(sheenCell, centre, size, degrees, EngineColor.White.WithAlpha(tint.A), flipX, flipY);
                else DrawBody(sprite, centre, size, degrees, tint, flipX, flipY, SpriteLayers.Sheen);
            }
        }
        else
            DrawBody(sprite, centre, size, degrees, tint, flipX, flipY);

        if (!string.IsNullOrEmpty(sprite.Glyph))
            text.Centered(sprite.Glyph, centre, MathF.Min(size.X, size.Y) * GlyphShare, -degrees, Painter.Multiply(sprite.GlyphColor, tint), bold: true);
    }

    /// <summary>Everything but the glyph, drawn shape by shape; <paramref name="degrees"/> already includes the sprite's own turn.</summary>
    public void DrawBody(Sprite sprite, Vector2 centre, Vector2 size, float degrees, EngineColor tint, bool flipX, bool flipY, SpriteLayers layers = SpriteLayers.All)
    {
        if (layers == SpriteLayers.Sheen)
        {
            if (sprite.Shape is not (SpriteShape.Glow or SpriteShape.Ring or SpriteShape.Crack))
                DrawSheen(sprite, centre, size, degrees, tint, flipX, flipY);
            return;
        }
        var fill = Painter.Multiply(sprite.Fill, tint);
        var outline = Painter.Multiply(sprite.Outline, tint);
        float minSide = MathF.Min(size.X, size.Y);

        if (sprite.GlowStrength > 0f && sprite.Shape != SpriteShape.Glow)
        {
            float spread = GlowReach + GlowReachPerStrength * sprite.GlowStrength;
            var glow = (sprite.Outline.A > 0f && sprite.OutlineWidth > 0f ? outline : fill).WithAlpha(fill.A * sprite.GlowStrength * GlowAlphaShare);
            painter.Glow(centre, size * 0.5f * spread + new Vector2(minSide * GlowPadShare), -degrees, glow);
        }

        switch (sprite.Shape)
        {
            case SpriteShape.Glow:
                painter.Glow(centre, size * 0.5f, -degrees, fill);
                break;
            case SpriteShape.Ring:
                float outer = minSide * 0.5f;
                float thickness = MathF.Max(1f, minSide * (sprite.OutlineWidth > 0f ? sprite.OutlineWidth : RingWidthShare));
                painter.Ring(centre, outer - thickness - 1f, outer + 1f, fill.WithAlpha(fill.A * RingEdgeAlpha));
                painter.Ring(centre, outer - thickness, outer, fill);
                break;
            case SpriteShape.Crack:
                DrawCracks(sprite, centre, size, degrees, fill);
                break;
            case SpriteShape.Gradient:
                DrawGradient(centre, size, degrees, fill, Painter.Multiply(sprite.Outline, tint));
                break;
            default:
                DrawFilled(sprite, centre, size, degrees, fill, outline, minSide, flipX, flipY);
                if (layers.HasFlag(SpriteLayers.Sheen)) DrawSheen(sprite, centre, size, degrees, tint, flipX, flipY);
                break;
        }
    }

    /// <summary>Whether a filled shape gets the sheen: allowed by its look, outlined, neither tiny nor huge, and mostly opaque.</summary>
    public static bool HasSheen(Sprite sprite, Vector2 size, EngineColor tint)
    {
        if (!sprite.Sheen || sprite.Shape is SpriteShape.Glow or SpriteShape.Ring or SpriteShape.Crack or SpriteShape.Gradient) return false;
        float minSide = MathF.Min(size.X, size.Y);
        return sprite.OutlineWidth * minSide > MinOutlinePixels && sprite.Outline.A * tint.A > 0f && minSide > SheenMinSide && minSide < SheenMaxSide
            && sprite.Fill.A * tint.A > SheenMinOpacity;
    }

    private void DrawSheen(Sprite sprite, Vector2 centre, Vector2 size, float degrees, EngineColor tint, bool flipX, bool flipY)
    {
        if (!HasSheen(sprite, size, tint)) return;
        float minSide = MathF.Min(size.X, size.Y);
        var parts = sprite.Shape == SpriteShape.Circle ? geometry.CircleParts(minSide * 0.5f) : geometry.Parts(sprite.Shape, sprite.Variant);
        var scale = new Vector2(flipX ? -size.X : size.X, flipY ? -size.Y : size.Y);
        if (MathF.Max(MathF.Abs(size.X), MathF.Abs(size.Y)) > SpriteCache.MaxSide)
        {
            // Panels and buttons drawn live keep a faint sheen on their upper part: cheap to fill every frame.
            var sheen = new EngineColor(1f, 1f, 1f, LiveSheenAlpha * sprite.Fill.A * tint.A);
            var top = Inset(scale, sprite.OutlineWidth * minSide + minSide * LiveSheenInsetShare);
            var offset = Rotate(new Vector2(0f, minSide * LiveSheenRaiseShare), degrees);
            DrawParts(parts, centre + new Vector2(offset.X, -offset.Y), new Vector2(top.X, top.Y * LiveSheenSquash), degrees, sheen);
            return;
        }
        // Blocks and pickups are lit from above: a smooth shade from a highlight at the top through clear in the
        // middle to a shadow at the bottom, baked once into their pictures. Flat colours alone look like a debug view.
        float alpha = sprite.Fill.A * tint.A;
        var inner = Inset(scale, sprite.OutlineWidth * minSide + minSide * ShadeInsetShare);
        var light = new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(ShadeLight * alpha * 255f));
        var shadow = new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)(ShadeDark * alpha * 255f));
        float r = degrees * MathF.PI / 180f, cos = MathF.Cos(r), sin = MathF.Sin(r);
        foreach (var part in parts)
        {
            if (scratch.Length < part.Length) scratch = new Vector2[part.Length * 2];
            if (shades.Length < part.Length) shades = new Raylib_cs.Color[part.Length * 2];
            for (int i = 0; i < part.Length; i++)
            {
                scratch[i] = ToWindow(part[i], centre, inner, cos, sin);
                shades[i] = Shade(part[i].Y, light, shadow);
            }
            var mid = ShapeGeometry.Centre(part);
            painter.ShadedFan(ToWindow(mid, centre, inner, cos, sin), Shade(mid.Y, light, shadow), scratch.AsSpan(0, part.Length), shades.AsSpan(0, part.Length));
        }
    }

    /// <summary>The light at a height of the unit box (0.5 the top, −0.5 the bottom): bright above, clear at the middle, dark below.</summary>
    private static Raylib_cs.Color Shade(float y, Raylib_cs.Color light, Raylib_cs.Color shadow)
    {
        float t = Math.Clamp(y * 2f, -1f, 1f);
        return t >= 0f ? light with { A = (byte)(light.A * t) } : shadow with { A = (byte)(shadow.A * -t) };
    }

    private void DrawFilled(Sprite sprite, Vector2 centre, Vector2 size, float degrees, EngineColor fill, EngineColor outline, float minSide, bool flipX, bool flipY)
    {
        var parts = sprite.Shape == SpriteShape.Circle ? geometry.CircleParts(minSide * 0.5f) : geometry.Parts(sprite.Shape, sprite.Variant);
        var scale = new Vector2(flipX ? -size.X : size.X, flipY ? -size.Y : size.Y);
        float ow = sprite.OutlineWidth * minSide;
        bool hasOutline = ow > MinOutlinePixels && outline.A > 0f;
        if (hasOutline)
        {
            // Feather: a faint rim just outside the outline softens the edge against the dark backdrop.
            float feather = MathF.Max(FeatherMin, ow * FeatherShare);
            if (minSide > FeatherMinSide) DrawParts(parts, centre, Inset(scale, -feather), degrees, outline.WithAlpha(outline.A * FeatherAlpha));
            DrawParts(parts, centre, scale, degrees, outline);
            DrawParts(parts, centre, Inset(scale, ow), degrees, fill);
        }
        else
        {
            if (minSide > FeatherMinSide) DrawParts(parts, centre, Inset(scale, -1f), degrees, fill.WithAlpha(fill.A * FeatherAlpha));
            DrawParts(parts, centre, scale, degrees, fill);
        }
    }

    /// <summary>One quad, its two top corners in the top colour and its two bottom corners in the bottom one.</summary>
    private void DrawGradient(Vector2 centre, Vector2 size, float degrees, EngineColor top, EngineColor bottom)
    {
        float r = degrees * MathF.PI / 180f, cos = MathF.Cos(r), sin = MathF.Sin(r);
        var a = ToWindow(new Vector2(-0.5f, 0.5f), centre, size, cos, sin);
        var b = ToWindow(new Vector2(0.5f, 0.5f), centre, size, cos, sin);
        var c = ToWindow(new Vector2(0.5f, -0.5f), centre, size, cos, sin);
        var d = ToWindow(new Vector2(-0.5f, -0.5f), centre, size, cos, sin);
        painter.Quad(a, b, c, d, top, top, bottom, bottom);
    }

    /// <summary>A box shrunk by <paramref name="by"/> pixels on every side (grown when negative), keeping mirror signs.</summary>
    private static Vector2 Inset(Vector2 scale, float by) =>
        new(MathF.CopySign(MathF.Max(0f, MathF.Abs(scale.X) - 2f * by), scale.X), MathF.CopySign(MathF.Max(0f, MathF.Abs(scale.Y) - 2f * by), scale.Y));

    private void DrawParts(Vector2[][] parts, Vector2 centre, Vector2 scale, float degrees, EngineColor colour)
    {
        if (colour.A <= 0f || scale.X == 0f || scale.Y == 0f) return;
        float r = degrees * MathF.PI / 180f, cos = MathF.Cos(r), sin = MathF.Sin(r);
        foreach (var part in parts)
        {
            if (scratch.Length < part.Length) scratch = new Vector2[part.Length * 2];
            for (int i = 0; i < part.Length; i++) scratch[i] = ToWindow(part[i], centre, scale, cos, sin);
            var mid = ToWindow(ShapeGeometry.Centre(part), centre, scale, cos, sin);
            painter.Fan(mid, scratch.AsSpan(0, part.Length), colour);
        }
    }

    private static Vector2 ToWindow(Vector2 unit, Vector2 centre, Vector2 scale, float cos, float sin)
    {
        float x = unit.X * scale.X, y = unit.Y * scale.Y;
        return new Vector2(centre.X + x * cos - y * sin, centre.Y - (x * sin + y * cos));
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector2(v.X * MathF.Cos(r) - v.Y * MathF.Sin(r), v.X * MathF.Sin(r) + v.Y * MathF.Cos(r));
    }

    /// <summary>
    /// Crack lines, kept inside the sprite's bounds (the block's outline, a little in from its soft rim) and out of
    /// the band across the middle where the block's number is written over them, so no line ever runs through a digit.
    /// </summary>
    private void DrawCracks(Sprite sprite, Vector2 centre, Vector2 size, float degrees, EngineColor colour)
    {
        float r = degrees * MathF.PI / 180f, cos = MathF.Cos(r), sin = MathF.Sin(r);
        float width = MathF.Max(CrackMinWidth, MathF.Min(size.X, size.Y) * CrackWidthShare);
        // The line's own half width and the rim's soft edge both stay inside the outline.
        var outline = CrackBounds(sprite.Bounds ?? SpriteShape.Square, sprite.Variant);
        var hole = NumberHole(sprite.Rotation, width / MathF.Max(1f, MathF.Min(size.X, size.Y)));
        foreach (var line in geometry.Cracks(sprite.Variant <= 0 ? 1 : sprite.Variant))
            for (int i = 0; i + 1 < line.Length; i++)
            {
                crackPieces.Clear();
                ShapeGeometry.Clip(line[i], line[i + 1], outline, hole, crackPieces, crackCuts);
                foreach (var (p, q) in crackPieces)
                    painter.Line(ToWindow(p, centre, size, cos, sin), ToWindow(q, centre, size, cos, sin), width, width * CrackTaper, colour, colour);
            }
    }

    /// <summary>
    /// Half the width and half the height, as shares of the block's side, of the box kept free of cracks for the
    /// number: wide enough for three digits, tall enough for the digits and most of a hit's pop. The number stands
    /// upright whatever the picture's own turn, so the box does too.
    /// </summary>
    public const float NumberHoleHalfWidth = 0.4f, NumberHoleHalfHeight = 0.2f;
    /// <summary>How far in the hole's corners are cut, as a share of its half height.</summary>
    private const float NumberHoleBevel = 0.5f;
    /// <summary>How far in from the outline cracks end, as a share of the block's side.</summary>
    public const float CrackInset = 0.94f;

    private readonly List<(Vector2, Vector2)> crackPieces = new();
    private readonly List<float> crackCuts = new();
    private readonly Dictionary<SpriteShape, Vector2[]> crackBounds = new();
    private readonly Dictionary<(float, float), Vector2[]> numberHoles = new();

    private Vector2[] CrackBounds(SpriteShape shape, int variant)
    {
        if (crackBounds.TryGetValue(shape, out var outline)) return outline;
        var part = geometry.Parts(shape, variant)[0];
        outline = new Vector2[part.Length];
        for (int i = 0; i < part.Length; i++) outline[i] = part[i] * CrackInset;
        crackBounds[shape] = outline;
        return outline;
    }

    /// <summary>
    /// The number's box with bevelled corners in the picture's unit box, grown by a line's half width so no line's
    /// edge reaches into it: upright on the screen, so turned back by the picture's own turn.
    /// </summary>
    private Vector2[] NumberHole(float spriteDegrees, float lineShare)
    {
        float grow = lineShare * 0.5f;
        var key = (spriteDegrees, MathF.Round(grow, 3));
        if (numberHoles.TryGetValue(key, out var hole)) return hole;
        float w = NumberHoleHalfWidth + grow, h = NumberHoleHalfHeight + grow, c = NumberHoleHalfHeight * NumberHoleBevel;
        Vector2[] upright = [new(-w + c, -h), new(w - c, -h), new(w, -h + c), new(w, h - c), new(w - c, h), new(-w + c, h), new(-w, h - c), new(-w, -h + c)];
        hole = new Vector2[upright.Length];
        for (int i = 0; i < upright.Length; i++) hole[i] = Rotate(upright[i], -spriteDegrees);
        numberHoles[key] = hole;
        return hole;
    }
}
