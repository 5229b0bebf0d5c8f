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
}
