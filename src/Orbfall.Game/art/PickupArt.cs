using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Art;

/// <summary>
/// The looks of the collectables on the field and of their icons on the inventory panel. Each pickup is one
/// bright flat shape with a soft outline and halo in the colour of its power-up; the triple shot and the collect
/// orb spin (their behaviours turn them), so their shapes are chosen to show the turn.
/// </summary>
public static class PickupArt
{
    /// <summary>World size of a pickup on the field: a bit smaller than a block, so it reads as a pickup.</summary>
    public const float PickupSize = 0.42f;
    /// <summary>Trigger radius matching the drawn shape.</summary>
    public const float TriggerRadius = 0.19f;
    public const float DebrisSize = 0.16f;
    /// <summary>The collect orb's spin, in degrees a second clockwise.</summary>
    public const float CollectOrbSpin = 45f;

    private static readonly Color FireColour = new(1f, 0.35f, 0.1f);
    private static readonly Color PlasmaColour = new(1f, 0.2f, 1f);
    private static readonly Color ElectricColour = new(0.2f, 1f, 1f);
    private static readonly Color NukeColour = new(0.3f, 1f, 0.3f);
    private static readonly Color TripleColour = new(1f, 1f, 1f);
    private static readonly Color OrbColour = new(1f, 1f, 1f);

    public static readonly Sprite Fire = Pickup("pickup-fire", SpriteShape.Flame, FireColour, null);
    public static readonly Sprite Plasma = Pickup("pickup-plasma", SpriteShape.Circle, PlasmaColour, "P");
    public static readonly Sprite Electricity = Pickup("pickup-electricity", SpriteShape.Bolt, ElectricColour, null);
    public static readonly Sprite MapKiller = Pickup("pickup-nuke", SpriteShape.Star, NukeColour, null);
    // An arrow with three heads would need a shape of its own; a triangle marked "3" turns visibly.
    public static readonly Sprite TripleShot = Pickup("pickup-triple", SpriteShape.Triangle, TripleColour, "3");
    // A quiet ring, so a row of them does not crowd the field, around a bold plus that says "one more orb".
    public static readonly Sprite CollectOrbRing = new("pickup-orb-ring", SpriteShape.Ring)
    {
        Fill = OrbColour.WithAlpha(0.7f), OutlineWidth = 0.05f, GlowStrength = 0.2f,
    };
    // Three dots on the ring make its spin visible.
    public static readonly Sprite CollectOrbDot = new("pickup-orb-dot", SpriteShape.Circle) { Fill = OrbColour.WithAlpha(0.85f), GlowStrength = 0.3f };
    public static readonly Sprite CollectOrbPlus = new("pickup-orb-plus", SpriteShape.Cross)
    {
        Fill = OrbColour, Outline = new Color(0.55f, 0.85f, 1f, 0.8f), OutlineWidth = 0.08f, GlowStrength = 0.45f,
    };
    public static readonly Sprite DemonicDebrisOrb = new("debris-orb-demonic", SpriteShape.Circle)
    {
        Fill = new Color(1f, 0.25f, 0.2f), Outline = new Color(1f, 0.6f, 0.4f, 0.6f), OutlineWidth = 0.1f, GlowStrength = 0.6f,
    };
    public static readonly Sprite DebrisOrb = new("debris-orb", SpriteShape.Circle) { Fill = new Color(0.85f, 0.85f, 0.9f), Outline = Color.White.WithAlpha(0.4f), OutlineWidth = 0.1f };

    /// <summary>
    /// Each inventory pickup on the field sits in a thin ring of its colour: a number-free mark that sets it apart
    /// from the blocks of the same shape (the joker's star, the pyramid's triangle).
    /// </summary>
    private static readonly Dictionary<Sprite, Sprite> Rings = new[] { Fire, Plasma, Electricity, MapKiller, TripleShot }
        .ToDictionary(s => s, s => new Sprite(s.Name + "-ring", SpriteShape.Ring) { Fill = s.Fill.WithAlpha(0.8f), OutlineWidth = 0.07f, GlowStrength = 0.35f });

    private const float RingSize = 0.46f, RingedBodySize = 0.34f;

    private static Sprite Pickup(string name, SpriteShape shape, Color colour, string? glyph) => new(name, shape)
    {
        Fill = colour,
        Outline = Color.White.WithAlpha(0.6f),
        OutlineWidth = 0.06f,
        GlowStrength = 0.6f,
        Glyph = glyph,
        GlyphColor = new Color(0.1f, 0.05f, 0.15f),
    };

    public static void DressFire(GameObject root) => Ringed(root, Fire);
    public static void DressPlasma(GameObject root) => Ringed(root, Plasma);
    public static void DressElectricity(GameObject root) => Ringed(root, Electricity);
    public static void DressMapKiller(GameObject root) => Ringed(root, MapKiller);
    public static void DressTripleShot(GameObject root) => Ringed(root, TripleShot);
    public static void DressDebrisOrb(GameObject root) => Body(root, DebrisOrb, DebrisSize);

    /// <summary>The pentagram's debris orbs glow its deep red, so the demonic power reads as its own.</summary>
    public static void DressDemonicDebrisOrb(GameObject root) => Body(root, DemonicDebrisOrb, DebrisSize);

    /// <summary>A ring with three dots round a small core; the dots show the collect orb's spin.</summary>
    public static void DressCollectOrb(GameObject root)
    {
        Body(root, CollectOrbRing, PickupSize);
        // The ring spins clockwise at its own speed; the plus turns back as fast, so it always stands upright.
        var plus = Part(root, "Plus", CollectOrbPlus, Vector3.Zero, PickupSize * 0.5f, 1);
        plus.GameObject.AddComponent(new RotateScript { RotateSpeed = -CollectOrbSpin });
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3f;
            var at = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * (PickupSize * 0.5f);
            Part(root, "Dot" + i, CollectOrbDot, at, PickupSize * 0.13f, 2);
        }
    }

    /// <summary>The panel icon for slot 0..4: nuke, plasma, fire, triple shot, electricity.</summary>
    public static Sprite Icon(int slot) => slot switch
    {
        0 => MapKiller,
        1 => Plasma,
        2 => Fire,
        3 => TripleShot,
        _ => Electricity,
    };

    private static void Ringed(GameObject root, Sprite body)
    {
        Body(root, body, RingedBodySize);
        Part(root, "Ring", Rings[body], Vector3.Zero, RingSize, -1);
    }

    private static void Body(GameObject root, Sprite sprite, float size)
    {
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Size = new Vector2(size, size);
    }

    private static SpriteRenderer Part(GameObject root, string name, Sprite sprite, Vector3 at, float size, int order)
    {
        var child = root.CreateChild(name, at);
        child.Layer = root.Layer;
        var renderer = child.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Size = new Vector2(size, size);
        renderer.SortingOrder = order;
        return renderer;
    }
}
