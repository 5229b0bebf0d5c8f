using System.Numerics;

namespace Orbfall.Game.Field;

/// <summary>The round tables themselves: one row per equally likely draw, nested where an outcome draws again.</summary>
internal sealed class RoundTables
{
    public readonly Action<Vector3> Round1to50, Round51to100, Round101to150, Round151to200, Round201to250, Round251to300, RoundInfinity;

    private readonly RoundController owner;

    public RoundTables(RoundController owner)
    {
        this.owner = owner;
        Action<Vector3>? nothing = null;
        Action<Vector3> brick = p => H.SpawnBrick(p), rhombus = p => H.SpawnRhombus(p), pyramid = p => H.SpawnPyramid(p),
            downPyramid = p => H.SpawnDownPyramid(p), rotPyramid = p => H.SpawnRotPyramid(p), ball = p => H.SpawnBall(p),
            hex = p => H.SpawnHex(p), joker = p => H.SpawnJoker(p), growingBrick = p => H.SpawnGrowingBrick(p),
            pentagram = p => H.SpawnPentagram(p);
        Action<Vector3> miniWall = p => H.SpawnMiniWall(p), rotMiniWall = p => H.SpawnRotMiniWall(p), doubler = p => H.SpawnDoubler(p),
            downer = p => H.SpawnDowner(p), growingDowner = p => H.SpawnGrowingDowner(p), ooze = p => H.SpawnOoze(p),
            tenfolder = p => H.SpawnTenfolder(p), blackOut = owner.SpawnBlackOutUnlessDark;
        Action<Vector3> lineKiller = p => H.SpawnLineKiller(p), grower = p => H.SpawnGrower(p), shrinker = p => H.SpawnShrinker(p),
            slowy = p => H.SpawnSlowy(p), fire = p => H.SpawnFire(p), plasma = p => H.SpawnPlasma(p), rotator = p => H.SpawnRotator(p),
            rotatorPlus = p => H.SpawnRotatorPlus(p), tripleShot = p => H.SpawnTripleShot(p), mapKiller = p => H.SpawnMapKiller(p),
            flippyFloop = p => H.SpawnFlippyFloop(p), electricity = p => H.SpawnElectricity(p),
            handGrenade = p => H.SpawnHandGrenade(p), bigGrenade = p => H.SpawnBigGrenade(p);

        Round1to50 = Table(brick, brick, brick, rhombus, pyramid, pyramid, nothing);

        Round51to100 = Table(brick, brick, rhombus, rhombus, rotPyramid, hex, miniWall,
            Table(lineKiller, grower, shrinker));

        var blocks101 = Table(ball, rhombus, hex, rotPyramid);
        Round101to150 = Table(blocks101, blocks101, blocks101,
            Table(doubler, downer, miniWall),
            Table(fire, slowy, rotator, tripleShot, handGrenade));

        var blocks151 = Table(joker, rhombus, hex, rotPyramid, Table(downPyramid, downPyramid, downPyramid, downPyramid, pentagram), pyramid);
        Round151to200 = Table(blocks151, blocks151, blocks151,
            Table(doubler, downer, miniWall, blackOut),
            Table(tripleShot, mapKiller, flippyFloop, rotator, electricity, bigGrenade));

        var blocks201 = Table(ball, rhombus, hex, rotPyramid, growingBrick, pyramid);
        Round201to250 = Table(blocks201, blocks201, blocks201,
            Table(doubler, growingDowner, miniWall, ooze),
            Table(slowy, plasma, shrinker, rotator, grower, electricity));

        var blocks251 = Table(ball, rhombus, hex, growingBrick, pentagram, rotPyramid, downPyramid, joker);
        Round251to300 = Table(blocks251, blocks251, blocks251,
            Table(tenfolder, downer, miniWall, blackOut, ooze, rotMiniWall),
            Table(plasma, lineKiller, flippyFloop, rotatorPlus, grower, slowy));

        var blocksInfinity = Table(ball, rhombus, hex, growingBrick, pentagram, rotPyramid, downPyramid, brick, pyramid, joker);
        // Two objects share the cell on one outcome: a tenfolder under a rotating mini wall.
        Action<Vector3> tenfolderAndRotMiniWall = p => { tenfolder(p); rotMiniWall(p); };
        RoundInfinity = Table(blocksInfinity, blocksInfinity, blocksInfinity,
            Table(doubler, downer, miniWall, blackOut, ooze, growingDowner, tenfolderAndRotMiniWall, nothing),
            Table(lineKiller, grower, slowy, nothing, shrinker, fire, rotator, handGrenade, bigGrenade,
                Table(plasma, tripleShot, mapKiller, rotatorPlus, flippyFloop, electricity)));
    }

    private SpawnHelper H => owner.helper;

    /// <summary>One draw of 1 to the number of outcomes picks the outcome; a null outcome leaves the cell empty.</summary>
    private Action<Vector3> Table(params Action<Vector3>?[] outcomes) =>
        pos => outcomes[owner.Draw(outcomes.Length) - 1]?.Invoke(pos);
}
