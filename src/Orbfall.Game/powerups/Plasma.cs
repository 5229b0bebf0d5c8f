using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Blocks;
using Orbfall.Game.Core;
using Orbfall.Game.Field;

namespace Orbfall.Game.PowerUps;

/// <summary>A pickup that adds one plasma power-up to the inventory.</summary>
public class Plasma : BaseObject
{
    private PowerUpsController? powerUpsController;

    // This creation step replaces the base's aspect scaling: pickups keep their template size.
    protected override void Awake() => powerUpsController = Find<PowerUpsController>();

    protected override void OnTriggerEnter(Collider2D other)
    {
        // Collected once: a second orb in the same frame finds it already on its way out.
        if (!other.CompareTag("Ball") || GameObject.IsDestroyPending) return;
        powerUpsController?.PickUpPlasma();
        Find<StatusController>()?.UpdateHistory("Plasma added to inventory", Color.Magenta);
        Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        // Looked up only now; while the screen is torn down the search finds nothing and nothing is reported.
        var spawner = Find<Spawner>();
        if (!spawner.Exists()) return;
        spawner!.powerUps.Remove(GameObject);
        spawner.BlockDestroyed();
    }
}
