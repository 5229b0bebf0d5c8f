using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Blocks;
using Orbfall.Game.Core;
using Orbfall.Game.Field;

namespace Orbfall.Game.PowerUps;

/// <summary>A pickup that adds one nuke to the inventory.</summary>
public class MapKiller : BaseObject
{
    private Spawner? spawner;
    private PowerUpsController? powerUpsController;

    // This creation step replaces the base's aspect scaling: pickups keep their template size.
    protected override void Awake()
    {
        spawner = Find<Spawner>();
        powerUpsController = Find<PowerUpsController>();
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        // Collected once: a second orb in the same frame finds it already on its way out.
        if (!other.CompareTag("Ball") || GameObject.IsDestroyPending) return;
        powerUpsController?.PickUpMapKiller();
        Find<StatusController>()?.UpdateHistory("Nuke added to inventory", Color.Green);
        Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        if (!spawner.Exists()) return;
        spawner!.powerUps.Remove(GameObject);
        spawner.BlockDestroyed();
    }
}
