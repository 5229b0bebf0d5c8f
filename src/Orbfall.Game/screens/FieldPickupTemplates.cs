using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Art;
using Orbfall.Engine.Audio;
using Orbfall.Game.Blocks;
using Orbfall.Game.PowerUps;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Screens;

/// <summary>
/// How the templates of the collect orb, the pickups, the modifiers and the hazards are built, for the rows of
/// the field kinds' table: a trigger (a solid bar for the mini walls), a tag, a look, a behaviour. Kinds whose
/// rules come later carry a plain base object, so they are saved and restored.
/// </summary>
public static class FieldPickupTemplates
{
    public const string PickupTag = "Power-up";
    public const string DebrisTag = "Debris";

    /// <summary>A pickup with its own dressing and behaviour.</summary>
    public static Action<GameObject> Pickup<T>(Action<GameObject> dress) where T : Behaviour, new() => o =>
    {
        Place(o, PickupTag);
        TriggerCollider(o, PickupArt.TriggerRadius);
        o.AddComponent<T>();
        dress(o);
    };

    /// <summary>A flat marker with a glyph: a modifier or hazard (tag <paramref name="tag"/>) that an orb runs through.</summary>
    public static Action<GameObject> Marker<T>(string tag, Sprite picture) where T : BaseObject, new() => o =>
    {
        Place(o, tag);
        TriggerCollider(o, FieldObjectArt.TriggerRadius);
        o.AddComponent<T>();
        FieldObjectArt.Dress(o, picture);
    };

    /// <summary>A modifier or field effect in the ring of its colour; <paramref name="configure"/> sets what the builder sets.</summary>
    public static Action<GameObject> RingedMarker<T>(string tag, Sprite picture, Action<T>? configure = null) where T : BaseObject, new() => o =>
    {
        Place(o, tag);
        TriggerCollider(o, FieldObjectArt.TriggerRadius);
        var behaviour = o.AddComponent<T>();
        configure?.Invoke(behaviour);
        FieldObjectArt.DressRinged(o, picture);
    };

    /// <summary>A marker whose rules are not built yet: a plain base object, so it is still saved.</summary>
    public static Action<GameObject> Marker(string tag, Sprite picture) => Marker<BaseObject>(tag, picture);

    /// <summary>How fast the turning mini wall spins: a quarter turn a second, so an orb gets past it in a try or two.</summary>
    public const float MiniWallTurnDegreesPerSecond = 90f;

    /// <summary>A mini wall: a solid bar across the cell that orbs bounce off with a tick; the turning one spins steadily.</summary>
    public static Action<GameObject> Wall(Sprite picture, bool turning = false) => o =>
    {
        Place(o, "Wall");
        o.AddComponent<BoxCollider2D>().Size = FieldObjectArt.MiniWallSize;
        o.AddComponent<MiniWall>();
        var source = o.AddComponent(new AudioSource { Priority = SoundScreenBuilder.StartPriority });
        o.AddComponent(new DebrisAudioScript { source = source, hit = SoundBank.Shared.DebrisBounce });
        FieldObjectArt.Dress(o, picture, FieldObjectArt.MiniWallSize);
        if (turning) o.AddComponent(new RotateScript { RotateSpeed = MiniWallTurnDegreesPerSecond });
    };

    /// <summary>The abductor: a hazard whose picture swells slowly, so it reads as alive.</summary>
    public static Action<GameObject> Abductor(Sprite picture)
    {
        var hazard = Marker<Ooze>(DebrisTag, picture);
        return o =>
        {
            hazard(o);
            o.AddComponent<Pulse>();
        };
    }

    /// <summary>
    /// The random-effect pickup in its ring, with three hidden children it may wake: a blackout, a downer and an
    /// abductor, each with its own trigger.
    /// </summary>
    public static Action<GameObject> RandomEffect(Sprite picture)
    {
        var pickup = RingedMarker<FlippyFloop>(PickupTag, picture);
        return o =>
        {
            pickup(o);
            var flippy = o.GetComponent<FlippyFloop>()!;
            flippy.BlackOut = Child(o, "BlackOut", DebrisTag, c =>
            {
                var b = c.AddComponent<BlackOut>();
                (b.darknessOn, b.darknessOff) = (GameLayers.DarknessMask, ~0);
            });
            flippy.Downer = Child(o, "Downer", DebrisTag, c =>
            {
                TriggerCollider(c, FieldObjectArt.TriggerRadius);
                c.AddComponent<Downer>();
            });
            flippy.Abductor = Child(o, "Abductor", DebrisTag, c =>
            {
                TriggerCollider(c, FieldObjectArt.TriggerRadius);
                c.AddComponent<Ooze>();
            });
        };
    }

    private static GameObject Child(GameObject parent, string name, string tag, Action<GameObject> build)
    {
        var child = parent.CreateChild(name);
        Place(child, tag);
        child.SetActive(false);
        build(child);
        return child;
    }

    private static void Place(GameObject o, string tag)
    {
        o.Tag = tag;
        o.Layer = GameLayers.Field;
    }

    private static void TriggerCollider(GameObject o, float radius)
    {
        var trigger = o.AddComponent<CircleCollider2D>();
        trigger.Radius = radius;
        trigger.IsTrigger = true;
    }
}
