using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Field;

namespace Orbfall.Game.PowerUps;

/// <summary>Shrinks every orb of the player for the rest of the volley, down to a floor.</summary>
public class Shrinker : FieldPickup
{
    public const string Message = "Size decreased by half";
    private static readonly Vector3 Step = new(0.035f, 0.035f, 0f);
    private const float Smallest = 0.018f;

    protected override List<GameObject> OwnList(Spawner field) => field.powerUps;

    protected override void Act(GameObject orb)
    {
        foreach (var o in PlayerOrbs())
        {
            var scale = o.Transform.LocalScale - Step;
            o.Transform.LocalScale = scale.X < Smallest ? new Vector3(Smallest, Smallest, 0f) : scale;
        }
        gameSound?.ShrinkerEffect();
        Post(Message, Color.White);
    }
}
