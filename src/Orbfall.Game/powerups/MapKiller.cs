using Orbfall.Engine.Rendering;

namespace Orbfall.Game.PowerUps;

/// <summary>A pickup that adds one nuke to the inventory.</summary>
public class MapKiller : InventoryPickup
{
    protected override string Message => "Nuke added to inventory";
    protected override Color MessageColour => Color.Green;
    protected override void AddTo(PowerUpsController inventory) => inventory.PickUpMapKiller();
}
