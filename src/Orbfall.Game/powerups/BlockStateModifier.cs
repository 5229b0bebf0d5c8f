using Orbfall.Engine.Core;
using Orbfall.Game.Field;
using Orbfall.Game.Ui;

namespace Orbfall.Game.PowerUps;

/// <summary>The two modifiers that change every block's state (ice, metal): they sit among the debris and leave a destruction effect.</summary>
public abstract class BlockStateModifier : FieldPickup
{
    protected EffectController? effectController;

    protected override List<GameObject> OwnList(Spawner field) => field.allDebris;
    protected override bool LeavesDestroyEffect => true;

    protected override void Awake()
    {
        base.Awake();
        effectController = Find<EffectController>();
    }
}
