using Orbfall.Engine.Rendering;

namespace Orbfall.Game.Art;

/// <summary>The looks of the game screen's interface: status bar, pause button, pause and game-over panels.</summary>
public static class PanelArt
{
    public static readonly Color TextBright = new(0.96f, 0.98f, 1f);
    public static readonly Color TextDim = new(0.62f, 0.72f, 0.88f);
    public static readonly Color Accent = new(0.35f, 0.85f, 1f);
    public static readonly Color Warm = new(1f, 0.78f, 0.3f);

    public static readonly Sprite StatusBar = new("status-bar", SpriteShape.Square)
    {
        Fill = new Color(0.07f, 0.09f, 0.18f, 0.92f),
    };
    public static readonly Sprite PauseIcon = new("pause-icon", SpriteShape.RoundedSquare)
    {
        Fill = new Color(0.16f, 0.2f, 0.36f), Outline = Accent.WithAlpha(0.7f), OutlineWidth = 0.06f,
        Glyph = "II", GlyphColor = TextBright,
    };
    public static readonly Sprite Dim = new("dim", SpriteShape.Square) { Fill = new Color(0f, 0f, 0.02f, 0.72f) };
    public static readonly Sprite Card = new("card", SpriteShape.RoundedSquare)
    {
        Fill = new Color(0.08f, 0.1f, 0.2f, 0.97f), Outline = Accent.WithAlpha(0.55f), OutlineWidth = 0.012f,
    };
    public static readonly Sprite Button = new("button", SpriteShape.RoundedSquare)
    {
        Fill = new Color(0.18f, 0.36f, 0.7f), Outline = Accent.WithAlpha(0.8f), OutlineWidth = 0.05f,
    };
    public static readonly Sprite ButtonQuiet = new("button-quiet", SpriteShape.RoundedSquare)
    {
        Fill = new Color(0.15f, 0.17f, 0.3f), Outline = TextDim.WithAlpha(0.6f), OutlineWidth = 0.05f,
    };
}
