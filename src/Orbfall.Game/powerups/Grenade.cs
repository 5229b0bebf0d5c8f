using Orbfall.Engine.Core;
using Orbfall.Game.Field;
using Orbfall.Game.Ui;

namespace Orbfall.Game.PowerUps;

/// <summary>What the two grenades share: a blast of the objects around them, then they go.</summary>
public abstract class Grenade : FieldPickup
{
    protected EffectController? effects;
    public float distanceBetweenObjects;
    public readonly List<GameObject> ToDie = new();

    protected override List<GameObject> OwnList(Spawner field) => field.powerUps;

    protected override void Awake()
    {
        base.Awake();
        effects = Find<EffectController>();
    }

    /// <summary>The squared reach of the blast, from the cell size.</summary>
    protected abstract float SquaredReach(float cellSize);

    protected abstract string Message { get; }

    protected override void Act(GameObject orb)
    {
        Explode();
        Post(Message, Engine.Rendering.Color.White);
    }

    public void Explode()
    {
        distanceBetweenObjects = SquaredReach(spawner?.distanceBetweenObjects ?? Spawner.DefaultCellSize);
        FieldBlast.Collect(Find<SpawnHelper>(), Transform.Position, distanceBetweenObjects, ToDie);
        FieldBlast.Run(ToDie, effects);
        effects?.SmallBoom(Transform.Position);
        gameSound?.LineKillerEffect();
        Destroy(GameObject);
    }
}
