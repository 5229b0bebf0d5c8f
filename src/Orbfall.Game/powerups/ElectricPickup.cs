using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Core;
using Orbfall.Game.Field;

namespace Orbfall.Game.PowerUps;

/// <summary>
/// A pickup that adds one electricity power-up to the inventory. Not a field object with hits, so the
/// field file does not keep it and its destruction is not counted as a destroyed field object.
/// </summary>
public class ElectricPickup : Behaviour
{
    private Spawner? spawner;
    private PowerUpsController? powerControl;

    protected override void Awake()
    {
        spawner = Find<Spawner>();
        powerControl = Find<PowerUpsController>();
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        // Collected once: a second orb in the same frame finds it already on its way out.
        if (!other.CompareTag("Ball") || GameObject.IsDestroyPending) return;
        powerControl?.PickUpElectricity();
        Find<StatusController>()?.UpdateHistory("Electricity added to inventory", Color.Cyan);
        Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        if (FieldObjectReport.SpawnerStillThere(spawner)) spawner!.powerUps.Remove(GameObject);
    }
}
