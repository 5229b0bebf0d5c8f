using Orbfall.Engine.Rendering;

namespace Orbfall.Game.Art;

/// <summary>
/// The sky: three tiles of deep blues and indigos whose edge colours meet, so the scrolling stack shows no seam
/// in any order, a nebula on each and faint stars.
/// </summary>
public static class SpaceArt
{
    private static readonly Color[] Edges = [new(0.015f, 0.02f, 0.06f), new(0.05f, 0.03f, 0.11f), new(0.015f, 0.055f, 0.10f)];

    /// <summary>Tile i shades from edge i+1 at its top to edge i at its bottom; the tile above it starts where it ends.</summary>
    public static readonly Sprite[] SkyTiles = Enumerable.Range(0, Edges.Length)
        .Select(i => new Sprite("sky-" + i, SpriteShape.Gradient) { Fill = Edges[(i + 1) % Edges.Length], Outline = Edges[i] })
        .ToArray();

    public static readonly Sprite[] Nebulas =
    [
        new("nebula-violet", SpriteShape.Glow) { Fill = new Color(0.25f, 0.12f, 0.45f, 0.3f) },
        new("nebula-blue", SpriteShape.Glow) { Fill = new Color(0.08f, 0.22f, 0.45f, 0.28f) },
        new("nebula-teal", SpriteShape.Glow) { Fill = new Color(0.05f, 0.3f, 0.35f, 0.22f) },
    ];

    public static readonly Sprite Star = new("star", SpriteShape.Circle) { Fill = Color.White, GlowStrength = 0.5f };
}
