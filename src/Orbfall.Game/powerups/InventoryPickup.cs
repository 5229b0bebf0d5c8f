using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Blocks;
using Orbfall.Game.Core;
using Orbfall.Game.Field;

namespace Orbfall.Game.PowerUps;

/// <summary>
/// What the nuke, plasma, fire and triple-shot pickups share: an orb flying through adds one unit to the
/// inventory, posts a message and removes the pickup, which reports itself to the spawner as destroyed.
/// </summary>
public abstract class InventoryPickup : BaseObject
{
    private Spawner? spawner;
    private PowerUpsController? powerUpsController;

    protected abstract string Message { get; }
    protected abstract Color MessageColour { get; }
    protected abstract void AddTo(PowerUpsController inventory);

    /// <summary>The plasma pickup looks the spawner up only when it goes; the others keep the one found at creation.</summary>
    protected virtual bool FindsSpawnerWhenDestroyed => false;

    // This creation step replaces the base's aspect scaling: pickups keep their template size.
    protected override void Awake()
    {
        if (!FindsSpawnerWhenDestroyed) spawner = Find<Spawner>();
        powerUpsController = Find<PowerUpsController>();
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        // Collected once: a second orb in the same frame finds it already on its way out.
        if (!other.CompareTag("Ball") || GameObject.IsDestroyPending) return;
        if (powerUpsController is not null) AddTo(powerUpsController);
        Find<StatusController>()?.UpdateHistory(Message, MessageColour);
        Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        var field = FindsSpawnerWhenDestroyed ? Find<Spawner>() : spawner;
        if (!FieldObjectReport.SpawnerStillThere(field)) return;
        field!.powerUps.Remove(GameObject);
        field.BlockDestroyed();
    }
}
