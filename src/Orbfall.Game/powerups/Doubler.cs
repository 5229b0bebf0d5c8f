using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Blocks;

namespace Orbfall.Game.PowerUps;

/// <summary>Freezes every block on the field that is not metal: each then takes a hit per two plain contacts.</summary>
public class Doubler : BlockStateModifier
{
    public const string Message = "Frozen over!";
    public Color textColour = Color.Cyan;

    protected override void Act(GameObject orb)
    {
        spawner?.IcePicked();
        gameSound?.DoublerEffect();
        if (spawner is not null)
        {
            foreach (var block in spawner.allEnemies)
            {
                if (!block.Exists() || block.GetComponent<BaseObject>() is not { } b || b.state == DamageReductionState.Metal) continue;
                BlockOperations.Freeze(block);
                effectController?.TinyFreeze(block.Transform.Position);
            }
        }
        Post(Message, textColour);
        effectController?.DoublerEffect(Transform.Position);
    }
}
