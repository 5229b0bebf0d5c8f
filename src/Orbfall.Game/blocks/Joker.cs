using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;

namespace Orbfall.Game.Blocks;

/// <summary>A block that throws every orb that touches it off in a random direction before taking the hit.</summary>
public class Joker : NumberedBlock
{
    protected override string DestroyEffectPath => "DestroyEffect/Joker";

    // It shows a zap and passes it on, and no freeze, metal coat or zap ever changes it.
    protected override bool ConductsOnly => true;

    protected override void BeforeOrbDamage(GameObject orb) => RandomBounce(orb);

    public void RandomBounce(GameObject orb)
    {
        int x = World.Random.Range(-200, 200);
        int y = World.Random.Range(-200, 200);
        orb.GetComponent<Rigidbody2D>()?.AddForce(new Vector2(x, y), ForceMode2D.Impulse);
    }
}
