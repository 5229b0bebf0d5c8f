namespace Orbfall.Engine.Rendering;

/// <summary>The procedural pictures a host knows how to draw; a sprite names one and colours it.</summary>
public enum SpriteShape
{
    Square,
    RoundedSquare,
    Circle,
    Triangle,
    Hexagon,
    Rhombus,
    Pentagon,
    Pentagram,
    Ring,
    Glow,
    Crack,
    Star,
    Cross,
    Bolt,
    Arrow,
    Flame,
    Heart,
    Diamond,
    /// <summary>A box shading from the fill at its top to the outline colour at its bottom.</summary>
    Gradient,
}
