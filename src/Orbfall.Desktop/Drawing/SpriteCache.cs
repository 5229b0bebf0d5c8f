using System.Numerics;
using Orbfall.Engine.Rendering;
using Raylib_cs;
using EngineColor = Orbfall.Engine.Rendering.Color;

namespace Orbfall.Desktop.Drawing;

/// <summary>
/// Sprites drawn once into the atlas and then shown as a single textured quad each, instead of a glow, a
/// feathered rim, an outline, a fill and a sheen of many triangles every frame. A sprite seen for the first time
/// is drawn the slow way that frame and baked before the next one, outside the frame, so scissors and the
/// batch of the frame are never disturbed. Large sprites (backdrops, panels, long lines) stay live: they are few.
/// </summary>
public sealed class SpriteCache : IDisposable
{
    /// <summary>Sprites larger than this on either side are drawn live.</summary>
    public const float MaxSide = 160f;
    private const int ScratchSize = 512;
    /// <summary>Coverage below this (of 255) is left out of a baked sprite: it cannot be seen over the backdrop.</summary>
    public const byte VisibleAlpha = 3;
    private const int MinFramesBetweenResets = 300;

    private readonly GlowAtlas atlas;
    private readonly ShelfPacker atlasSpace = new(GlowAtlas.Size, GlowAtlas.Size, GlowAtlas.ReservedHeight);
    private readonly ShelfPacker scratchSpace = new(ScratchSize, ScratchSize);
    private readonly Dictionary<SpriteKey, SpriteCell> cells = new();
    private readonly HashSet<SpriteKey> queued = new();
    private readonly List<(SpriteKey Key, Sprite Sprite)> pending = new();
    private readonly List<(SpriteKey Key, int X, int Y, int W, int H)> drawn = new();
    private readonly Raylib_cs.Color[] pixels = new Raylib_cs.Color[ScratchSize * ScratchSize];
    private readonly Raylib_cs.Color[] trimBuffer = new Raylib_cs.Color[ScratchSize * ScratchSize];
    private RenderTexture2D scratch;
    private long bakes;
    private long lastReset = -MinFramesBetweenResets;

    private float lastWidth = -1f, lastHeight = -1f;
    private int lastStepsX, lastStepsY;

    public SpriteCache(GlowAtlas atlas) => this.atlas = atlas;

    public int Count => cells.Count;
    /// <summary>How often the atlas filled up and was started over.</summary>
    public int Resets { get; private set; }

    /// <summary>
    /// The baked picture of a sprite at a size in pixels (its body, its sheen alone, or with <paramref name="withSheen"/>
    /// both in one), or false (and queued for baking) when there is none yet.
    /// </summary>
    public bool TryGet(Sprite sprite, Vector2 size, bool sheen, out SpriteCell cell, bool withSheen = false)
    {
        cell = default;
        float w = MathF.Abs(size.X), h = MathF.Abs(size.Y);
        if (w > MaxSide || h > MaxSide || sprite.Shape == SpriteShape.Glow) return false;
        // Lookups come in runs of one size (a field of orbs): its steps are worked out once for the run.
        if (w != lastWidth || h != lastHeight) (lastWidth, lastHeight, lastStepsX, lastStepsY) = (w, h, SpriteKey.Steps(w), SpriteKey.Steps(h));
        var key = SpriteKey.OfSteps(sprite, lastStepsX, lastStepsY, sheen, withSheen);
        if (cells.TryGetValue(key, out cell)) return cell.Source.Width > 0f;
        if (queued.Add(key)) pending.Add((key, sprite));
        return false;
    }

    /// <summary>The pixels a baked sprite needs around it: its box, the feathered rim and the reach of its glow.</summary>
    public static (int W, int H) CellSize(SpriteKey key)
    {
        Vector2 size = key.BakedSize;
        float minSide = MathF.Min(size.X, size.Y);
        float margin = 3f + MathF.Max(1.2f, key.OutlineWidth * minSide * 0.6f) + minSide * 0.04f;
        Vector2 half = size * 0.5f + new Vector2(margin);
        if (key.GlowStrength > 0f && !key.Sheen)
        {
            float spread = 1.25f + 0.9f * key.GlowStrength;
            half = Vector2.Max(half, size * 0.5f * spread + new Vector2(minSide * 0.35f + 1f));
        }
        return ((int)MathF.Ceiling(half.X * 2f) + 2, (int)MathF.Ceiling(half.Y * 2f) + 2);
    }

    /// <summary>Bakes the sprites first seen last frame. Call between frames, never inside BeginDrawing/EndDrawing.</summary>
    public void BakePending(ShapePainter shapes)
    {
        bakes++;
        if (pending.Count == 0) return;
        if (scratch.Id == 0) scratch = Raylib.LoadRenderTexture(ScratchSize, ScratchSize);
        bool resetThisTime = false;
        int next = 0;
        while (next < pending.Count)
        {
            scratchSpace.Reset();
            drawn.Clear();
            Raylib.BeginTextureMode(scratch);
            // The painter blends premultiplied colour, so over the transparent start coverage adds up properly
            // and the result can be turned back into straight alpha exactly.
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            for (; next < pending.Count; next++)
            {
                var (key, sprite) = pending[next];
                var (w, h) = CellSize(key);
                if (w > ScratchSize || h > ScratchSize) { cells[key] = default; continue; }
                if (!scratchSpace.TryPlace(w, h, out int x, out int y)) break;
                shapes.DrawBody(sprite, new Vector2(x + w / 2f, y + h / 2f), key.BakedSize, 0f, EngineColor.White, false, false, key.Layers);
                drawn.Add((key, x, y, w, h));
            }
            shapes.Flush();
            Raylib.EndTextureMode();
            resetThisTime = CopyToAtlas(resetThisTime);
        }
        pending.Clear();
        queued.Clear();
    }

    private unsafe bool CopyToAtlas(bool resetThisTime)
    {
        if (drawn.Count == 0) return resetThisTime;
        Image image = Raylib.LoadImageFromTexture(scratch.Texture);
        try
        {
            var source = new ReadOnlySpan<Raylib_cs.Color>(image.Data, ScratchSize * ScratchSize);
            foreach (var (key, x, y, w, h) in drawn)
            {
                var block = pixels.AsSpan(0, w * h);
                // Render targets come back bottom row first.
                for (int row = 0; row < h; row++)
                    source.Slice((ScratchSize - 1 - (y + row)) * ScratchSize + x, w).CopyTo(block.Slice(row * w, w));
                Straighten(block, w, h);
                // Only the pixels that show go into the atlas: the far rim of a glow is too faint to see but would
                // still cost the software rasteriser a blend per pixel every frame.
                if (!Visible(block, w, h, out int x0, out int y0, out int x1, out int y1)) { cells[key] = default; continue; }
                int tw = x1 - x0 + 1, th = y1 - y0 + 1;
                if (!atlasSpace.TryPlace(tw, th, out int ax, out int ay))
                {
                    // Full: start over, but not again soon: when more is on screen than the atlas holds, starting
                    // over every frame would bake the same sprites again and again. What does not fit stays live.
                    if (resetThisTime || bakes - lastReset < MinFramesBetweenResets) { cells[key] = default; continue; }
                    lastReset = bakes;
                    resetThisTime = true;
                    Resets++;
                    cells.Clear();
                    atlasSpace.Reset();
                    if (!atlasSpace.TryPlace(tw, th, out ax, out ay)) { cells[key] = default; continue; }
                }
                var trimmed = trimBuffer.AsSpan(0, tw * th);
                for (int row = 0; row < th; row++) block.Slice((y0 + row) * w + x0, tw).CopyTo(trimmed.Slice(row * tw, tw));
                var area = new Rectangle(ax, ay, tw, th);
                atlas.Put(area, trimmed);
                cells[key] = new SpriteCell(area, new Vector2(w / 2f - x0, h / 2f - y0), key.BakedSize);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        return resetThisTime;
    }

    /// <summary>The box around the pixels at least <see cref="VisibleAlpha"/> opaque, one clear pixel wider for filtering.</summary>
    public static bool Visible(ReadOnlySpan<Raylib_cs.Color> block, int w, int h, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = w; y0 = h; x1 = -1; y1 = -1;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (block[y * w + x].A < VisibleAlpha) continue;
                if (x < x0) x0 = x;
                if (x > x1) x1 = x;
                if (y < y0) y0 = y;
                if (y > y1) y1 = y;
            }
        if (x1 < 0) return false;
        x0 = Math.Max(0, x0 - 1); y0 = Math.Max(0, y0 - 1);
        x1 = Math.Min(w - 1, x1 + 1); y1 = Math.Min(h - 1, y1 + 1);
        return true;
    }

    /// <summary>
    /// Premultiplied to straight alpha; fully clear pixels take a neighbour's colour so filtering at the rim
    /// blends towards the sprite's own colour, not towards black.
    /// </summary>
    public static void Straighten(Span<Raylib_cs.Color> block, int w, int h)
    {
        for (int i = 0; i < block.Length; i++)
        {
            var c = block[i];
            if (c.A == 0 || c.A == 255) continue;
            float k = 255f / c.A;
            block[i] = new Raylib_cs.Color((byte)MathF.Min(255f, c.R * k + 0.5f), (byte)MathF.Min(255f, c.G * k + 0.5f), (byte)MathF.Min(255f, c.B * k + 0.5f), c.A);
        }
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                if (block[i].A != 0) continue;
                Raylib_cs.Color near = default;
                if (x > 0 && block[i - 1].A != 0) near = block[i - 1];
                else if (x + 1 < w && block[i + 1].A != 0) near = block[i + 1];
                else if (y > 0 && block[i - w].A != 0) near = block[i - w];
                else if (y + 1 < h && block[i + w].A != 0) near = block[i + w];
                block[i] = new Raylib_cs.Color(near.R, near.G, near.B, (byte)0);
            }
    }

    public void Dispose()
    {
        if (scratch.Id != 0) Raylib.UnloadRenderTexture(scratch);
    }
}
