using Orbfall.Engine.Rendering;
using Orbfall.Game.Blocks;

namespace Orbfall.Game.Art;

/// <summary>
/// The pictures of the how-to pages and the description window that differ from what the objects wear on the field:
/// blocks in the colour of a mid-game number with that number on, and pickups that need a mark to be told apart.
/// </summary>
public static class DescriptionArt
{
    private const int ShownHits = 12;

    public static readonly Sprite Square = Block(BlockArt.Square.Body, "square");
    public static readonly Sprite Round = Block(BlockArt.Round.Body, "round");
    public static readonly Sprite Triangle = Block(BlockArt.Triangle.Body, "triangle");
    public static readonly Sprite Hexagon = Block(BlockArt.Hexagon.Body, "hexagon");
    public static readonly Sprite Rhombus = Block(BlockArt.RhombusShape.Body, "rhombus");
    public static readonly Sprite Growing = Block(BlockArt.Growing.Body, "growing");
    public static readonly Sprite Joker = Block(BlockArt.JokerShape.Body, "joker");

    public static readonly Sprite Pentagram = new("describe-pentagram", SpriteShape.Pentagram)
    {
        Fill = BlockArt.PentagramBody.Fill, Outline = BlockArt.PentagramBody.Outline, OutlineWidth = BlockArt.PentagramBody.OutlineWidth,
        GlowStrength = BlockArt.PentagramBody.GlowStrength, Glyph = "666", GlyphColor = new Color(1f, 0.9f, 0.85f),
    };

    public static readonly Sprite CollectOrb = new("describe-collect-orb", SpriteShape.Ring)
    {
        Fill = PickupArt.CollectOrbRing.Fill, Outline = PickupArt.CollectOrbRing.Outline, OutlineWidth = 0.09f,
        GlowStrength = PickupArt.CollectOrbRing.GlowStrength, Glyph = "+1", GlyphColor = Color.White,
    };

    /// <summary>On the field the blackout is a dark disc that shows against the backdrop by its rim; here it gets an eye.</summary>
    public static readonly Sprite BlackOut = new("describe-blackout", SpriteShape.Circle)
    {
        Fill = FieldObjectArt.BlackOut.Fill, Outline = FieldObjectArt.BlackOut.Outline, OutlineWidth = FieldObjectArt.BlackOut.OutlineWidth,
        GlowStrength = FieldObjectArt.BlackOut.GlowStrength, Glyph = "\u25CF", GlyphColor = new Color(0.55f, 0.5f, 0.8f),
    };

    /// <summary>A block body in the colour the field gives a number of <see cref="ShownHits"/>, standing upright, the number on it.</summary>
    private static Sprite Block(Sprite body, string name) => new("describe-" + name, body.Shape)
    {
        Fill = BlockArt.BodyTint(DamageReductionState.Normal, ShownHits),
        Outline = body.Outline,
        OutlineWidth = body.OutlineWidth,
        GlowStrength = body.GlowStrength,
        Glyph = ShownHits.ToString(System.Globalization.CultureInfo.InvariantCulture),
        GlyphColor = BlockArt.NumberInk(BlockArt.BodyTint(DamageReductionState.Normal, ShownHits)),
    };
}
