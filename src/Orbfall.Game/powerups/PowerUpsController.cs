using System.Collections;
using System.Globalization;
using Orbfall.Engine.Animation;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Routines;
using Orbfall.Engine.Ui;
using Orbfall.Game.Core;
using Orbfall.Game.Field;
using Orbfall.Game.Ui;

namespace Orbfall.Game.PowerUps;

/// <summary>
/// The player's five usable power-ups. Plasma, fire, triple shot and electricity arm a flag that the
/// launcher applies to the next volley; the nuke clears the field at once and brings a new row.
/// </summary>
public class PowerUpsController : Behaviour
{
    public delegate void PowerUpsControllerAction();

    public static event PowerUpsControllerAction? PowerUpUsed;
    public static event PowerUpsControllerAction? FirePowerUpUsed;
    public static event PowerUpsControllerAction? PlasmaPowerUpUsed;
    public static event PowerUpsControllerAction? MapKillerPowerUpUsed;
    public static event PowerUpsControllerAction? TripleShotPowerUpUsed;
    public static event PowerUpsControllerAction? ElectricityShotPowerUpUsed;

    /// <summary>The panel's animator parameter: true while anything is held.</summary>
    public const string CAN_SHOW = "CanShow";
    /// <summary>Put before every count; empty, so a count shows as the bare number.</summary>
    public const string VALUE_PREFIX = "";

    public bool PlasmaOn;
    public bool FireOn;
    public bool TripleShotOn;
    public bool ElectricityOn;

    internal Text? MapKillerValueText;
    internal Text? PlasmaValueText;
    internal Text? FireValueText;
    internal Text? TripleShotValueText;
    internal Text? ElectricityValueText;
    internal Animator? animator;

    private int mapKillerInventory;
    private int plasmaInventory;
    private int fireInventory;
    private int tripleShotInventory;
    private int electricityInventory;

    private VisualOrb? visualOrb;
    private LaunchPreview? launchPreview;
    private EffectController? effects;
    private GameSoundController? gameSound;

    public int MapKillerInventory { get => mapKillerInventory; set => SetCount(MapKillerValueText, ref mapKillerInventory, value); }
    public int PlasmaInventory { get => plasmaInventory; set => SetCount(PlasmaValueText, ref plasmaInventory, value); }
    public int FireInventory { get => fireInventory; set => SetCount(FireValueText, ref fireInventory, value); }
    public int TripleShotInventory { get => tripleShotInventory; set => SetCount(TripleShotValueText, ref tripleShotInventory, value); }
    public int ElectricityInventory { get => electricityInventory; set => SetCount(ElectricityValueText, ref electricityInventory, value); }

    // Summed wide: saved counts may each be as large as an int, and their int sum would wrap below zero.
    private long Total => (long)mapKillerInventory + plasmaInventory + fireInventory + tripleShotInventory + electricityInventory;

    // Text first, then the count, then the panel: the panel shows while the sum, new value included, is above 0.
    private void SetCount(Text? text, ref int count, int value)
    {
        if (text is not null) text.Value = VALUE_PREFIX + value.ToString(CultureInfo.InvariantCulture);
        count = value;
        animator?.SetBool(CAN_SHOW, Total > 0);
    }

    protected override void Awake()
    {
        visualOrb = Find<VisualOrb>();
        launchPreview = Find<LaunchPreview>();
        effects = Find<EffectController>();
        gameSound = Find<GameSoundController>();
        LoadPowerUpValues();
    }

    private void LoadPowerUpValues()
    {
        var saves = World.Services.TryGet<Persistence.SaveSystem>();
        var saved = saves?.LoadPlayer().powerUps;
        if (saved is null) return;
        MapKillerInventory = saved.mapKillerInventory;
        PlasmaInventory = saved.plasmaInventory;
        FireInventory = saved.fireInventory;
        TripleShotInventory = saved.tripleShotInventory;
        ElectricityInventory = saved.electricityInventory;
    }

    public void PickUpFire() { FireInventory++; ShowPanel(); }
    public void PickUpPlasma() { PlasmaInventory++; ShowPanel(); }
    public void PickUpTripleShot() { TripleShotInventory++; ShowPanel(); }
    public void PickUpElectricity() { ElectricityInventory++; ShowPanel(); }
    public void PickUpMapKiller() { MapKillerInventory++; ShowPanel(); }

    private void ShowPanel() => animator?.SetBool(CAN_SHOW, true);

    // A second use before the volley takes another unit and raises the events again: the flag is not checked.
    // Each use: launch-point look, sound, flag, count, then Announce.
    public void TryToUsePlasma()
    {
        if (plasmaInventory <= 0) return;
        visualOrb?.Plasma(true);
        gameSound?.PlasmaEffect();
        PlasmaOn = true;
        PlasmaInventory--;
        Announce("Shots plasmified!", Color.Magenta, () => PlasmaPowerUpUsed);
    }

    public void TryToUseFire()
    {
        if (fireInventory <= 0) return;
        visualOrb?.Fire(true);
        gameSound?.FireEffect();
        FireOn = true;
        FireInventory--;
        Announce("Shots fired up!", Color.Red, () => FirePowerUpUsed);
    }

    public void TryToUseTripleShot()
    {
        if (tripleShotInventory <= 0) return;
        if (launchPreview is not null) launchPreview.ThreeShot = true;
        gameSound?.TripleShotEffect();
        TripleShotOn = true;
        TripleShotInventory--;
        Announce("Triple shots this level!", Color.White, () => TripleShotPowerUpUsed);
    }

    public void TryToUseElectricity()
    {
        if (electricityInventory <= 0) return;
        visualOrb?.Electricity(true);
        ElectricityOn = true;
        ElectricityInventory--;
        Announce("Shots electrified!", Color.Cyan, () => ElectricityShotPowerUpUsed);
    }

    public void TryToUseMapKiller()
    {
        if (mapKillerInventory <= 0) return;
        StartRoutine(MapBoom());
        Raise(PowerUpUsed);
        Raise(MapKillerPowerUpUsed);
    }

    /// <summary>Slot 0..4 in panel order: nuke, plasma, fire, triple shot, electricity. Other numbers do nothing.</summary>
    public void UseSlot(int index)
    {
        switch (index)
        {
            case 0: TryToUseMapKiller(); break;
            case 1: TryToUsePlasma(); break;
            case 2: TryToUseFire(); break;
            case 3: TryToUseTripleShot(); break;
            case 4: TryToUseElectricity(); break;
        }
    }

    public Persistence.PowerUps GetPowerUps() => new()
    {
        mapKillerInventory = mapKillerInventory,
        plasmaInventory = plasmaInventory,
        fireInventory = fireInventory,
        tripleShotInventory = tripleShotInventory,
        electricityInventory = electricityInventory,
    };

    // The nuke does not end the round; it runs whether or not a volley is out, on game time.
    private IEnumerator MapBoom()
    {
        Post("Nuke launched!", Color.Green);
        effects?.MapBoom();
        MapKillerInventory--;
        yield return new WaitForSeconds(0.25f);
        Find<SpawnHelper>()?.KillMap();
        yield return new WaitForSeconds(0.4f);
        Find<Spawner>()?.SpawnRow();
    }

    private void Post(string message, Color colour) => Find<StatusController>()?.UpdateHistory(message, colour);

    /// <summary>The tail of every arming use: its message in its colour, then the general event, then its own.</summary>
    private void Announce(string message, Color colour, Func<PowerUpsControllerAction?> own)
    {
        Post(message, colour);
        Raise(PowerUpUsed);
        Raise(own());
    }

    private static void Raise(PowerUpsControllerAction? handlers) => handlers?.Invoke();
}
