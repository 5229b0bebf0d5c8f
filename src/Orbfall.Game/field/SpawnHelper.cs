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
    public Spawner spawner = null!;
    public Transform spawnedObjectsParent = null!;

    internal Template brickPrefab = null!, collectPrefab = null!, pyramidPrefab = null!, rotPyramidPrefab = null!,
        ballPrefab = null!, rhombusPrefab = null!, hexPrefab = null!, growBrickPrefab = null!, pentagramPrefab = null!,
        downPyramidPrefab = null!, jokerPrefab = null!;

    internal Template flippPrefab = null!, growerPrefab = null!, shrinkerPrefab = null!, slowyPrefab = null!,
        plasmaPrefab = null!, lineKillerPrefab = null!, firePrefab = null!, mapKillerPrefab = null!,
        tripleShotPrefab = null!, handGrenadePrefab = null!, bigGrenadePrefab = null!, electricityPrefab = null!;

    internal Template downerPrefab = null!, doublerPrefab = null!, tenfolderPrefab = null!, blackOutPrefab = null!,
        oozePrefab = null!, growingDownerPrefab = null!, miniWallPrefab = null!, rotMiniWallPrefab = null!,
        rotatorPrefab = null!, rotatorPlusPrefab = null!;

    // The triangle templates point right; a quarter turn stands them up (or, the other way, points them down).
    private static readonly Quaternion QuarterLeft = Quaternion.Normalize(new Quaternion(0f, 0f, 90f, 90f));
    private static readonly Quaternion QuarterRight = Quaternion.Normalize(new Quaternion(0f, 0f, -90f, 90f));

    public void SpawnBrick(Vector3 pos, DamageReductionState state = DamageReductionState.Normal, int? hitsRemaining = null) =>
        SpawnNumbered(brickPrefab, pos, Quaternion.Identity, state, hitsRemaining);

    public void SpawnRhombus(Vector3 pos, DamageReductionState state = DamageReductionState.Normal, int? hitsRemaining = null) =>
        SpawnNumbered(rhombusPrefab, pos, null, state, hitsRemaining);

    public void SpawnPyramid(Vector3 pos, DamageReductionState state = DamageReductionState.Normal, int? hitsRemaining = null) =>
        SpawnNumbered(pyramidPrefab, pos, QuarterLeft, state, hitsRemaining);

    public void SpawnDownPyramid(Vector3 pos, DamageReductionState state = DamageReductionState.Normal, int? hitsRemaining = null) =>
        SpawnNumbered(downPyramidPrefab, pos, QuarterRight, state, hitsRemaining);

    public void SpawnRotPyramid(Vector3 pos, DamageReductionState state = DamageReductionState.Normal, int? hitsRemaining = null) =>
        SpawnNumbered(rotPyramidPrefab, pos, Quaternion.Identity, state, hitsRemaining);

    public void SpawnBall(Vector3 pos, DamageReductionState state = DamageReductionState.Normal, int? hitsRemaining = null) =>
        SpawnNumbered(ballPrefab, pos, Quaternion.Identity, state, hitsRemaining);

    public void SpawnHex(Vector3 pos, DamageReductionState state = DamageReductionState.Normal, int? hitsRemaining = null) =>
        SpawnNumbered(hexPrefab, pos, Quaternion.Identity, state, hitsRemaining);

    public void SpawnJoker(Vector3 pos, DamageReductionState state = DamageReductionState.Normal, int? hitsRemaining = null) =>
        SpawnNumbered(jokerPrefab, pos, Quaternion.Identity, state, hitsRemaining);

    public void SpawnGrowingBrick(Vector3 pos, DamageReductionState state = DamageReductionState.Normal, int? hitsRemaining = null)
    {
        var obj = SpawnNumbered(growBrickPrefab, pos, Quaternion.Identity, state, hitsRemaining);
        if (obj.GetComponent<GrowingBrick>() is { } brick)
        {
            brick.roundSpawned = spawner.rowsSpawned;
            spawner.growers.Add(brick);
        }
    }

    public void SpawnPentagram(Vector3 pos, DamageReductionState state = DamageReductionState.Normal)
    {
        var obj = Create(pentagramPrefab, pos, Quaternion.Identity);
        // The pentagram keeps its own number; only the state is handed over.
        if (obj.GetComponent<Pentagram>() is { } pentagram) pentagram.state = state;
        spawner.allEnemies.Add(obj);
    }

    public void SpawnCollectOrb(Vector3 pos, DamageReductionState state = DamageReductionState.Normal) =>
        spawner.orbsSpawned.Add(Create(collectPrefab, pos, Quaternion.Identity));

    public void SpawnFlippyFloop(Vector3 pos) => SpawnPowerUp(flippPrefab, pos);
    public void SpawnGrower(Vector3 pos) => SpawnPowerUp(growerPrefab, pos);
    public void SpawnShrinker(Vector3 pos) => SpawnPowerUp(shrinkerPrefab, pos);
    public void SpawnSlowy(Vector3 pos) => SpawnPowerUp(slowyPrefab, pos);
    public void SpawnPlasma(Vector3 pos) => SpawnPowerUp(plasmaPrefab, pos);
    public void SpawnLineKiller(Vector3 pos) => SpawnPowerUp(lineKillerPrefab, pos);
    public void SpawnFire(Vector3 pos) => SpawnPowerUp(firePrefab, pos);
    public void SpawnMapKiller(Vector3 pos) => SpawnPowerUp(mapKillerPrefab, pos);
    public void SpawnTripleShot(Vector3 pos) => SpawnPowerUp(tripleShotPrefab, pos);
    public void SpawnHandGrenade(Vector3 pos) => SpawnPowerUp(handGrenadePrefab, pos);
    public void SpawnBigGrenade(Vector3 pos) => SpawnPowerUp(bigGrenadePrefab, pos);
    public void SpawnElectricity(Vector3 pos) => SpawnPowerUp(electricityPrefab, pos);
    public void SpawnRotator(Vector3 pos) => SpawnPowerUp(rotatorPrefab, pos);
    public void SpawnRotatorPlus(Vector3 pos) => SpawnPowerUp(rotatorPlusPrefab, pos);

    public void SpawnDowner(Vector3 pos) => SpawnDebris(downerPrefab, pos);
    public void SpawnDoubler(Vector3 pos) => SpawnDebris(doublerPrefab, pos);
    public void SpawnTenfolder(Vector3 pos) => SpawnDebris(tenfolderPrefab, pos);
    public void SpawnBlackOut(Vector3 pos) => SpawnDebris(blackOutPrefab, pos);
    public void SpawnOoze(Vector3 pos) => SpawnDebris(oozePrefab, pos);
    public void SpawnMiniWall(Vector3 pos) => SpawnDebris(miniWallPrefab, pos);
    public void SpawnRotMiniWall(Vector3 pos) => SpawnDebris(rotMiniWallPrefab, pos);

    public void SpawnGrowingDowner(Vector3 pos)
    {
        var obj = SpawnDebris(growingDownerPrefab, pos);
        if (obj.GetComponent<GrowingDowner>() is { } downer) spawner.expanders.Add(downer);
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

    private GameObject SpawnNumbered(Template template, Vector3 pos, Quaternion? rotation, DamageReductionState state, int? hitsRemaining)
    {
        var obj = Create(template, pos, rotation);
        // The draw is always 1; it stays so the random sequence matches a game that made it.
        int hits = hitsRemaining ?? spawner.rowsSpawned + World.Random.Range(1, 2);
        if (obj.GetComponent<NumberedBlock>() is { } block)
        {
            block.SetHits(hits);
            block.SetState(state);
        }
        spawner.allEnemies.Add(obj);
        return obj;
    }

    private void SpawnPowerUp(Template template, Vector3 pos) => spawner.powerUps.Add(Create(template, pos, Quaternion.Identity));

    private GameObject SpawnDebris(Template template, Vector3 pos)
    {
        var obj = Create(template, pos, Quaternion.Identity);
        spawner.allDebris.Add(obj);
        return obj;
    }

    private GameObject Create(Template template, Vector3 pos, Quaternion? rotation) =>
        World.Instantiate(template, pos, rotation, spawnedObjectsParent);
}
