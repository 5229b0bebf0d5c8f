using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;

namespace Orbfall.Game.Art;

/// <summary>
/// Looks of the field's modifiers and hazards: each one flat shape with a glyph that says what it does,
/// modifiers in cool colours, hazards in warning colours.
/// </summary>
public static class FieldObjectArt
{
    public const float Size = 0.42f;
    public const float TriggerRadius = 0.19f;

    public static readonly Sprite FlippyFloop = Mark("flippyfloop", SpriteShape.Heart, new Color(1f, 0.55f, 0.85f), "?");
    public static readonly Sprite Grower = Mark("grower", SpriteShape.Circle, new Color(0.4f, 1f, 0.5f), "+");
    public static readonly Sprite Shrinker = Mark("shrinker", SpriteShape.Circle, new Color(1f, 0.85f, 0.3f), "-");
    public static readonly Sprite Slowy = Mark("slowy", SpriteShape.Ring, new Color(0.5f, 0.7f, 1f), "S");
    public static readonly Sprite LineKiller = Mark("linekiller", SpriteShape.Cross, new Color(1f, 0.4f, 0.3f), null);
    public static readonly Sprite HandGrenade = Mark("handgrenade", SpriteShape.Circle, new Color(0.35f, 0.6f, 0.3f), "*");
    public static readonly Sprite BigGrenade = Mark("biggrenade", SpriteShape.Pentagon, new Color(0.3f, 0.5f, 0.25f), "*");
    public static readonly Sprite Rotator = Mark("rotator", SpriteShape.Ring, new Color(0.9f, 0.9f, 0.3f), "R");
    public static readonly Sprite RotatorPlus = Mark("rotatorplus", SpriteShape.Ring, new Color(1f, 0.6f, 0.2f), "R+");
    // The arrow shape points up; the downers' arrows point where they send the orbs.
    public static readonly Sprite Downer = Mark("downer", SpriteShape.Arrow, new Color(1f, 0.3f, 0.3f), null, 180f);
    public static readonly Sprite GrowingDowner = Mark("growingdowner", SpriteShape.Arrow, new Color(1f, 0.15f, 0.45f), null, 180f);
    public static readonly Sprite Doubler = Mark("doubler", SpriteShape.Diamond, new Color(0.75f, 0.92f, 1f), "x2");
    public static readonly Sprite Tenfolder = Mark("tenfolder", SpriteShape.Diamond, new Color(0.6f, 0.63f, 0.68f), "x10");
    public static readonly Sprite BlackOut = Mark("blackout", SpriteShape.Circle, new Color(0.08f, 0.08f, 0.12f), null);
    // A dark violet vortex with a bright rim and a swirl: plainly a thing that takes orbs, not a soft light.
    public static readonly Sprite Ooze = new("field-ooze", SpriteShape.Circle)
    {
        Fill = new Color(0.32f, 0.05f, 0.5f),
        Outline = new Color(0.95f, 0.4f, 1f, 0.9f),
        OutlineWidth = 0.1f,
        GlowStrength = 0.8f,
        Glyph = "@",
        GlyphColor = new Color(0.95f, 0.75f, 1f),
    };
    public static readonly Sprite MiniWall = new("miniwall", SpriteShape.RoundedSquare)
    {
        Fill = new Color(0.75f, 0.78f, 0.85f), Outline = Color.White.WithAlpha(0.5f), OutlineWidth = 0.05f,
    };

    public static readonly Sprite Speedy = Mark("speedy", SpriteShape.Ring, new Color(1f, 0.5f, 0.35f), "F");

    /// <summary>
    /// The modifiers and field effects sit in a thin ring of their colour, as the inventory pickups do, so none of
    /// them passes for a numbered block of the same shape.
    /// </summary>
    private static readonly Dictionary<Sprite, Sprite> Rings = new[]
        {
            FlippyFloop, Grower, Shrinker, Slowy, Speedy, LineKiller, HandGrenade, BigGrenade, Rotator, RotatorPlus, Doubler, Tenfolder, BlackOut,
        }
        .ToDictionary(s => s, s => new Sprite(s.Name + "-ring", SpriteShape.Ring)
        {
            // The blackout's own body is nearly black: its ring is a faint grey so it still reads on the dark field.
            Fill = (s == BlackOut ? new Color(0.55f, 0.55f, 0.6f) : s.Fill).WithAlpha(0.8f), OutlineWidth = 0.07f, GlowStrength = 0.35f,
        });

    private const float RingSize = 0.5f, RingedBodySize = 0.36f;

    /// <summary>The mini walls are bars across a cell: long, thin and solid.</summary>
    public static readonly Vector2 MiniWallSize = new(0.6f, 0.14f);

    public static SpriteRenderer Dress(GameObject root, Sprite sprite, Vector2? size = null)
    {
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Size = size ?? new Vector2(Size, Size);
        return renderer;
    }

    /// <summary>The mark inside its ring (a mark without a ring of its own is dressed plainly).</summary>
    public static void DressRinged(GameObject root, Sprite sprite)
    {
        if (!Rings.TryGetValue(sprite, out var ring))
        {
            Dress(root, sprite);
            return;
        }
        Dress(root, ring, new Vector2(RingSize, RingSize));
        var body = root.CreateChild("Mark");
        body.Layer = root.Layer;
        var renderer = body.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Size = new Vector2(RingedBodySize, RingedBodySize);
        renderer.SortingOrder = 1;
    }

    private static Sprite Mark(string name, SpriteShape shape, Color colour, string? glyph, float rotation = 0f) => new("field-" + name, shape)
    {
        Fill = colour,
        Outline = Color.White.WithAlpha(0.55f),
        OutlineWidth = 0.06f,
        GlowStrength = 0.5f,
        Glyph = glyph,
        GlyphColor = new Color(0.08f, 0.06f, 0.14f),
        Rotation = rotation,
    };
}
