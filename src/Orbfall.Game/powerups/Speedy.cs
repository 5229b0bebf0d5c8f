using Orbfall.Engine.Core;
using Orbfall.Game.Field;

namespace Orbfall.Game.PowerUps;

/// <summary>Doubles every orb's speed for the rest of the volley; only the random effect ever places one.</summary>
public class Speedy : FieldPickup
{
    protected override List<GameObject> OwnList(Spawner field) => field.powerUps;

    protected override void Act(GameObject orb)
    {
        foreach (var o in PlayerOrbs())
            if (o.Exists()) o.moveSpeed *= 2f;
        gameSound?.SpeedyEffect();
    }
}
