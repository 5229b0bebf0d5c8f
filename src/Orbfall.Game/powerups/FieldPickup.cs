using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Blocks;
using Orbfall.Game.Core;
using Orbfall.Game.Field;
using Orbfall.Game.Ui;

namespace Orbfall.Game.PowerUps;

/// <summary>
/// An orb modifier or field effect: an orb flying through sets off its action once, after which it removes itself.
/// </summary>
public abstract class FieldPickup : FieldObject
{
    /// <summary>What an orb flying through does; the object removes itself afterwards.</summary>
    protected abstract void Act(GameObject orb);

    protected override void OnTriggerEnter(Collider2D other)
    {
        // Acts once: a second orb in the same frame finds it already on its way out.
        if (!other.CompareTag("Ball") || GameObject.IsDestroyPending) return;
        Act(other.GameObject);
        Destroy(GameObject);
    }
}
