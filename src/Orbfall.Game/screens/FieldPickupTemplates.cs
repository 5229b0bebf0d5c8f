using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Art;
using Orbfall.Game.Blocks;
using Orbfall.Game.Field;
using Orbfall.Game.PowerUps;

namespace Orbfall.Game.Screens;

/// <summary>
/// Templates of the collect orb, the pickups, the modifiers and the hazards: a trigger (a solid bar for the mini
/// walls), a tag, a look. Kinds whose rules come later carry a plain base object, so they are saved and restored.
/// </summary>
public static class FieldPickupTemplates
{
    public static void Assign(SpawnHelper helper)
    {
        helper.collectPrefab = Trigger<CollectOrb>("CollectOrb", "Power-up", PickupArt.DressCollectOrb, PickupArt.TriggerRadius);
        helper.plasmaPrefab = Trigger<Plasma>("PlasmaUp", "Power-up", PickupArt.DressPlasma, PickupArt.TriggerRadius);
        helper.firePrefab = Trigger<Fire>("FireUp", "Power-up", PickupArt.DressFire, PickupArt.TriggerRadius);
        helper.mapKillerPrefab = Trigger<MapKiller>("Mapkiller", "Power-up", PickupArt.DressMapKiller, PickupArt.TriggerRadius);
        helper.tripleShotPrefab = Trigger<TripleShot>("TripleShot", "Power-up", PickupArt.DressTripleShot, PickupArt.TriggerRadius);
        helper.electricityPrefab = Trigger<ElectricPickup>("Electricity", "Power-up", PickupArt.DressElectricity, PickupArt.TriggerRadius);

        helper.flippPrefab = Later("FlippyFloop", "Power-up", FieldObjectArt.FlippyFloop);
        helper.growerPrefab = Later("Grower", "Power-up", FieldObjectArt.Grower);
        helper.shrinkerPrefab = Later("Shrinker", "Power-up", FieldObjectArt.Shrinker);
        helper.slowyPrefab = Later("Slowy", "Power-up", FieldObjectArt.Slowy);
        helper.lineKillerPrefab = Later("LineKiller", "Power-up", FieldObjectArt.LineKiller);
        helper.handGrenadePrefab = Later("HandGrenade", "Power-up", FieldObjectArt.HandGrenade);
        helper.bigGrenadePrefab = Later("BigGrenade", "Power-up", FieldObjectArt.BigGrenade);
        helper.rotatorPrefab = Later("Rotator", "Power-up", FieldObjectArt.Rotator);
        helper.rotatorPlusPrefab = Later("RotatorPlus", "Power-up", FieldObjectArt.RotatorPlus);

        helper.downerPrefab = Later<Downer>("Downer", "Debris", FieldObjectArt.Downer);
        helper.growingDownerPrefab = Later<GrowingDowner>("GrowingDowner", "Debris", FieldObjectArt.GrowingDowner);
        helper.doublerPrefab = Later("Doubler", "Debris", FieldObjectArt.Doubler);
        helper.tenfolderPrefab = Later("Tenfolder", "Debris", FieldObjectArt.Tenfolder);
        helper.blackOutPrefab = Later<BlackOut>("BlackOut", "Debris", FieldObjectArt.BlackOut);
        helper.oozePrefab = Later("Ooze", "Debris", FieldObjectArt.Ooze);
        helper.miniWallPrefab = Wall("MiniWall");
        // Orbs recognise the turning wall by this copy name.
        helper.rotMiniWallPrefab = Wall("RotatingMiniWall");
    }

    private static Template Trigger<T>(string name, string tag, Action<GameObject> dress, float radius) where T : Behaviour, new() =>
        new(name, o =>
        {
            Place(o, tag);
            TriggerCollider(o, radius);
            o.AddComponent<T>();
            dress(o);
        });

    private static Template Later(string name, string tag, Sprite sprite) => Later<BaseObject>(name, tag, sprite);

    private static Template Later<T>(string name, string tag, Sprite sprite) where T : BaseObject, new() => new(name, o =>
    {
        Place(o, tag);
        TriggerCollider(o, FieldObjectArt.TriggerRadius);
        o.AddComponent<T>();
        FieldObjectArt.Dress(o, sprite);
    });

    private static Template Wall(string name) => new(name, o =>
    {
        Place(o, "Wall");
        o.AddComponent<BoxCollider2D>().Size = FieldObjectArt.MiniWallSize;
        o.AddComponent<BaseObject>();
        FieldObjectArt.Dress(o, FieldObjectArt.MiniWall, FieldObjectArt.MiniWallSize);
    });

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
