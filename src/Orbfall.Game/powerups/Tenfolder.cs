using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Blocks;

namespace Orbfall.Game.PowerUps;

/// <summary>Coats every block on the field in metal, ice included: each then takes a hit per five plain contacts.</summary>
public class Tenfolder : BlockStateModifier
{
    public const string Message = "Coated in metal!";

    protected override void Act(GameObject orb)
    {
        spawner?.MetalPicked();
        if (spawner is not null)
        {
            foreach (var block in spawner.allEnemies)
            {
                if (!block.Exists()) continue;
                BlockOperations.Metalize(block);
                effectController?.TinyMetal(block.Transform.Position);
            }
        }
        gameSound?.TenfolderEffect();
        effectController?.TenfolderEffect(Transform.Position);
        Post(Message, Color.Grey);
    }
}
