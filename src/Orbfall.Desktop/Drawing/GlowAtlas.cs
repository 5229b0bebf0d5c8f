using Raylib_cs;

namespace Orbfall.Desktop.Drawing;

/// <summary>
/// The one texture everything in the world is drawn from: a soft radial glow, a patch of solid white for flat
/// shapes, and below them room for pre-drawn sprites. Sharing one texture keeps a whole field of orbs, trails
/// and blocks in a single batch.
/// </summary>
/// <remarks>
/// It is sampled nearest, not filtered: pre-drawn sprites are baked at the size they are drawn (to within a few
/// percent), and the glow is large and smooth enough that its nearest texel is as good as a blend of four. A
/// software rasterizer fills such pixels at well over the speed of filtered ones, and a field of thousands of
/// glowing orbs is mostly fill.
/// </remarks>
public sealed class GlowAtlas : IDisposable
{
    public const int GlowSize = 256;
    public const int Size = 2048;
    /// <summary>Rows above this hold the glow and the white patch; pre-drawn sprites go below.</summary>
    public const int ReservedHeight = GlowSize + 2;

    public Texture2D Texture { get; }
    public Rectangle GlowRect => new(0, 0, GlowSize, GlowSize);
    /// <summary>Texture coordinates of the middle of the white patch.</summary>
    public System.Numerics.Vector2 WhiteUv => new((GlowSize + 8f) / Size, 8f / Size);

    public GlowAtlas()
    {
        Image image = Raylib.GenImageColor(Size, Size, new Color(255, 255, 255, 0));
        float half = GlowSize / 2f;
        for (int y = 0; y < GlowSize; y++)
            for (int x = 0; x < GlowSize; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                // A smooth, gaussian-like falloff that reaches zero at the edge.
                float a = r >= 1f ? 0f : MathF.Pow(1f - r * r, 2.2f);
                Raylib.ImageDrawPixel(ref image, x, y, new Color((byte)255, (byte)255, (byte)255, (byte)(a * 255f)));
            }
        for (int y = 0; y < 16; y++)
            for (int x = GlowSize + 2; x < GlowSize + 14; x++)
                Raylib.ImageDrawPixel(ref image, x, y, Color.White);
        Texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(Texture, TextureFilter.Point);
        Raylib.SetShapesTexture(Texture, new Rectangle(GlowSize + 6, 6, 4, 4));
    }

    /// <summary>Replaces a block of the texture (straight, not premultiplied, alpha).</summary>
    public void Put(Rectangle area, ReadOnlySpan<Color> pixels) => Raylib.UpdateTextureRec(Texture, area, pixels);

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
