using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Blocks;
using Orbfall.Game.Core;
using Orbfall.Game.Field;
using Orbfall.Game.Ui;

namespace Orbfall.Game.PowerUps;

/// <summary>The orb pickup of every row: whatever flies through it gives the player one more orb.</summary>
public class CollectOrb : BaseObject
{
    internal Color textColour = Color.White;
    private Spawner? spawner;
    private OrbLauncher? launcher;
    /// <summary>Spin in degrees per second of game time, clockwise.</summary>
    public float rotSpeed = 45f;
    internal Template? debrisOrb;

    /// <summary>Where the screen registers the leftover's template when the collect orb's own template names none.</summary>
    public const string DebrisOrbResource = "DebrisOrb";

    // This creation step replaces the base's aspect scaling: pickups keep their template size.
    protected override void Awake()
    {
        spawner = Find<Spawner>();
        launcher = Find<OrbLauncher>();
        debrisOrb ??= World.Resources.Load(DebrisOrbResource);
    }

    protected override void Update() => Transform.Rotate(-Vector3.UnitZ, rotSpeed * World.Time.DeltaTime);

    // Any collider collects it, not only orbs: a block moved down onto it takes it too.
    protected override void OnTriggerEnter(Collider2D other)
    {
        // Collected once: its own leftover, made right here, must not collect it again before it goes.
        if (GameObject.IsDestroyPending) return;
        launcher?.CreateOrb();
        if (debrisOrb is not null) Instantiate(debrisOrb, Transform.Position, Quaternion.Identity);
        Find<GameSoundController>()?.PlayCollectOrbEffect();
        Find<StatusController>()?.UpdateHistory("Ammo picked up", textColour);
        Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        if (!FieldObjectReport.SpawnerStillThere(spawner)) return;
        spawner!.orbsSpawned.Remove(GameObject);
        spawner.powerUps.Remove(GameObject);
        spawner.BlockDestroyed();
    }
}
