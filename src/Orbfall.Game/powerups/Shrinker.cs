using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Field;

namespace Orbfall.Game.PowerUps;

/// <summary>Shrinks every orb of the player for the rest of the volley, down to a floor.</summary>
public class Shrinker : FieldPickup
{
    public const string Message = "Size decreased by half";

    protected override List<GameObject> OwnList(Spawner field) => field.powerUps;

    protected override void Act(GameObject orb)
    {
        OrbSizes.Shrink(PlayerOrbs());
        gameSound?.ShrinkerEffect();
        Post(Message, Color.White);
    }
}
