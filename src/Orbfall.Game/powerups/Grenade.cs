using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Game.Blocks;
using Orbfall.Game.Core;
using Orbfall.Game.Field;
using Orbfall.Game.Ui;

namespace Orbfall.Game.PowerUps;

/// <summary>
/// What the two grenades share: the field objects within the blast, found in the field's child order, are
/// destroyed one by one until a wall, an orb, a blackout, a pentagram or an abductor ends the pass.
/// </summary>
public abstract class Grenade : FieldPickup
{
    private const int PentagramDamage = 100;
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
        var helper = Find<SpawnHelper>();
        ToDie.Clear();
        if (helper is not null)
        {
            // Measured in the field's plane: an object grown or restored at another depth is found alike.
            var here = Flat(Transform.Position);
            foreach (var child in helper.spawnedObjectsParent.Children)
                if (Vector2.DistanceSquared(Flat(child.Position), here) < distanceBetweenObjects) ToDie.Add(child.GameObject);
        }
        Blast();
        effects?.SmallBoom(Transform.Position);
        gameSound?.LineKillerEffect();
        Destroy(GameObject);
    }

    private void Blast()
    {
        foreach (var obj in ToDie)
        {
            if (obj.GetComponent<Wall>() is not null || obj.GetComponent<Orb>() is not null) return;
            if (obj.GetComponent<BlackOut>() is { } blackOut)
            {
                blackOut.StopMe();
                Destroy(obj);
                return;
            }
            if (obj.GetComponent<Pentagram>() is { } pentagram)
            {
                pentagram.hitsRemaining -= PentagramDamage;
                return;
            }
            if (obj.GetComponent<Ooze>() is not null) return;
            effects?.SmallBoom(obj.Transform.Position);
            Destroy(obj);
        }
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
