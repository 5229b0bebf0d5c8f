using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Game.Blocks;
using Orbfall.Game.Core;
using Orbfall.Game.Field;
using Orbfall.Game.Ui;

namespace Orbfall.Game.PowerUps;

/// <summary>
/// A blast on the field: the field objects within reach, in the field's child order, are destroyed one by one until
/// a wall, an orb, a blackout (which gives the view back and goes), a pentagram (which loses 100) or an abductor
/// ends the pass.
/// </summary>
public static class FieldBlast
{
    public const int PentagramDamage = 100;

    /// <summary>The objects within the squared reach of the centre, measured in the field's plane so an object grown or restored at another depth is found alike.</summary>
    public static void Collect(SpawnHelper? helper, Vector3 centre, float squaredReach, List<GameObject> into)
    {
        into.Clear();
        if (helper is null) return;
        var here = new Vector2(centre.X, centre.Y);
        foreach (var child in helper.spawnedObjectsParent.Children)
            if (Vector2.DistanceSquared(new Vector2(child.Position.X, child.Position.Y), here) < squaredReach) into.Add(child.GameObject);
    }

    public static void Run(List<GameObject> targets, EffectController? effects)
    {
        foreach (var obj in targets)
        {
            if (obj.GetComponent<Wall>() is not null || obj.GetComponent<Orb>() is not null) return;
            if (obj.GetComponent<BlackOut>() is { } blackOut)
            {
                blackOut.StopMe();
                obj.World.Destroy(obj);
                return;
            }
            if (obj.GetComponent<Pentagram>() is { } pentagram)
            {
                pentagram.hitsRemaining -= PentagramDamage;
                return;
            }
            if (obj.GetComponent<Ooze>() is not null) return;
            effects?.SmallBoom(obj.Transform.Position);
            obj.World.Destroy(obj);
        }
    }

    /// <summary>The square of the big blast's radius, about 1.56 cells: all eight neighbours, never a cell two away.</summary>
    public static float BigReach(float cellSize)
    {
        float r = cellSize * 1.4142135f * 1.1f;
        return r * r;
    }
}
