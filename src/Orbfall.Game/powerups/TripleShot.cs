using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Blocks;
using Orbfall.Game.Core;
using Orbfall.Game.Field;

namespace Orbfall.Game.PowerUps;

/// <summary>A spinning pickup that adds one triple shot to the inventory.</summary>
public class TripleShot : BaseObject
{
    /// <summary>Spin in degrees per second of game time, clockwise.</summary>
    public float rotSpeed = 45f;
    private Spawner? spawner;
    private PowerUpsController? powerUpsController;

    // This creation step replaces the base's aspect scaling: pickups keep their template size.
    protected override void Awake()
    {
        spawner = Find<Spawner>();
        powerUpsController = Find<PowerUpsController>();
    }

    protected override void Update() => Transform.Rotate(-Vector3.UnitZ, rotSpeed * World.Time.DeltaTime);

    protected override void OnTriggerEnter(Collider2D other)
    {
        // Collected once: a second orb in the same frame finds it already on its way out.
        if (!other.CompareTag("Ball") || GameObject.IsDestroyPending) return;
        powerUpsController?.PickUpTripleShot();
        Find<StatusController>()?.UpdateHistory("Triple shot added to inventory", Color.White);
        Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        if (!spawner.Exists()) return;
        spawner!.powerUps.Remove(GameObject);
        spawner.BlockDestroyed();
    }
}
