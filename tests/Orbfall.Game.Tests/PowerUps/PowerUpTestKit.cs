/*
 * Extension methods that let tests read, set and trigger power-ups in a running game without
 * repeating lookups. Inventory finds the live controller, and Count, SetCount and Flag map a slot
 * number 0 to 4 onto its separate properties. CanShow, CountText and Feed read what the player
 * would see: the panel's animator, a slot's label and the message line. OwnEvent and Touch work on
 * the game itself, one through static events and the other through a real collision.
 */
using Orbfall.Engine.Animation;
using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Ui;
using Orbfall.Game.Core;
using Orbfall.Game.PowerUps;
using Orbfall.Game.Screens;

namespace Orbfall.Game.Tests.PowerUps;

/// <summary>Shortcuts into the inventory of a running game screen, slot by slot (nuke, plasma, fire, triple shot, electricity).</summary>
internal static class PowerUpTestKit
{
    public static PowerUpsController Inventory(this GameFixture f) => f.Find<PowerUpsController>();

    public static bool CanShow(this GameFixture f) =>
        f.World.FindByName(PowerUpScreenBuilder.PanelName)!.GetComponent<Animator>()!.GetBool(PowerUpsController.CAN_SHOW);

    /// <summary>
    /// Goes through the slot's object to its "Count" child, so it returns the text on screen, which
    /// can be compared with the stored number from Count.
    /// </summary>
    public static string CountText(this GameFixture f, int slot) =>
        f.World.FindByName(PowerUpScreenBuilder.SlotNames[slot])!.Transform.Find("Count")!.GameObject.GetComponent<Text>()!.Value;

    public static (string Text, Color Colour) Feed(this GameFixture f)
    {
        var line = f.Find<StatusController>().recentHistory;
        return (line.Value, line.Color);
    }

    /// <summary>
    /// Slot 4 is the fallback arm, so a number outside 0 to 3 also reads electricity.
    /// </summary>
    public static int Count(this PowerUpsController c, int slot) => slot switch
    {
        0 => c.MapKillerInventory,
        1 => c.PlasmaInventory,
        2 => c.FireInventory,
        3 => c.TripleShotInventory,
        _ => c.ElectricityInventory,
    };

    public static void SetCount(this PowerUpsController c, int slot, int value)
    {
        switch (slot)
        {
            case 0: c.MapKillerInventory = value; break;
            case 1: c.PlasmaInventory = value; break;
            case 2: c.FireInventory = value; break;
            case 3: c.TripleShotInventory = value; break;
            default: c.ElectricityInventory = value; break;
        }
    }

    /// <summary>
    /// The nuke in slot 0 has no armed flag to read here and gives false.
    /// </summary>
    public static bool Flag(this PowerUpsController c, int slot) => slot switch
    {
        1 => c.PlasmaOn,
        2 => c.FireOn,
        3 => c.TripleShotOn,
        4 => c.ElectricityOn,
        _ => false,
    };

    /// <summary>Adds or removes a handler on the slot's own event.</summary>
    public static void OwnEvent(int slot, PowerUpsController.PowerUpsControllerAction handler, bool add)
    {
        // The events are static and outlive a fixture, so each add needs a matching remove with
        // the same handler. The default arm serves (4, false), which is why slot must stay within
        // 0 to 4.
        switch (slot, add)
        {
            case (0, true): PowerUpsController.MapKillerPowerUpUsed += handler; break;
            case (0, false): PowerUpsController.MapKillerPowerUpUsed -= handler; break;
            case (1, true): PowerUpsController.PlasmaPowerUpUsed += handler; break;
            case (1, false): PowerUpsController.PlasmaPowerUpUsed -= handler; break;
            case (2, true): PowerUpsController.FirePowerUpUsed += handler; break;
            case (2, false): PowerUpsController.FirePowerUpUsed -= handler; break;
            case (3, true): PowerUpsController.TripleShotPowerUpUsed += handler; break;
            case (3, false): PowerUpsController.TripleShotPowerUpUsed -= handler; break;
            case (4, true): PowerUpsController.ElectricityShotPowerUpUsed += handler; break;
            default: PowerUpsController.ElectricityShotPowerUpUsed -= handler; break;
        }
    }

    /// <summary>Puts a small collider with the tag onto the pickup and lets one frame pass, as an orb flying through would.</summary>
    public static GameObject Touch(this GameFixture f, GameObject pickup, string tag = "Ball")
    {
        var probe = f.World.CreateObject("Probe " + tag);
        probe.Tag = tag;
        probe.Layer = GameLayers.Orbs;
        // Kinematic and without gravity, so the probe stays where it is put during the step.
        probe.AddComponent(new Rigidbody2D { BodyType = BodyType.Kinematic, GravityScale = 0f });
        probe.AddComponent(new CircleCollider2D { Radius = 0.05f });
        probe.Transform.Position = pickup.Transform.Position;
        // The contact is raised inside this step. The probe is still in the world afterwards, so a
        // caller that wants a second, separate passage destroys it first.
        f.Game.Step();
        return probe;
    }
}
