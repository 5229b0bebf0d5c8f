using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Blocks;
using Orbfall.Game.Field;
using Orbfall.Game.Ui;

namespace Orbfall.Game.PowerUps;

/// <summary>
/// Clears its own row, in the order the spawner's lists hold it: a pentagram loses 100 and an abductor is left
/// alone, and either ends the pass there; a blackout ends its darkness first.
/// </summary>
public class LineKiller : FieldPickup
{
    public const string Message = "Row destroyed!";
    private const int PentagramDamage = 100;
    private EffectController? effects;

    protected override List<GameObject> OwnList(Spawner field) => field.powerUps;

    protected override void Act(GameObject orb)
    {
        Post(Message, Color.White);
        KillLine();
    }

    private void KillLine()
    {
        spawner = Find<Spawner>();
        effects = Find<EffectController>();
        if (spawner is null) return;
        float y = Transform.Position.Y;
        var row = new List<GameObject>();
        foreach (var list in new[] { spawner.allEnemies, spawner.allDebris, spawner.powerUps, spawner.orbsSpawned })
            foreach (var obj in list)
                if (obj.Exists() && obj.Transform.Position.Y == y) row.Add(obj);

        foreach (var obj in row)
        {
            if (!obj.Exists()) continue;
            // A blackout gives the view back and then goes like the rest of the row.
            obj.GetComponent<BlackOut>()?.StopMe();
            if (obj.GetComponent<Pentagram>() is { } pentagram)
            {
                pentagram.hitsRemaining -= PentagramDamage;
                return;
            }
            if (obj.GetComponent<Ooze>() is not null) return;
            effects?.SmallBoom(obj.Transform.Position);
            Destroy(obj);
        }
        gameSound?.LineKillerEffect();
    }
}
