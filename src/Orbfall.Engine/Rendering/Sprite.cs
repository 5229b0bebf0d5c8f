namespace Orbfall.Engine.Rendering;

/// <summary>
/// A named procedural picture: a shape with a fill, a soft outline and an optional glyph, all within a unit box
/// that the renderer stretches to its size. Sprites are immutable and shared between renderers.
/// </summary>
public sealed class Sprite(string name, SpriteShape shape)
{
    public string Name { get; } = name;
    public SpriteShape Shape { get; } = shape;
    public Color Fill { get; init; } = Color.White;
    public Color Outline { get; init; } = Color.Clear;
    /// <summary>Outline thickness as a fraction of the sprite's smaller side.</summary>
    public float OutlineWidth { get; init; }
    /// <summary>A short text drawn centred over the shape (an icon letter, a symbol).</summary>
    public string? Glyph { get; init; }
    public Color GlyphColor { get; init; } = Color.White;
    /// <summary>Shape-specific choice, such as the stage 1..5 of a crack overlay.</summary>
    public int Variant { get; init; }
    /// <summary>Degrees counter-clockwise, applied before the renderer's own turn.</summary>
    public float Rotation { get; init; }
    /// <summary>Strength 0..1 of a soft halo drawn behind the shape in its fill colour.</summary>
    public float GlowStrength { get; init; }
    /// <summary>
    /// When set, the drawing stays inside this shape of the same unit box, turned with the sprite: an overlay (a
    /// block's cracks) then never spills over the outline of the body it lies on.
    /// </summary>
    public SpriteShape? Bounds { get; init; }
    /// <summary>
    /// Whether the renderer may light the upper part of an outlined shape with a faint sheen. Off for a card that
    /// holds other widgets: over its large flat face the sheen reads as a second, lighter box inside it.
    /// </summary>
    public bool Sheen { get; init; } = true;

    public override string ToString() => Name;
}
