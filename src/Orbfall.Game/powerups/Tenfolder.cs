using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Blocks;
using Orbfall.Game.Field;
using Orbfall.Game.Ui;

namespace Orbfall.Game.PowerUps;

/// <summary>Coats every block on the field in metal, ice included: each then takes a hit per five plain contacts.</summary>
public class Tenfolder : FieldPickup
{
    public const string Message = "Coated in metal!";
    private EffectController? effectController;

    protected override List<GameObject> OwnList(Spawner field) => field.allDebris;
    protected override bool LeavesDestroyEffect => true;

    protected override void Awake()
    {
        base.Awake();
        effectController = Find<EffectController>();
    }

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
