using System.Globalization;
using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Game.Blocks;
using Orbfall.Game.Persistence;
using Orbfall.Game.PowerUps;

namespace Orbfall.Game.Field;

/// <summary>
/// Turns the field into saved records and back. Objects are stored by column index, so a restore on a screen
/// of another width still lands every object exactly in its column.
/// </summary>
internal sealed class FieldStore(Spawner spawner)
{
    private World World => spawner.World;

    public void Save(PlayerData? loaded, PowerUpsController? inventory)
    {
        var records = new List<MapObject>();
        foreach (var obj in FieldObjects())
        {
            var o = obj.GameObject;
            Vector3 p = o.Transform.Position;
            int xIndex = ColumnOf(p.X);
            if (xIndex == -1)
                World.Log.Error("Save object error (position): " + o.Name + " " + Format(p));
            records.Add(new MapObject(xIndex, p.Y, obj.hitsRemaining, o.Name, (int)obj.state));
        }

        var main = spawner.main;
        int highScore = main.UpdateHighScore();
        Vector3 orbPos = main.visualOrbEdge.Transform.Position;
        World.Services.Get<SaveSystem>().SavePlayer(highScore, main.CurrentScore, records.ToArray(), orbPos.X, orbPos.Y,
            inventory?.GetPowerUps(), main.launcher.orbs.Count, loaded?.playerName, loaded?.userId);
    }

    public void Restore(MapObject?[] records)
    {
        int columns = spawner.spawnPositionsX.Count;
        foreach (var record in records)
        {
            if (record is null) continue;
            if (record.xIndex == -1)
            {
                World.Log.Error("Load object error (position): " + record.name);
                Saves.KeepPlayerFileBeforeOverwrite($"{record.name} and the objects after it were not restored");
                break;
            }
            // A damaged file: skip what cannot be placed rather than guess a column or a height.
            if (record.xIndex < 0 || record.xIndex >= columns)
            {
                Drop($"Load object skipped: {record.name} has column {record.xIndex}, outside 0 to {columns - 1}");
                continue;
            }
            if (!float.IsFinite(record.y))
            {
                Drop($"Load object skipped: {record.name} has no usable height");
                continue;
            }
            var pos = new Vector3(spawner.spawnPositionsX[record.xIndex], record.y, spawner.spawnPosZ);
            var state = (DamageReductionState)record.damageReductionStateInt;
            if (!Enum.IsDefined(state))
            {
                Drop($"Load object: {record.name} has unknown state {record.damageReductionStateInt}, restored as Normal");
                state = DamageReductionState.Normal;
            }
            Recreate(record.name, pos, state, record.hitsLeft);
        }
    }

    private SaveSystem Saves => World.Services.Get<SaveSystem>();

    /// <summary>Something of the file is left out: said in the log, and the file is kept aside before the next save.</summary>
    private void Drop(string message)
    {
        World.Log.Warning(message);
        Saves.KeepPlayerFileBeforeOverwrite(message);
    }

    /// <summary>Every live field object; one removed this frame is already gone for a resumed game.</summary>
    private IEnumerable<BaseObject> FieldObjects()
    {
        var seen = new HashSet<GameObject>();
        foreach (var obj in World.FindAll<BaseObject>(includeInactive: true))
            if (!obj.GameObject.IsDestroyPending && seen.Add(obj.GameObject)) yield return obj;
    }

    private int ColumnOf(float x)
    {
        var columns = spawner.spawnPositionsX;
        for (int i = 0; i < columns.Count; i++)
            if (columns[i] == x) return i;
        return -1;
    }

    private static string Format(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:F1}, {p.Y:F1}, {p.Z:F1})");

    /// <summary>The stored copy name tells which kind to make again; names of no restored kind are skipped.</summary>
    private void Recreate(string? name, Vector3 pos, DamageReductionState state, int hits)
    {
        if (FieldKinds.Named(name) is not { Restored: true } kind) return;
        switch (kind.Spawn.Numbering)
        {
            // A live block always has a hit left, so a stored block without one comes from a damaged file.
            case FieldNumbering.Hits when hits < 1:
                Drop($"Load object skipped: {name} has {hits} hits left");
                break;
            case FieldNumbering.Hits:
                spawner.helper.Spawn(kind, pos, state, hits);
                break;
            default:
                // The pentagram starts again from its own number; the other kinds carry none.
                spawner.helper.Spawn(kind, pos, state);
                break;
        }
    }
}
