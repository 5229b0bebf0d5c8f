using Orbfall.Engine.Rendering;

namespace Orbfall.Game.Art;

/// <summary>
/// The looks of the round loop: white glowing orbs with a trail in their mode's colour, the aim preview,
/// the launch marker, and the loser line.
/// </summary>
public static class OrbArt
{
    public static readonly Color PlasmaColour = new(0.78f, 0.35f, 1f);
    public static readonly Color FireColour = new(1f, 0.55f, 0.12f);
    public static readonly Color ElectricColour = new(0.35f, 0.95f, 1f);
    public static readonly Color PlainTrailColour = new(0.65f, 0.85f, 1f);
    public static readonly Color AimColour = new(0.85f, 0.95f, 1f, 0.9f);
    public static readonly Color DangerColour = new(1f, 0.25f, 0.35f);
    /// <summary>
    /// Trails: thin and bright, the head almost opaque, fading to nothing behind. Each is gone before the place
    /// where the orb launched after it flies, so the orbs of a volley on one path read one by one, not as a line.
    /// </summary>
    public const float TrailWidth = 0.07f, TrailSeconds = Core.OrbLauncher.LaunchInterval * 0.9f;
    public const float ModeTrailWidth = 0.09f, ModeTrailSeconds = Core.OrbLauncher.LaunchInterval * 0.9f;
    /// <summary>How far toward white a trail starts at its orb, so each orb's head stands out of its trail.</summary>
    public const float TrailHeadWhite = 0.45f;

    /// <summary>A trail's colour where it leaves its orb: its own colour lifted toward white, as opaque.</summary>
    public static Color TrailHead(Color colour) => Color.Lerp(colour, Color.White.WithAlpha(colour.A), TrailHeadWhite);
    public static readonly Color SpaceColour = new(0.02f, 0.025f, 0.06f);

    public static readonly Sprite Orb = new("orb", SpriteShape.Circle)
    {
        Fill = Color.White, Outline = PlainTrailColour.WithAlpha(0.6f), OutlineWidth = 0.12f, GlowStrength = 0.75f,
    };
    public static readonly Sprite PlasmaOrb = ModeOrb("orb-plasma", PlasmaColour);
    public static readonly Sprite FireOrb = ModeOrb("orb-fire", FireColour);
    public static readonly Sprite ElectricOrb = ModeOrb("orb-electric", ElectricColour);

    public static readonly Sprite AimDot = new("aim-dot", SpriteShape.Circle) { Fill = AimColour, GlowStrength = 0.3f };
    public static readonly Sprite AimMark = new("aim-mark", SpriteShape.Ring)
    {
        Fill = AimColour, OutlineWidth = 0.18f, GlowStrength = 0.4f,
    };
    public static readonly Sprite LaunchHalo = new("launch-halo", SpriteShape.Glow) { Fill = PlainTrailColour.WithAlpha(0.45f) };

    public static readonly Sprite LoserLine = new("loser-line", SpriteShape.Square)
    {
        Fill = DangerColour.WithAlpha(0.7f), GlowStrength = 0.6f,
    };
    public static readonly Sprite TopEdge = new("top-edge", SpriteShape.Square)
    {
        Fill = PlainTrailColour.WithAlpha(0.55f), GlowStrength = 0.5f,
    };
    public static readonly Sprite Floor = new("floor-line", SpriteShape.Square)
    {
        Fill = PlainTrailColour.WithAlpha(0.25f), GlowStrength = 0.3f,
    };


    /// <summary>
    /// Blends 35% of the way from white to the mode colour, so the body stays pale and the full
    /// colour shows in the outline: plasma's green of 0.35 becomes about 0.77.
    /// </summary>
    private static Sprite ModeOrb(string name, Color colour) => new(name, SpriteShape.Circle)
    {
        Fill = Color.Lerp(Color.White, colour, 0.35f), Outline = colour, OutlineWidth = 0.2f, GlowStrength = 0.8f,
    };
}
