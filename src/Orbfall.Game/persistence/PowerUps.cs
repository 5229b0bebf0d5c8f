namespace Orbfall.Game.Persistence;

/// <summary>The saved power-up inventory: how many of each power-up the player holds.</summary>
public class PowerUps
{
    public int mapKillerInventory;
    public int plasmaInventory;
    public int fireInventory;
    public int tripleShotInventory;
    public int electricityInventory;
}
