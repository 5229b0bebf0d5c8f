using Orbfall.Engine.Rendering;

namespace Orbfall.Game.PowerUps;

/// <summary>A pickup that adds one plasma power-up to the inventory.</summary>
public class Plasma : InventoryPickup
{
    protected override string Message => "Plasma added to inventory";
    protected override Color MessageColour => Color.Magenta;
    protected override void AddTo(PowerUpsController inventory) => inventory.PickUpPlasma();
    protected override bool FindsSpawnerWhenDestroyed => true;
}
