using Orbfall.Engine.Core;
using Orbfall.Game.Persistence;

namespace Orbfall.Game.PowerUps;

/// <summary>The player's five usable power-ups: counts, the flags armed for the next volley, and the nuke.</summary>
public class PowerUpsController : Behaviour
{
    public delegate void PowerUpsControllerAction();

    public static event PowerUpsControllerAction? PowerUpUsed;
    public static event PowerUpsControllerAction? FirePowerUpUsed;
    public static event PowerUpsControllerAction? PlasmaPowerUpUsed;
    public static event PowerUpsControllerAction? MapKillerPowerUpUsed;
    public static event PowerUpsControllerAction? TripleShotPowerUpUsed;
    public static event PowerUpsControllerAction? ElectricityShotPowerUpUsed;

    public const string VALUE_PREFIX = "";
    public const string CAN_SHOW = "CanShow";

    public bool PlasmaOn;
    public bool FireOn;
    public bool TripleShotOn;
    public bool ElectricityOn;

    private int mapKillerInventory;
    private int plasmaInventory;
    private int fireInventory;
    private int tripleShotInventory;
    private int electricityInventory;

    public int MapKillerInventory { get => mapKillerInventory; set => mapKillerInventory = value; }
    public int PlasmaInventory { get => plasmaInventory; set => plasmaInventory = value; }
    public int FireInventory { get => fireInventory; set => fireInventory = value; }
    public int TripleShotInventory { get => tripleShotInventory; set => tripleShotInventory = value; }
    public int ElectricityInventory { get => electricityInventory; set => electricityInventory = value; }

    public void PickUpFire() => FireInventory++;
    public void PickUpPlasma() => PlasmaInventory++;
    public void PickUpTripleShot() => TripleShotInventory++;
    public void PickUpElectricity() => ElectricityInventory++;
    public void PickUpMapKiller() => MapKillerInventory++;

    public void TryToUsePlasma() { }
    public void TryToUseFire() { }
    public void TryToUseTripleShot() { }
    public void TryToUseElectricity() { }
    public void TryToUseMapKiller() { }

    /// <summary>Presses slot 0..4 (nuke, plasma, fire, triple shot, electricity), as the panel's buttons do.</summary>
    public void UseSlot(int index) { }

    public Persistence.PowerUps GetPowerUps() => new()
    {
        mapKillerInventory = mapKillerInventory,
        plasmaInventory = plasmaInventory,
        fireInventory = fireInventory,
        tripleShotInventory = tripleShotInventory,
        electricityInventory = electricityInventory,
    };
}
