using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Blocks;

namespace Orbfall.Game.Art;

/// <summary>
/// The looks of the numbered blocks: one bright flat shape per class whose colour walks round the hue circle
/// as its number climbs, pale frosted ice and steel-grey metal variants, five crack stages laid over the body,
/// and the number on top.
/// </summary>
public static class BlockArt
{
    /// <summary>World size of a block: a little under the 0.70 cell, so neighbours keep a visible gap.</summary>
    public const float BlockSize = 0.6f;
    public const int BodyOrder = 0, CrackOrder = 1, NumberOrder = 2;

    private static readonly Color SoftOutline = Color.White.WithAlpha(0.45f);
    private static readonly Color IceFill = new(0.82f, 0.93f, 1f);
    private static readonly Color MetalFill = new(0.55f, 0.59f, 0.64f);
    /// <summary>Dark and light number inks; each block takes the one that stands out more from its body.</summary>
    public static readonly Color DarkInk = new(0.05f, 0.05f, 0.1f), LightInk = Color.White;
    /// <summary>Block numbers are larger than the text size table alone would make them, so they read at a glance.</summary>
    public const float NumberUnitsPerPoint = 0.0135f;

    /// <summary>
    /// One hue per number, each clearly apart from its neighbours, walking the colour wheel from cyan through blue,
    /// violet, red and orange to green; every further ten numbers go round again a shade deeper, then paler.
    /// </summary>
    private static readonly Color[] Ramp =
    [
        new(0.2f, 0.85f, 1f), new(0.3f, 0.55f, 1f), new(0.58f, 0.42f, 1f), new(0.9f, 0.38f, 0.95f), new(1f, 0.36f, 0.56f),
        new(1f, 0.4f, 0.2f), new(1f, 0.7f, 0.15f), new(0.98f, 0.95f, 0.3f), new(0.62f, 0.95f, 0.3f), new(0.26f, 0.9f, 0.6f),
    ];

    public sealed record Look(Sprite Body, Sprite Ice, Sprite Metal)
    {
        /// <summary>The crack stages, kept inside this look's outline.</summary>
        public Sprite[] Cracks { get; init; } = BlockArt.Cracks;
    }

    /// <summary>
    /// Least damage first: the first stage is a clean body (a block that has barely been hit shows no cracks),
    /// each later one adds a crack line and darkens, the last ringing the middle. Each look has its own set, kept
    /// inside its outline.
    /// </summary>
    public static readonly Sprite[] Cracks = CracksWithin(SpriteShape.Square, 0f);

    private static Sprite[] CracksWithin(SpriteShape outline, float rotation) => Enumerable.Range(0, BlockRules.CrackStages)
        .Select(i => new Sprite($"crack-{outline}-{rotation}-{i}", SpriteShape.Crack)
        {
            Bounds = outline, Rotation = rotation,
            // Kept light enough that the dark number stays readable on the most cracked block.
            Fill = new Color(0.05f, 0.05f, 0.1f, i == 0 ? 0f : 0.3f + 0.07f * i), Variant = i + 1,
        })
        .ToArray();

    public static readonly Look Square = Shape("square", SpriteShape.RoundedSquare, 0f);
    public static readonly Look Round = Shape("round", SpriteShape.Circle, 0f);
    public static readonly Look Hexagon = Shape("hexagon", SpriteShape.Hexagon, 0f);
    // The triangle templates point right; the spawn's quarter turn stands them up.
    public static readonly Look Triangle = Shape("triangle", SpriteShape.Triangle, -90f);
    public static readonly Look RhombusShape = Shape("rhombus", SpriteShape.Rhombus, 0f);
    public static readonly Look JokerShape = Shape("joker", SpriteShape.Star, 0f);
    public static readonly Look Growing = Shape("growing", SpriteShape.Square, 0f);

    public static readonly Sprite PentagramBody = new("block-pentagram", SpriteShape.Pentagram)
    {
        Fill = new Color(0.75f, 0.05f, 0.1f), Outline = new Color(1f, 0.3f, 0.2f, 0.7f), OutlineWidth = 0.06f, GlowStrength = 0.7f,
    };

    /// <summary>The pentagram keeps its red star when frozen or coated; only the rim and the sheen change.</summary>
    public static readonly Look Pentagram = new(PentagramBody,
        new Sprite("block-pentagram-ice", SpriteShape.Pentagram)
        {
            Fill = new Color(0.62f, 0.35f, 0.55f), Outline = new Color(0.85f, 0.95f, 1f, 0.9f), OutlineWidth = 0.1f, GlowStrength = 0.5f, Variant = 1,
        },
        new Sprite("block-pentagram-metal", SpriteShape.Pentagram)
        {
            Fill = new Color(0.45f, 0.2f, 0.22f), Outline = new Color(0.8f, 0.82f, 0.86f, 0.85f), OutlineWidth = 0.08f, Variant = 2,
        })
    { Cracks = CracksWithin(SpriteShape.Pentagram, 0f) };


    /// <summary>Normal blocks step to a new hue with every number; ice and metal keep their own look.</summary>
    public static Color BodyTint(DamageReductionState state, int hits)
    {
        if (state != DamageReductionState.Normal) return Color.White;
        long step = Math.Max(0L, (long)hits - 1);
        var colour = Ramp[step % Ramp.Length];
        return (step / Ramp.Length % 3) switch
        {
            1 => new Color(colour.R * 0.8f, colour.G * 0.8f, colour.B * 0.8f),
            2 => Color.Lerp(colour, Color.White, 0.25f),
            _ => colour,
        };
    }

    /// <summary>The body as drawn in a state: the ice and metal looks, or the fill tinted by the number's colour.</summary>
    public static Color BodyColour(DamageReductionState state, int hits) => state switch
    {
        DamageReductionState.Ice => IceFill,
        DamageReductionState.Metal => MetalFill,
        _ => BodyTint(state, hits),
    };

    /// <summary>The ink with the higher contrast against a body colour (the ratio of relative luminances).</summary>
    public static Color NumberInk(Color body) => Contrast(body, DarkInk) >= Contrast(body, LightInk) ? DarkInk : LightInk;

    public static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    private static float Linear(float channel) => channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);

    /// <summary>Body, crack overlay and number as children of the block, on the block's layer.</summary>
    /// <remarks>The crack overlay has the body's size and turn, so its lines can be kept inside the body's outline.</remarks>
    public static (SpriteRenderer body, SpriteRenderer damage, TextRenderer text) Dress(GameObject root, Look look)
    {
        var body = Part(root, "Body", look.Body, BlockSize, BodyOrder);
        var damage = Part(root, "Cracks", look.Cracks[0], BlockSize, CrackOrder);
        var number = root.CreateChild("Number");
        number.Layer = root.Layer;
        var text = number.AddComponent<TextRenderer>();
        text.Text = "1";
        text.FontSize = 20;
        text.Bold = true;
        text.Color = DarkInk;
        text.WorldUnitsPerPoint = NumberUnitsPerPoint;
        text.SortingOrder = NumberOrder;
        return (body, damage, text);
    }

    public static SpriteRenderer Part(GameObject root, string name, Sprite sprite, float size, int order)
    {
        var child = root.CreateChild(name);
        child.Layer = root.Layer;
        var renderer = child.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Size = new Vector2(size, size);
        renderer.SortingOrder = order;
        return renderer;
    }

    private static Look Shape(string name, SpriteShape shape, float rotation) => new Look(
        new Sprite("block-" + name, shape) { Fill = Color.White, Outline = SoftOutline, OutlineWidth = 0.06f, Rotation = rotation, GlowStrength = 0.35f },
        new Sprite("block-" + name + "-ice", shape)
        {
            Fill = IceFill, Outline = new Color(1f, 1f, 1f, 0.85f), OutlineWidth = 0.1f, Rotation = rotation, GlowStrength = 0.5f, Variant = 1,
        },
        new Sprite("block-" + name + "-metal", shape)
        {
            Fill = MetalFill, Outline = new Color(0.85f, 0.88f, 0.92f, 0.8f), OutlineWidth = 0.08f, Rotation = rotation, Variant = 2,
        })
    { Cracks = CracksWithin(shape, rotation) };
}
