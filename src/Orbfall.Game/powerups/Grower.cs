using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Field;

namespace Orbfall.Game.PowerUps;

/// <summary>Grows every orb of the player for the rest of the volley, with no upper limit.</summary>
public class Grower : FieldPickup
{
    public const string Message = "Shot size doubled";

    protected override List<GameObject> OwnList(Spawner field) => field.powerUps;
    protected override bool ReportsDestroyed => false;

    protected override void Act(GameObject orb)
    {
        OrbSizes.Grow(PlayerOrbs());
        Post(Message, Color.White);
        gameSound?.GrowerEffect();
    }
}
