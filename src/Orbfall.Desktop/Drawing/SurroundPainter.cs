using System.Numerics;
using Raylib_cs;

namespace Orbfall.Desktop.Drawing;

/// <summary>
/// The starry space beside the game area, in windows of another shape and in full screen. It is one small tile of
/// deep blues with faint stars, made once and repeated at one texel a pixel, drawn without blending and sampled
/// nearest: on a software GL that fills the large bands around the field at about the cost of clearing them.
/// </summary>
public sealed class SurroundPainter : IDisposable
{
    public const int TileSize = 512;
    private const int Stars = 14;

    // The sky's own colours (its darkest and its indigo edge), so the bands read as the same space as the field.
    private static readonly Vector3 Deep = new(0.015f, 0.02f, 0.06f), Indigo = new(0.05f, 0.03f, 0.11f);

    private readonly Texture2D tile;

    public SurroundPainter()
    {
        var image = Raylib.GenImageColor(TileSize, TileSize, Color.Black);
        var pixels = new Vector3[TileSize * TileSize];
        for (int y = 0; y < TileSize; y++)
            for (int x = 0; x < TileSize; x++)
                pixels[y * TileSize + x] = Vector3.Lerp(Deep, Indigo, Haze(x, y));
        // A generator of its own: the same stars every run.
        var random = new Random(1977);
        for (int s = 0; s < Stars; s++)
            Star(pixels, random.Next(TileSize), random.Next(TileSize), 0.6f + (float)random.NextDouble() * 1.6f, 0.3f + (float)random.NextDouble() * 0.55f);
        for (int y = 0; y < TileSize; y++)
            for (int x = 0; x < TileSize; x++)
            {
                var c = Vector3.Clamp(pixels[y * TileSize + x], Vector3.Zero, Vector3.One) * 255f;
                Raylib.ImageDrawPixel(ref image, x, y, new Color((byte)c.X, (byte)c.Y, (byte)c.Z, (byte)255));
            }
        tile = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(tile, TextureFilter.Point);
        Raylib.SetTextureWrap(tile, TextureWrap.Repeat);
    }

    /// <summary>A soft haze between the two colours whose waves repeat exactly over the tile, so tiles meet seamlessly.</summary>
    private static float Haze(int x, int y)
    {
        float u = x * MathF.Tau / TileSize, v = y * MathF.Tau / TileSize;
        float n = 0.5f * MathF.Sin(u + 0.7f) * MathF.Cos(v) + 0.3f * MathF.Sin(2f * u - v + 1.9f) + 0.2f * MathF.Cos(3f * v + u);
        return Math.Clamp(0.35f + 0.35f * n, 0f, 1f);
    }

    /// <summary>A round star with a soft rim, wrapped across the tile's edges.</summary>
    private static void Star(Vector3[] pixels, int cx, int cy, float radius, float brightness)
    {
        int reach = (int)MathF.Ceiling(radius * 2f);
        for (int dy = -reach; dy <= reach; dy++)
            for (int dx = -reach; dx <= reach; dx++)
            {
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float core = Math.Clamp(radius + 0.5f - d, 0f, 1f);
                float glow = 0.25f * MathF.Max(0f, 1f - d / (radius * 2f));
                float a = brightness * MathF.Max(core, glow);
                if (a <= 0f) continue;
                int i = ((cy + dy + TileSize) % TileSize) * TileSize + (cx + dx + TileSize) % TileSize;
                pixels[i] = Vector3.Lerp(pixels[i], Vector3.One, a);
            }
    }

    /// <summary>
    /// Fills the window outside <paramref name="area"/> (window pixels, top left origin) with the tile, anchored to
    /// the window so the bands on both sides belong to one sky. Nothing is drawn when the area fills the window.
    /// </summary>
    public void Draw(int width, int height, Rectangle area)
    {
        int left = (int)area.X, top = (int)area.Y, right = (int)(area.X + area.Width), bottom = (int)(area.Y + area.Height);
        if (left <= 0 && top <= 0 && right >= width && bottom >= height) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Band(0, 0, width, top);
        Band(0, bottom, width, height - bottom);
        Band(0, top, left, bottom - top);
        Band(right, top, width - right, bottom - top);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void Band(int x, int y, int w, int h)
    {
        if (w <= 0 || h <= 0) return;
        Raylib.DrawTexturePro(tile, new Rectangle(x, y, w, h), new Rectangle(x, y, w, h), Vector2.Zero, 0f, Color.White);
    }

    public void Dispose() => Raylib.UnloadTexture(tile);
}
