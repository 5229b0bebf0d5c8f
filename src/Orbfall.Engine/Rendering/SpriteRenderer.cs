using System.Numerics;

namespace Orbfall.Engine.Rendering;

/// <summary>Draws a procedural sprite, tinted by the renderer's colour, centred on its transform.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    /// <summary>World units before the transform's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>The fill as drawn: the sprite's fill tinted by the renderer's colour.</summary>
    public Color EffectiveFill => Tint(Sprite?.Fill ?? Color.White);

    public Color Tint(Color c) => new(c.R * Color.R, c.G * Color.G, c.B * Color.B, c.A * Color.A);

    /// <summary>The size in world units after the transform's scale.</summary>
    public Vector2 WorldSize
    {
        get
        {
            var s = Transform.LossyScale;
            return new Vector2(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y));
        }
    }
}
