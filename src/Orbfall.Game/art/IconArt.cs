using System.Numerics;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Blocks;

namespace Orbfall.Game.Art;

/// <summary>
/// The game's icon, drawn from the game's own looks: an orb with its trail flying at a numbered block's body
/// on the space backdrop, inside a rounded tile. Drawn in memory at any size, edges smoothed over one pixel,
/// so the window, the desktop entry and the packages share one picture without a drawing library.
/// </summary>
public static class IconArt
{
    public static readonly int[] PackageSizes = [32, 64, 128, 256];

    /// <summary>The number whose colour the icon's block wears.</summary>
    private const int BlockNumber = 3;
    private static readonly Vector2 OrbCentre = new(0.33f, 0.68f), TrailEnd = new(0.1f, 0.93f), BlockCentre = new(0.6f, 0.4f);
    private const float OrbRadius = 0.115f, BlockHalf = 0.22f, BlockCorner = 0.06f, TileCorner = 0.2f;

    /// <summary>The icon as RGBA bytes, rows top first.</summary>
    public static byte[] Rgba(int size)
    {
        var pixels = new byte[size * size * 4];
        float pixel = 1f / size;
        var block = BlockArt.Square.Body;
        var blockFill = Multiply(block.Fill, BlockArt.BodyTint(DamageReductionState.Normal, BlockNumber));
        var orb = OrbArt.Orb;
        var nebula = new Color(0.25f, 0.12f, 0.45f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel);
                float tile = Coverage(RoundedBox(p, new Vector2(0.5f), 0.5f, TileCorner), pixel);
                if (tile <= 0f) continue;
                // The backdrop: deep space with a violet haze behind the block.
                float haze = MathF.Max(0f, 1f - Vector2.Distance(p, BlockCentre) / 0.75f);
                var colour = Color.Lerp(OrbArt.SpaceColour, nebula, 0.55f * haze * haze);
                colour = Over(colour, blockFill.WithAlpha(block.GlowStrength * Glow(RoundedBox(p, BlockCentre, BlockHalf, BlockCorner), 0.09f)));
                float blockDistance = RoundedBox(p, BlockCentre, BlockHalf, BlockCorner);
                colour = Over(colour, blockFill.WithAlpha(Coverage(blockDistance, pixel)));
                float rim = block.OutlineWidth * BlockHalf;
                colour = Over(colour, block.Outline.WithAlpha(block.Outline.A * Coverage(MathF.Abs(blockDistance + rim * 0.5f) - rim * 0.5f, pixel)));
                // The trail fades and narrows behind the orb.
                float along = Along(p, OrbCentre, TrailEnd);
                float trailDistance = Segment(p, OrbCentre, TrailEnd) - OrbRadius * 0.75f * (1f - along);
                colour = Over(colour, OrbArt.PlainTrailColour.WithAlpha(0.7f * (1f - along) * Coverage(trailDistance, pixel)));
                float orbDistance = Vector2.Distance(p, OrbCentre) - OrbRadius;
                colour = Over(colour, orb.Outline.WithAlpha(orb.GlowStrength * Glow(orbDistance, 0.08f)));
                colour = Over(colour, orb.Fill.WithAlpha(Coverage(orbDistance, pixel)));
                float orbRim = orb.OutlineWidth * OrbRadius;
                colour = Over(colour, orb.Outline.WithAlpha(orb.Outline.A * Coverage(MathF.Abs(orbDistance + orbRim * 0.5f) - orbRim * 0.5f, pixel)));
                int at = (y * size + x) * 4;
                pixels[at] = Byte(colour.R);
                pixels[at + 1] = Byte(colour.G);
                pixels[at + 2] = Byte(colour.B);
                pixels[at + 3] = Byte(tile);
            }
        return pixels;
    }

    public static byte[] Png(int size) => PngFile.Encode(size, size, Rgba(size));

    /// <summary>Writes orbfall-SIZE.png for every package size into <paramref name="folder"/>; the files written.</summary>
    public static IReadOnlyList<string> Export(string folder)
    {
        Directory.CreateDirectory(folder);
        var files = new List<string>();
        foreach (int size in PackageSizes)
        {
            string file = Path.Combine(Path.GetFullPath(folder), $"orbfall-{size}.png");
            File.WriteAllBytes(file, Png(size));
            files.Add(file);
        }
        return files;
    }

    /// <summary>Signed distance to a square of half side <paramref name="half"/> with rounded corners.</summary>
    private static float RoundedBox(Vector2 p, Vector2 centre, float half, float corner)
    {
        var q = Vector2.Abs(p - centre) - new Vector2(half - corner);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b) => Vector2.Distance(p, a + (b - a) * Along(p, a, b));

    private static float Along(Vector2 p, Vector2 a, Vector2 b) => Math.Clamp(Vector2.Dot(p - a, b - a) / (b - a).LengthSquared(), 0f, 1f);

    private static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    private static float Glow(float distance, float reach) => distance <= 0f ? 0f : MathF.Pow(MathF.Max(0f, 1f - distance / reach), 2f);

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private static Color Over(Color below, Color above) => new(
        below.R + (above.R - below.R) * above.A,
        below.G + (above.G - below.G) * above.A,
        below.B + (above.B - below.B) * above.A);

    private static byte Byte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
