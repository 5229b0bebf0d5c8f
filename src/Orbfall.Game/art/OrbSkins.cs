using Orbfall.Engine.Rendering;

namespace Orbfall.Game.Art;

/// <summary>The orb looks the player can wear: the classic one and three earned by achievements.</summary>
public static class OrbSkins
{
    public static readonly OrbSkin Classic = new("Classic", OrbArt.Orb, OrbArt.PlainTrailColour, null, "Always yours");

    public static readonly OrbSkin Comet = new("Comet", Skin("orb-comet", new Color(1f, 0.93f, 0.7f), new Color(1f, 0.7f, 0.2f)),
        new Color(1f, 0.72f, 0.25f), "LVL50", "Reach round 50");

    public static readonly OrbSkin Frost = new("Frost", Skin("orb-frost", new Color(0.86f, 0.97f, 1f), new Color(0.45f, 0.85f, 1f)),
        new Color(0.55f, 0.95f, 1f), "DSTRBLCKS1K", "Destroy 1,000 field objects");

    public static readonly OrbSkin Eclipse = new("Eclipse", Skin("orb-eclipse", new Color(0.3f, 0.12f, 0.45f), new Color(0.85f, 0.45f, 1f)),
        new Color(0.75f, 0.35f, 1f), "EARTHDIED10", "Lose 10 games");

    /// <summary>In the order the list shows them; a skin's number is its index here.</summary>
    public static readonly IReadOnlyList<OrbSkin> All = [Classic, Comet, Frost, Eclipse];

    private static Sprite Skin(string name, Color body, Color rim) => new(name, SpriteShape.Circle)
    {
        Fill = body, Outline = rim, OutlineWidth = 0.16f, GlowStrength = 0.7f,
    };
}
