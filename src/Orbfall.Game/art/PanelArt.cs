using Orbfall.Engine.Rendering;

namespace Orbfall.Game.Art;

/// <summary>
/// The looks of the game screen's interface: status bar, pause button, message feed, inventory slots, pause and
/// game-over panels. One set of colours and one scale of font sizes (canvas units) for every widget.
/// </summary>
public static class PanelArt
{
    public static readonly Color TextBright = new(0.96f, 0.98f, 1f);
    public static readonly Color TextBody = new(0.84f, 0.89f, 0.97f);
    public static readonly Color TextDim = new(0.62f, 0.72f, 0.88f);
    public static readonly Color Accent = new(0.35f, 0.85f, 1f);
    public static readonly Color Warm = new(1f, 0.78f, 0.3f);

    public const float TitleSize = 84f;
    public const float BigValueSize = 96f;
    public const float ValueSize = 54f;
    public const float ButtonTextSize = 50f;
    public const float BodySize = 42f;
    public const float FeedSize = 40f;
    public const float CountSize = 38f;
    public const float CaptionSize = 30f;
    public const float CardWidth = 880f;

    public static readonly Sprite StatusBar = new("status-bar", SpriteShape.Square)
    {
        Fill = new Color(0.06f, 0.08f, 0.17f, 0.94f),
    };
    public static readonly Sprite StatusEdge = new("status-edge", SpriteShape.Square) { Fill = Accent.WithAlpha(0.35f) };
    public static readonly Sprite PauseIcon = new("pause-icon", SpriteShape.RoundedSquare)
    {
        Fill = new Color(0.14f, 0.18f, 0.34f), Outline = Accent.WithAlpha(0.7f), OutlineWidth = 0.06f,
        Glyph = "II", GlyphColor = TextBright,
    };
    public static readonly Sprite Dim = new("dim", SpriteShape.Square) { Fill = new Color(0f, 0f, 0.02f, 0.74f) };
    public static readonly Sprite Card = new("card", SpriteShape.RoundedSquare)
    {
        Fill = new Color(0.08f, 0.1f, 0.2f, 0.97f), Outline = Accent.WithAlpha(0.45f), OutlineWidth = 0.006f,
        // One flat face at every size: a sheen, lit only on cards under a few hundred pixels, showed as a box inside.
        Sheen = false,
    };
    public static readonly Sprite Rule = new("rule", SpriteShape.Square) { Fill = Accent.WithAlpha(0.3f) };
    /// <summary>The faint strip behind every other row of the leaderboard.</summary>
    public static readonly Sprite LeaderboardRow = new("leaderboard-row", SpriteShape.RoundedSquare) { Fill = Accent.WithAlpha(0.08f) };
    public static readonly Sprite Button = new("button", SpriteShape.RoundedSquare)
    {
        Fill = new Color(0.18f, 0.36f, 0.7f), Outline = Accent.WithAlpha(0.8f), OutlineWidth = 0.05f,
    };
    public static readonly Sprite ButtonQuiet = new("button-quiet", SpriteShape.RoundedSquare)
    {
        Fill = new Color(0.15f, 0.17f, 0.3f), Outline = TextDim.WithAlpha(0.6f), OutlineWidth = 0.05f,
    };
    public static readonly Sprite Slot = new("inventory-slot", SpriteShape.RoundedSquare)
    {
        Fill = new Color(0.11f, 0.13f, 0.26f, 0.95f), Outline = TextDim.WithAlpha(0.55f), OutlineWidth = 0.035f,
    };
    public static readonly Sprite CountBadge = new("count-badge", SpriteShape.Circle)
    {
        Fill = new Color(0.05f, 0.06f, 0.13f), Outline = Accent.WithAlpha(0.75f), OutlineWidth = 0.08f,
    };
}
