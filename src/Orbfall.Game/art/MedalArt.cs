using Orbfall.Engine.Rendering;

namespace Orbfall.Game.Art;

/// <summary>
/// Medals of the achievements pages and the icons of the achievement list. Eight tiers climb from bronze discs
/// through silver hexagons and gold pentagons to gold stars, the last one glowing; each shows its tier number and
/// wears its category's colour as a rim. A category without a medal yet shows an empty ring in that colour.
/// </summary>
public static class MedalArt
{
    public const int Tiers = 8;

    private static readonly Color GlyphDark = new(0.12f, 0.08f, 0.05f);

    private readonly record struct Tier(SpriteShape Shape, Color Metal, float Glow);

    private static readonly Tier[] TierLooks =
    [
        new(SpriteShape.Circle, new Color(0.66f, 0.4f, 0.2f), 0f),
        new(SpriteShape.Circle, new Color(0.82f, 0.53f, 0.28f), 0.1f),
        new(SpriteShape.Hexagon, new Color(0.68f, 0.72f, 0.78f), 0.1f),
        new(SpriteShape.Hexagon, new Color(0.86f, 0.9f, 0.96f), 0.2f),
        new(SpriteShape.Pentagon, new Color(0.93f, 0.7f, 0.18f), 0.25f),
        new(SpriteShape.Pentagon, new Color(1f, 0.83f, 0.3f), 0.35f),
        new(SpriteShape.Star, new Color(1f, 0.88f, 0.45f), 0.45f),
        new(SpriteShape.Star, new Color(1f, 0.97f, 0.78f), 1f),
    ];

    /// <summary>The eight medals of a category, lowest first.</summary>
    public static Sprite[] Medals(string category, Color rim)
    {
        var medals = new Sprite[Tiers];
        for (int i = 0; i < Tiers; i++)
        {
            var look = TierLooks[i];
            medals[i] = new Sprite($"medal-{category}-{i + 1}", look.Shape)
            {
                Fill = look.Metal,
                Outline = rim,
                OutlineWidth = 0.09f,
                GlowStrength = look.Glow,
                Glyph = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                GlyphColor = GlyphDark,
            };
        }
        return medals;
    }

    /// <summary>The empty place of a category's medal: a faint ring in its colour.</summary>
    public static Sprite Stroke(string category, Color rim) => new($"medal-{category}-none", SpriteShape.Ring)
    {
        Fill = rim.WithAlpha(0.45f),
        OutlineWidth = 0.07f,
    };

    /// <summary>The star of the unlock panel and the notification.</summary>
    public static readonly Sprite Trophy = new("achievement-trophy", SpriteShape.Star)
    {
        Fill = new Color(1f, 0.86f, 0.35f), Outline = new Color(1f, 0.97f, 0.8f), OutlineWidth = 0.05f, GlowStrength = 0.9f,
    };

    public static readonly Sprite Unlocked = new("achievement-unlocked", SpriteShape.Circle)
    {
        Fill = new Color(1f, 0.8f, 0.28f), Outline = new Color(1f, 0.95f, 0.75f), OutlineWidth = 0.08f, GlowStrength = 0.5f,
        Glyph = "\u2605", GlyphColor = GlyphDark,
    };

    public static readonly Sprite Locked = new("achievement-locked", SpriteShape.Circle)
    {
        Fill = new Color(0.16f, 0.18f, 0.28f), Outline = new Color(0.45f, 0.5f, 0.62f), OutlineWidth = 0.08f,
        Glyph = "?", GlyphColor = new Color(0.55f, 0.6f, 0.72f),
    };

    /// <summary>A row of the list and of the achievements pages: a flat dark strip.</summary>
    public static readonly Sprite Row = new("achievement-row", SpriteShape.RoundedSquare)
    {
        Fill = new Color(0.12f, 0.15f, 0.29f, 0.95f),
    };
}
