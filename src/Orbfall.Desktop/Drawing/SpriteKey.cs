using Orbfall.Engine.Rendering;

namespace Orbfall.Desktop.Drawing;

/// <summary>
/// What a pre-drawn sprite looks like: everything about the picture except its turn, mirror and glyph (applied
/// when it is drawn), the sheen alone or (<see cref="WithSheen"/>) baked over the body for untinted sprites, at a size rounded to a step of about three percent, so a few pictures serve every size.
/// </summary>
/// <remarks>Cracks are clipped to the outline of their block, so <see cref="Bounds"/> is part of the picture.</remarks>
public readonly record struct SpriteKey(SpriteShape Shape, Color Fill, Color Outline, float OutlineWidth, int Variant, float GlowStrength, int StepsX, int StepsY, bool Sheen, bool WithSheen = false, SpriteShape? Bounds = null)
{
    public const float StepsPerOctave = 24f;

    public static SpriteKey Of(Sprite sprite, float widthPixels, float heightPixels, bool sheen = false, bool withSheen = false) =>
        OfSteps(sprite, Steps(widthPixels), Steps(heightPixels), sheen, withSheen);

    /// <summary>The same for a size already in steps.</summary>
    public static SpriteKey OfSteps(Sprite sprite, int stepsX, int stepsY, bool sheen = false, bool withSheen = false) =>
        new(sprite.Shape, sprite.Fill, sprite.Outline, sprite.OutlineWidth, sprite.Variant, sprite.GlowStrength, stepsX, stepsY, sheen, withSheen && !sheen, sprite.Bounds);

    /// <summary>The layers of the sprite this picture holds.</summary>
    public SpriteLayers Layers => Sheen ? SpriteLayers.Sheen : WithSheen ? SpriteLayers.All : SpriteLayers.Base;

    /// <summary>A size in pixels as a whole number of steps.</summary>
    public static int Steps(float pixels) => (int)MathF.Round(MathF.Log2(MathF.Max(pixels, 0.25f)) * StepsPerOctave);

    public static float Pixels(int steps) => MathF.Pow(2f, steps / StepsPerOctave);

    /// <summary>The size in pixels the picture is drawn at.</summary>
    public System.Numerics.Vector2 BakedSize => new(Pixels(StepsX), Pixels(StepsY));
}
