using Raylib_cs;

namespace Orbfall.Desktop.Drawing;

/// <summary>
/// One small texture with a soft radial glow and a patch of solid white. Shapes are drawn with the white patch
/// and glows with the gradient, so a whole field of orbs and blocks goes to the GPU as a single batch.
/// </summary>
public sealed class GlowAtlas : IDisposable
{
    public const int GlowSize = 128;
    private const int Width = GlowSize + 16;

    public Texture2D Texture { get; }
    public Rectangle GlowRect => new(0, 0, GlowSize, GlowSize);
    /// <summary>Texture coordinates of the middle of the white patch.</summary>
    public System.Numerics.Vector2 WhiteUv => new((GlowSize + 8f) / Width, 8f / GlowSize);
    public float GlowU1 => (float)GlowSize / Width;

    public GlowAtlas()
    {
        Image image = Raylib.GenImageColor(Width, GlowSize, new Color(255, 255, 255, 0));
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
            for (int x = GlowSize + 2; x < Width - 2; x++)
                Raylib.ImageDrawPixel(ref image, x, y, Color.White);
        Texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        Raylib.SetShapesTexture(Texture, new Rectangle(GlowSize + 6, 6, 4, 4));
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
