using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Game.Blocks;
using Orbfall.Game.PowerUps;

namespace Orbfall.Game.Field;

/// <summary>
/// Creates every kind of field object at a cell, under one parent, and enters it in the spawner's list for
/// its kind; numbered blocks also get their hits and state. Also clears the field for the nuke.
/// </summary>
public class SpawnHelper : Behaviour
{
    public required Spawner spawner;
    public required Transform spawnedObjectsParent;

    // The operations by name, for callers that mean one kind; each kind's row says how it is made.
    public void SpawnBrick(Vector3 pos, DamageReductionState state = DamageReductionState.Normal, int? hitsRemaining = null) => Spawn(FieldKinds.Brick, pos, state, hitsRemaining);
    public void SpawnRhombus(Vector3 pos, DamageReductionState state = DamageReductionState.Normal, int? hitsRemaining = null) => Spawn(FieldKinds.Rhombus, pos, state, hitsRemaining);
    public void SpawnPyramid(Vector3 pos, DamageReductionState state = DamageReductionState.Normal, int? hitsRemaining = null) => Spawn(FieldKinds.Pyramid, pos, state, hitsRemaining);
    public void SpawnDownPyramid(Vector3 pos, DamageReductionState state = DamageReductionState.Normal, int? hitsRemaining = null) => Spawn(FieldKinds.DownPyramid, pos, state, hitsRemaining);
    public void SpawnRotPyramid(Vector3 pos, DamageReductionState state = DamageReductionState.Normal, int? hitsRemaining = null) => Spawn(FieldKinds.RotPyramid, pos, state, hitsRemaining);
    public void SpawnBall(Vector3 pos, DamageReductionState state = DamageReductionState.Normal, int? hitsRemaining = null) => Spawn(FieldKinds.Ball, pos, state, hitsRemaining);
    public void SpawnHex(Vector3 pos, DamageReductionState state = DamageReductionState.Normal, int? hitsRemaining = null) => Spawn(FieldKinds.Hex, pos, state, hitsRemaining);
    public void SpawnJoker(Vector3 pos, DamageReductionState state = DamageReductionState.Normal, int? hitsRemaining = null) => Spawn(FieldKinds.Joker, pos, state, hitsRemaining);
    public void SpawnGrowingBrick(Vector3 pos, DamageReductionState state = DamageReductionState.Normal, int? hitsRemaining = null) => Spawn(FieldKinds.GrowingBrick, pos, state, hitsRemaining);
    public void SpawnPentagram(Vector3 pos, DamageReductionState state = DamageReductionState.Normal) => Spawn(FieldKinds.Pentagram, pos, state);
    public void SpawnCollectOrb(Vector3 pos, DamageReductionState state = DamageReductionState.Normal) => Spawn(FieldKinds.CollectOrb, pos, state);

    public void SpawnFlippyFloop(Vector3 pos) => Spawn(FieldKinds.FlippyFloop, pos);
    public void SpawnGrower(Vector3 pos) => Spawn(FieldKinds.Grower, pos);
    public void SpawnShrinker(Vector3 pos) => Spawn(FieldKinds.Shrinker, pos);
    public void SpawnSlowy(Vector3 pos) => Spawn(FieldKinds.Slowy, pos);
    public void SpawnPlasma(Vector3 pos) => Spawn(FieldKinds.Plasma, pos);
    public void SpawnLineKiller(Vector3 pos) => Spawn(FieldKinds.LineKiller, pos);
    public void SpawnFire(Vector3 pos) => Spawn(FieldKinds.Fire, pos);
    public void SpawnMapKiller(Vector3 pos) => Spawn(FieldKinds.MapKiller, pos);
    public void SpawnTripleShot(Vector3 pos) => Spawn(FieldKinds.TripleShot, pos);
    public void SpawnHandGrenade(Vector3 pos) => Spawn(FieldKinds.HandGrenade, pos);
    public void SpawnBigGrenade(Vector3 pos) => Spawn(FieldKinds.BigGrenade, pos);
    public void SpawnElectricity(Vector3 pos) => Spawn(FieldKinds.Electricity, pos);
    public void SpawnRotator(Vector3 pos) => Spawn(FieldKinds.Rotator, pos);
    public void SpawnRotatorPlus(Vector3 pos) => Spawn(FieldKinds.RotatorPlus, pos);

    public void SpawnDowner(Vector3 pos) => Spawn(FieldKinds.Downer, pos);
    public void SpawnDoubler(Vector3 pos) => Spawn(FieldKinds.Doubler, pos);
    public void SpawnTenfolder(Vector3 pos) => Spawn(FieldKinds.Tenfolder, pos);
    public void SpawnBlackOut(Vector3 pos) => Spawn(FieldKinds.BlackOut, pos);
    public void SpawnOoze(Vector3 pos) => Spawn(FieldKinds.Ooze, pos);
    public void SpawnMiniWall(Vector3 pos) => Spawn(FieldKinds.MiniWall, pos);
    public void SpawnRotMiniWall(Vector3 pos) => Spawn(FieldKinds.RotMiniWall, pos);
    public void SpawnGrowingDowner(Vector3 pos) => Spawn(FieldKinds.GrowingDowner, pos);

    /// <summary>
    /// Makes one object of a kind at a cell. A numbered block gets <paramref name="hitsRemaining"/>, or the round's
    /// number when absent, and <paramref name="state"/>; a block with its own number gets only the state.
    /// </summary>
    public GameObject Spawn(FieldKind kind, Vector3 pos, DamageReductionState state = DamageReductionState.Normal, int? hitsRemaining = null)
    {
        var obj = World.Instantiate(kind.Template, pos, kind.Spawn.Rotation, spawnedObjectsParent);
        switch (kind.Spawn.Numbering)
        {
            case FieldNumbering.Hits:
                // The draw is always 1; it stays so the random sequence matches a game that made it.
                int hits = hitsRemaining ?? spawner.rowsSpawned + World.Random.Range(1, 2);
                if (obj.GetComponent<NumberedBlock>() is { } block)
                {
                    block.SetHits(hits);
                    block.SetState(state);
                }
                break;
            case FieldNumbering.StateOnly:
                if (obj.GetComponent<BaseObject>() is { } own) own.state = state;
                break;
        }
        Join(kind.Lists, obj);
        return obj;
    }

    /// <summary>Clears the field for the nuke: everything goes except pentagrams, which only lose 400.</summary>
    public void KillMap()
    {
        var children = spawnedObjectsParent.Children.Select(t => t.GameObject).ToList();
        foreach (var obj in children)
        {
            if (obj.CompareTag("Debris"))
            {
                // A blackout in effect gives the view back before its object goes.
                obj.GetComponent<BlackOut>()?.StopMe();
                Destroy(obj);
            }
            else if (obj.CompareTag("Enemy") && obj.GetComponent<Pentagram>() is { } pentagram)
                pentagram.hitsRemaining -= 400;
            else Destroy(obj);
        }
    }

    private void Join(FieldLists lists, GameObject obj)
    {
        if (lists.HasFlag(FieldLists.Enemies)) spawner.allEnemies.Add(obj);
        if (lists.HasFlag(FieldLists.PowerUps)) spawner.powerUps.Add(obj);
        if (lists.HasFlag(FieldLists.Debris)) spawner.allDebris.Add(obj);
        if (lists.HasFlag(FieldLists.Orbs)) spawner.orbsSpawned.Add(obj);
        // A brick made this round first grows in the next.
        if (lists.HasFlag(FieldLists.Growers) && obj.GetComponent<GrowingBrick>() is { } brick)
        {
            brick.roundSpawned = spawner.rowsSpawned;
            spawner.growers.Add(brick);
        }
        if (lists.HasFlag(FieldLists.Expanders) && obj.GetComponent<GrowingDowner>() is { } downer) spawner.expanders.Add(downer);
    }
}
