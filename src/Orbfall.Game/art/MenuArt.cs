using Orbfall.Engine.Rendering;

namespace Orbfall.Game.Art;

/// <summary>
/// The looks of the menus: the title's moon, switches, the sound button, the tiles of the how-to pages and the
/// description window's picture frame. Colours follow the panels of the game screen.
/// </summary>
public static class MenuArt
{
    public const float HeroTitleSize = 190f;
    public const float TaglineSize = 40f;

    public static readonly Color MoonColour = new(0.86f, 0.88f, 0.95f);

    public static readonly Sprite Moon = new("menu-moon", SpriteShape.Circle)
    {
        Fill = MoonColour, Outline = new Color(1f, 1f, 1f, 0.6f), OutlineWidth = 0.01f, GlowStrength = 0.55f,
    };
    public static readonly Sprite Crater = new("menu-crater", SpriteShape.Circle)
    {
        Fill = new Color(0.66f, 0.69f, 0.8f), Outline = new Color(0.55f, 0.58f, 0.7f, 0.8f), OutlineWidth = 0.12f,
    };
    public static readonly Sprite TitleGlow = new("menu-title-glow", SpriteShape.Glow) { Fill = new Color(0.02f, 0.03f, 0.1f, 0.7f) };

    public static readonly Sprite SwitchOn = new("switch-on", SpriteShape.RoundedSquare)
    {
        Fill = new Color(0.16f, 0.62f, 0.86f), Outline = PanelArt.Accent, OutlineWidth = 0.08f, GlowStrength = 0.3f, Variant = 1,
    };
    public static readonly Sprite SwitchOff = new("switch-off", SpriteShape.RoundedSquare)
    {
        Fill = new Color(0.16f, 0.18f, 0.28f), Outline = PanelArt.TextDim.WithAlpha(0.6f), OutlineWidth = 0.08f, Variant = 1,
    };
    public static readonly Sprite SwitchKnob = new("switch-knob", SpriteShape.Circle)
    {
        Fill = new Color(0.97f, 0.98f, 1f), Outline = new Color(0.1f, 0.12f, 0.25f, 0.5f), OutlineWidth = 0.06f,
    };

    /// <summary>The sound button: a lit note when sound is on, a dim crossed-out one when it is off.</summary>
    public static readonly Sprite SoundOn = new("sound-on", SpriteShape.Circle)
    {
        Fill = new Color(0.18f, 0.36f, 0.7f), Outline = PanelArt.Accent, OutlineWidth = 0.07f, GlowStrength = 0.35f,
        Glyph = "\u266B", GlyphColor = PanelArt.TextBright,
    };
    public static readonly Sprite SoundOff = new("sound-off", SpriteShape.Circle)
    {
        Fill = new Color(0.14f, 0.15f, 0.24f), Outline = new Color(1f, 0.35f, 0.4f, 0.9f), OutlineWidth = 0.07f,
        Glyph = "\u2715", GlyphColor = new Color(1f, 0.45f, 0.5f),
    };

    public static readonly Sprite Tile = new("menu-tile", SpriteShape.RoundedSquare)
    {
        Fill = new Color(0.11f, 0.13f, 0.26f, 0.95f), Outline = PanelArt.TextDim.WithAlpha(0.45f), OutlineWidth = 0.02f,
    };
    public static readonly Sprite PictureFrame = new("menu-picture-frame", SpriteShape.Circle)
    {
        Fill = new Color(0.05f, 0.06f, 0.14f), Outline = PanelArt.Accent.WithAlpha(0.5f), OutlineWidth = 0.02f, GlowStrength = 0.25f,
    };
}
