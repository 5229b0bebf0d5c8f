using Orbfall.Engine.Rendering;

namespace Orbfall.Game.Art;

/// <summary>The colours and particle pictures of the effects: white pictures that each particle tints.</summary>
public static class EffectArt
{
    public static readonly Color FireOrange = new(1f, 0.55f, 0.12f);
    public static readonly Color FireYellow = new(1f, 0.9f, 0.45f);
    public static readonly Color PlasmaViolet = new(0.78f, 0.4f, 1f);
    public static readonly Color PlasmaWhite = new(0.96f, 0.9f, 1f);
    public static readonly Color IceBlue = new(0.75f, 0.92f, 1f);
    public static readonly Color Steel = new(0.78f, 0.82f, 0.88f);
    public static readonly Color ZapCore = new(0.92f, 1f, 1f);
    public static readonly Color ZapGlow = new(0.35f, 0.9f, 1f);
    public static readonly Color DarkRed = new(0.55f, 0.02f, 0.06f);
    public static readonly Color BloodRed = new(0.9f, 0.1f, 0.12f);
    public static readonly Color OozeViolet = new(0.6f, 0.2f, 0.9f);

    /// <summary>A soft round glow: flashes and sparks.</summary>
    public static readonly Sprite Glow = new("fx-glow", SpriteShape.Glow);
    /// <summary>A thin ring that grows: shock waves and pickups taken.</summary>
    public static readonly Sprite Ring = new("fx-ring", SpriteShape.Ring) { OutlineWidth = 0.08f };
    /// <summary>A flat square that covers the screen for the nuke's flash.</summary>
    public static readonly Sprite Sheet = new("fx-sheet", SpriteShape.Square);
    /// <summary>A little spinning shard for metal and ice.</summary>
    public static readonly Sprite Shard = new("fx-shard", SpriteShape.Diamond);
}
