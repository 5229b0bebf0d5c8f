using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Field;

namespace Orbfall.Game.PowerUps;

/// <summary>Grows every orb of the player for the rest of the volley, with no upper limit.</summary>
public class Grower : FieldPickup
{
    public const string Message = "Shot size doubled";
    private static readonly Vector3 Step = new(0.035f, 0.035f, 0f);

    protected override List<GameObject> OwnList(Spawner field) => field.powerUps;
    protected override bool ReportsDestroyed => false;

    protected override void Act(GameObject orb)
    {
        foreach (var o in PlayerOrbs()) o.Transform.LocalScale += Step;
        Post(Message, Color.White);
        gameSound?.GrowerEffect();
    }
}
