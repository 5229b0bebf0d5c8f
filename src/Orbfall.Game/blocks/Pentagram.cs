using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Core;
using Orbfall.Game.Field;
using Orbfall.Game.Persistence;
using Orbfall.Game.PowerUps;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Blocks;

/// <summary>
/// The demonic pentagram: a fixed 666 hits and no number, a damage table of its own, and the demonic power
/// when it dies. Other rules take hits off it but only an orb's contact can finish it.
/// </summary>
public class Pentagram : BaseObject
{
    public const int StartingHits = 666;
    public const string PowerMessage = "Demonic power acquired";
    private const int ElectricDamage = 2;
    private const float MinForce = 10f, MaxForce = 100f;
    private const int PopulateCount = 50;

    private EffectController? effects;
    private OrbLauncher? launcher;
    private Spawner? spawner;
    /// <summary>The debris orbs the power releases; the template hands over inactive ones that outlive the pentagram.</summary>
    public List<DebrisOrb> dOrbsBouncy = new();
    private GameSoundController? gameSound;
    internal Template? dOrbBouncy;
    private int startHits;
    private PowerUpsController? powerUpsController;
    internal SpriteRenderer? Damage;
    internal Sprite[] cracks = [];
    internal Sprite[] statesSprites = [];
    internal SpriteRenderer? Body;
    private int reductionCounter;
    private bool isQuitting;

    public int StartHits => startHits;

    // Replaces the base object's aspect scaling, as every block does.
    protected override void Awake()
    {
        powerUpsController = Find<PowerUpsController>();
        effects = Find<EffectController>();
        launcher = Find<OrbLauncher>();
        spawner = Find<Spawner>();
        gameSound = Find<GameSoundController>();
        startHits = hitsRemaining = StartingHits;
        if (spawner?.main is { } main && Damage is not null) Damage.Enabled = main.getIsCracksOn;
    }

    // The pentagram shows no number, so only the cracks setting concerns it.
    protected override void OnEnable()
    {
        base.OnEnable();
        SettingsController.CracksSettingChanged += OnCracksSetting;
    }

    // A switch in another game of the process (a replay played beside this one) is not this game's setting.
    private void OnCracksSetting(bool isOn) { if (!World.AnotherWorldRunning) CracksSettingChanged(isOn); }

    protected override void OnDisable()
    {
        base.OnDisable();
        SettingsController.CracksSettingChanged -= OnCracksSetting;
    }

    protected override void Start() => CracksSettingChanged(spawner?.main?.getIsCracksOn ?? Damage?.Enabled ?? false);

    protected override void OnApplicationQuit() => isQuitting = true;

    public void FreezeBlock()
    {
        state = DamageReductionState.Ice;
        ShowStateSprite(0);
        UpdateCracks();
    }

    public void MetalizeBlock()
    {
        state = DamageReductionState.Metal;
        ShowStateSprite(1);
        UpdateCracks();
    }

    public void SetState(DamageReductionState s)
    {
        state = s;
        if (s == DamageReductionState.Metal) ShowStateSprite(1);
        else if (s == DamageReductionState.Ice) ShowStateSprite(0);
        UpdateCracks();
    }

    private void UpdateCracks() => CracksSettingChanged(Damage?.Enabled ?? false);

    private void CracksSettingChanged(bool isOn) =>
        // Other rules can take it to 0 or below while it stands: it shows the last stage then.
        BlockLook.Cracks(Damage, cracks, isOn, hitsRemaining, startHits);

    protected override void OnCollisionEnter(Collision collision) => HandleContact(collision.GameObject);

    internal void HandleContact(GameObject other)
    {
        if (!other.CompareTag("Ball")) return;
        var orb = other.GetComponent<Orb>();
        gameSound?.PlayHitPentagram();
        effects?.DarkSpark(Transform.Position);
        if (orb is not null)
        {
            if (orb.turnedToElectricity && state != DamageReductionState.Ice)
            {
                GetComponent<ZappableObject>()?.InitialZap();
                hitsRemaining -= ElectricDamage;
            }
            if (orb.turnedToPlasma) hitsRemaining -= PlasmaDamage(state);
            else if (orb.turnedToFire) hitsRemaining -= BlockRules.FireDamage(state);
            else TakePlainHit();
        }
        if (hitsRemaining > 0) return;
        gameSound?.PlayDestroyPentagram();
        PowerOfDarkness();
        Destroy(GameObject);
    }

    private void TakePlainHit()
    {
        int contactsPerHit = BlockRules.ContactsPerHit(state);
        if (contactsPerHit > 1)
        {
            if (++reductionCounter != contactsPerHit) return;
            reductionCounter = 0;
        }
        hitsRemaining--;
        if (hitsRemaining >= 1) UpdateCracks();
        else Destroy(GameObject);
    }

    private static int PlasmaDamage(DamageReductionState s) => s switch
    {
        DamageReductionState.Ice => 20,
        DamageReductionState.Metal => 10,
        _ => 30,
    };

    /// <summary>Releases the debris orbs (one more orb for the player each), and arms a fire power-up at once.</summary>
    public void PowerOfDarkness()
    {
        Vector3 here = Transform.Position;
        foreach (var debris in dOrbsBouncy)
        {
            if (!debris.Exists()) continue;
            debris.GameObject.SetActive(true);
            debris.Transform.Position = here;
            float fx = World.Random.Range(MinForce, MaxForce);
            float fy = World.Random.Range(MinForce, MaxForce);
            debris.GetComponent<Rigidbody2D>()?.AddForce(new Vector2(fx, fy), ForceMode2D.Force);
            launcher?.CreateOrb();
        }
        effects?.DarkSparkBig(here);
        spawner?.allEnemies.Remove(GameObject);
        powerUpsController?.PickUpFire();
        powerUpsController?.TryToUseFire();
        Find<StatusController>()?.UpdateHistory(PowerMessage, Color.Red);
    }

    /// <summary>Fills the list with inactive copies of the debris template; the game never needs it (the template brings its own).</summary>
    private void PopulateList()
    {
        if (dOrbBouncy is null) return;
        for (int i = 0; i < PopulateCount; i++)
        {
            var copy = Instantiate(dOrbBouncy, Transform.Position, Quaternion.Identity, null);
            copy.SetActive(false);
            if (copy.GetComponent<DebrisOrb>() is { } orb) dOrbsBouncy.Add(orb);
        }
    }

    private void ShowStateSprite(int index) => BlockLook.State(Body, statesSprites, index);

    protected override void OnDestroy()
    {
        if (!isQuitting && !World.IsTearingDown && World.Resources.Load("DestroyEffect/" + state) is { } effect)
            World.Instantiate(effect, Transform.Position, Transform.Rotation);
        // Leaving the screen destroys nothing by play: no report then.
        if (!FieldObjectReport.SpawnerStillThere(spawner)) return;
        spawner!.allEnemies.Remove(GameObject);
        spawner.BlockDestroyed();
    }
}
