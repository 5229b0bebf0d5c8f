using Orbfall.Engine.Animation;
using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Core;
using Orbfall.Game.Field;
using Orbfall.Game.Ui;

namespace Orbfall.Game.PowerUps;

/// <summary>
/// The random-effect pickup. It draws one of eleven effects when made: three turn it at once into a downer, an
/// abductor or a blackout (a hidden child wakes); the other eight wait for an orb, then copy a pickup or fill the
/// inventory, and the pickup goes.
/// </summary>
public class FlippyFloop : FieldObject
{
    private const string Prefix = "Random effect, ";
    private static readonly string[] Effects =
        ["downer", "abductor", "blackout", "grower", "rotator", "shrinker", "slowy", "biggrenade", "lightning", "fire", "plasma"];
    private const int FirstNumber = 3;

    public GameObject? BlackOut, Downer, Abductor;
    public string Effect = "";
    private bool inChild;
    /// <summary>Entry 1 colours the slow-down message, entry 2 the messages of the three child effects.</summary>
    public Color[] textColours = [Color.White, Color.Cyan, Color.Magenta];

    protected override List<GameObject> OwnList(Spawner field) => field.powerUps;

    protected override void Awake()
    {
        base.Awake();
        // Numbers 3 to 13, one name each.
        Effect = Effects[World.Random.Range(FirstNumber, FirstNumber + Effects.Length) - FirstNumber];
        SetUp();
    }

    /// <summary>Test hook: takes another of the eleven effects, as if it had been drawn.</summary>
    internal void Become(string effect)
    {
        Effect = effect;
        SetUp();
    }

    private void SetUp()
    {
        switch (Effect)
        {
            case "blackout":
                inChild = true;
                BlackOut?.SetActive(true);
                Post(Prefix + "Vision Eater!", textColours[2]);
                break;
            case "downer":
                inChild = true;
                Downer?.SetActive(true);
                break;
            case "abductor":
                inChild = true;
                Abductor?.SetActive(true);
                break;
        }
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.CompareTag("Ball") && !inChild && !GameObject.IsDestroyPending)
        {
            Trigger();
            Destroy(GameObject);
        }
        if (!inChild) return;
        switch (Effect)
        {
            // Its blackout child goes with it, and gives the view back as it goes.
            case "blackout": Destroy(GameObject); break;
            case "downer": Post(Prefix + "Downer!", textColours[2]); break;
            case "abductor": Post(Prefix + "Abductor!", textColours[2]); break;
        }
    }

    private void Trigger()
    {
        spawner?.FlippyFloopPicked();
        switch (Effect)
        {
            case "grower":
                OrbSizes.Grow(PlayerOrbs());
                Post(Prefix + "Shot size doubled", Color.White);
                break;
            case "rotator":
                var animator = Find<Camera>()?.GetComponent<Animator>();
                animator?.SetBool("Rotate", true);
                animator?.SetBool("RotateBack", false);
                if (Find<MainController>() is { } main) main.Rotated = true;
                Find<GameSoundController>()?.RotatorEffect();
                Post(Prefix + "Rotated!", Color.White);
                break;
            case "shrinker":
                OrbSizes.Shrink(PlayerOrbs());
                Find<GameSoundController>()?.ShrinkerEffect();
                Post(Prefix + "Size decreased by half", Color.White);
                break;
            case "slowy":
                foreach (var orb in PlayerOrbs())
                    if (orb.Exists()) orb.SlowDown(true);
                Find<GameSoundController>()?.SlowyEffect();
                Post(Prefix + "Speed decreased by half", textColours[1]);
                break;
            case "biggrenade":
                Explode();
                Post(Prefix + "TNT!", Color.Red);
                break;
            case "lightning":
                Find<PowerUpsController>()?.PickUpElectricity();
                Post(Prefix + "Electricity added to inventory", Color.Cyan);
                break;
            case "fire":
                Find<PowerUpsController>()?.PickUpFire();
                Post(Prefix + "Fire added to inventory", Color.Red);
                break;
            case "plasma":
                Find<PowerUpsController>()?.PickUpPlasma();
                Post(Prefix + "Plasma added to inventory", Color.Magenta);
                break;
        }
    }

    /// <summary>The big grenade's blast, from this pickup's cell.</summary>
    public void Explode()
    {
        var effects = Find<EffectController>();
        var targets = new List<GameObject>();
        FieldBlast.Collect(Find<SpawnHelper>(), Transform.Position, FieldBlast.BigReach(spawner?.distanceBetweenObjects ?? Spawner.DefaultCellSize), targets);
        FieldBlast.Run(targets, effects);
        effects?.SmallBoom(Transform.Position);
        Find<GameSoundController>()?.LineKillerEffect();
    }
}
