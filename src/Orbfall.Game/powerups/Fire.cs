using Orbfall.Engine.Rendering;

namespace Orbfall.Game.PowerUps;

/// <summary>A pickup that adds one fire power-up to the inventory.</summary>
public class Fire : InventoryPickup
{
    protected override string Message => "Fire added to inventory";
    protected override Color MessageColour => Color.Red;
    protected override void AddTo(PowerUpsController inventory) => inventory.PickUpFire();
}
