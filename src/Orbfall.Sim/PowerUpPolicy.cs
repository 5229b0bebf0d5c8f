using Orbfall.Engine.Core;
using Orbfall.Game.PowerUps;

namespace Orbfall.Sim;

/// <summary>
/// How the simulated player spends its inventory: while a volley is out it arms one power-up for the next
/// volley (the flags are read at launch), and it keeps the nuke for a block close to the loser line.
/// It draws no random numbers, so it never changes what the game's own generator gives.
/// </summary>
internal sealed class PowerUpPolicy(float nukeHeight)
{
    // Panel slots: nuke, plasma, fire, triple shot, electricity.
    private static readonly int[] ArmOrder = [1, 2, 4, 3];

    /// <param name="use">Uses a panel slot's power-up (through the game, so that a replay does it too).</param>
    public void Apply(World world, PowerUpsController inventory, bool volleyOut, Action<int> use)
    {
        if (!volleyOut) return;
        if (inventory.MapKillerInventory > 0 && BlockBelow(world, nukeHeight))
        {
            use(0);
            return;
        }
        if (inventory.PlasmaOn || inventory.FireOn || inventory.TripleShotOn || inventory.ElectricityOn) return;
        foreach (int slot in ArmOrder)
        {
            if (Count(inventory, slot) <= 0) continue;
            use(slot);
            return;
        }
    }

    private static int Count(PowerUpsController inventory, int slot) => slot switch
    {
        1 => inventory.PlasmaInventory,
        2 => inventory.FireInventory,
        3 => inventory.TripleShotInventory,
        _ => inventory.ElectricityInventory,
    };

    private static bool BlockBelow(World world, float height)
    {
        foreach (var obj in world.Objects)
            if (obj.Exists() && obj.ActiveInHierarchy && obj.Tag == "Enemy" && obj.Transform.Position.Y < height) return true;
        return false;
    }
}
