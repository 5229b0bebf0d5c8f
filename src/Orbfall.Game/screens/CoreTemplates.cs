using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Art;
using Orbfall.Game.Core;

namespace Orbfall.Game.Screens;

/// <summary>The round loop's templates: the orb with its trails.</summary>
internal static class CoreTemplates
{
    /// <summary>The orb's standard local scale; with a collider radius of 1.3 it is about 0.09 units across.</summary>
    public static readonly Vector3 OrbScale = new(0.07f, 0.07f, 0.08f);
    public const float OrbColliderRadius = 1.3f;
    private const float OrbPictureSize = 2.8f;

    /// <summary>The orb template; every copy wears the look held in <paramref name="look"/> at the time it is made.</summary>
    public static Template Orb(OrbLook look) => new("Orb", o => BuildOrb(o, look)) { StartsActive = false };

    private static void BuildOrb(GameObject o, OrbLook look)
    {
        o.Tag = "Ball";
        o.Layer = GameLayers.Orbs;
        o.Transform.LocalScale = OrbScale;
        var body = o.AddComponent(new Rigidbody2D { BodyType = BodyType.Dynamic, GravityScale = 0f });
        var collider = o.AddComponent(new CircleCollider2D { Radius = OrbColliderRadius, Enabled = false });
        var picture = o.AddComponent(new SpriteRenderer
        {
            Sprite = look.Orb, Size = new Vector2(OrbPictureSize), SortingOrder = 20,
        });
        // Bright and thin, so bounces read as sharp turns; a mode swaps the plain trail for one in its colour.
        var plain = Trail(o, look.Trail.WithAlpha(OrbLook.PlainTrailAlpha), OrbArt.TrailWidth, OrbArt.TrailSeconds, true);
        var orb = new Orb
        {
            spriteRenderer = picture,
            defaultSprite = look.Orb,
            plainTrail = plain,
            plasmaSprite = OrbArt.PlasmaOrb,
            fireSprite = OrbArt.FireOrb,
            electricitySprite = OrbArt.ElectricOrb,
            plasmaTrail = Trail(o, OrbArt.PlasmaColour, OrbArt.ModeTrailWidth, OrbArt.ModeTrailSeconds, false),
            fireTrail = Trail(o, OrbArt.FireColour, OrbArt.ModeTrailWidth, OrbArt.ModeTrailSeconds, false),
            lightningTrail = Trail(o, OrbArt.ElectricColour, OrbArt.ModeTrailWidth, OrbArt.ModeTrailSeconds, false),
            circleCollider = collider,
        };
        o.AddComponent(orb);
        o.AddComponent(new GravityHelper { body = body });
    }

    private static TrailRenderer Trail(GameObject o, Color colour, float width, float seconds, bool enabled)
    {
        var trail = o.AddComponent(new TrailRenderer
        {
            Time = seconds, StartWidth = width, EndWidth = 0f,
            StartColor = OrbArt.TrailHead(colour), EndColor = colour.WithAlpha(0f), SortingOrder = 19,
        });
        trail.Enabled = enabled;
        return trail;
    }
}
