/*
 * Builds seven weighted tables, one per round range, as delegates that fill one cell when called
 * with its position. Each call makes a uniform draw: a kind goes to the spawn helper, a nested
 * table draws again for the same cell, and an empty outcome does nothing. Repeating an entry
 * raises its weight, so adding or removing one shifts the odds of its whole table.
 */
using System.Numerics;
using static Orbfall.Game.Field.FieldKinds;

namespace Orbfall.Game.Field;

/// <summary>The round tables themselves: one row per equally likely draw, nested where an outcome draws again.</summary>
internal sealed class RoundTables
{
    public readonly Action<Vector3> Round1to50, Round51to100, Round101to150, Round151to200, Round201to250, Round251to300, RoundInfinity;

    private readonly RoundController owner;

    public RoundTables(RoundController owner)
    {
        this.owner = owner;
        // The declared type selects the Action conversion of RoundOutcome, giving an outcome with
        // neither kind nor action.
        Action<Vector3>? nothing = null;
        // Darkness is checked when the outcome is drawn, not here; on a dark field the cell stays
        // empty without a redraw.
        Action<Vector3> blackOut = owner.SpawnBlackOutUnlessDark;

        Round1to50 = Table(Brick, Brick, Brick, Rhombus, Pyramid, Pyramid, nothing);

        Round51to100 = Table(Brick, Brick, Rhombus, Rhombus, RotPyramid, Hex, MiniWall,
            Table(LineKiller, Grower, Shrinker));

        var blocks101 = Table(Ball, Rhombus, Hex, RotPyramid);
        // Three of five entries are the block table, so a Ball has 3/5 × 1/4 = 3/20 and Fire 1/5 ×
        // 1/5 = 1/25.
        Round101to150 = Table(blocks101, blocks101, blocks101,
            Table(Doubler, Downer, MiniWall),
            Table(Fire, Slowy, Rotator, TripleShot, HandGrenade));

        // Pentagram is rare through nesting: 3/5 × 1/6 × 1/5 = 1/50 per filled cell.
        var blocks151 = Table(Joker, Rhombus, Hex, RotPyramid, Table(DownPyramid, DownPyramid, DownPyramid, DownPyramid, Pentagram), Pyramid);
        Round151to200 = Table(blocks151, blocks151, blocks151,
            Table(Doubler, Downer, MiniWall, blackOut),
            Table(TripleShot, MapKiller, FlippyFloop, Rotator, Electricity, BigGrenade));

        var blocks201 = Table(Ball, Rhombus, Hex, RotPyramid, GrowingBrick, Pyramid);
        Round201to250 = Table(blocks201, blocks201, blocks201,
            Table(Doubler, GrowingDowner, MiniWall, Ooze),
            Table(Slowy, Plasma, Shrinker, Rotator, Grower, Electricity));

        var blocks251 = Table(Ball, Rhombus, Hex, GrowingBrick, Pentagram, RotPyramid, DownPyramid, Joker);
        Round251to300 = Table(blocks251, blocks251, blocks251,
            Table(Tenfolder, Downer, MiniWall, blackOut, Ooze, RotMiniWall),
            Table(Plasma, LineKiller, FlippyFloop, RotatorPlus, Grower, Slowy));

        var blocksInfinity = Table(Ball, Rhombus, Hex, GrowingBrick, Pentagram, RotPyramid, DownPyramid, Brick, Pyramid, Joker);
        // Two objects share the cell on one outcome: a tenfolder under a rotating mini wall.
        Action<Vector3> tenfolderAndRotMiniWall = p => { H.Spawn(Tenfolder, p); H.Spawn(RotMiniWall, p); };
        // The innermost table takes three draws to reach: Plasma has 1/5 × 1/10 × 1/6 = 1/300.
        RoundInfinity = Table(blocksInfinity, blocksInfinity, blocksInfinity,
            Table(Doubler, Downer, MiniWall, blackOut, Ooze, GrowingDowner, tenfolderAndRotMiniWall, nothing),
            Table(LineKiller, Grower, Slowy, nothing, Shrinker, Fire, Rotator, HandGrenade, BigGrenade,
                Table(Plasma, TripleShot, MapKiller, RotatorPlus, FlippyFloop, Electricity)));
    }

    /// <summary>
    /// Read at each spawn, so the owner's helper may be assigned after the tables are built.
    /// </summary>
    private SpawnHelper H => owner.helper;

    /// <summary>One draw of 1 to the number of outcomes picks the outcome; an empty outcome leaves the cell empty.</summary>
    private Action<Vector3> Table(params RoundOutcome[] outcomes) => pos =>
    {
        // Draw counts from 1, the array from 0.
        var outcome = outcomes[owner.Draw(outcomes.Length) - 1];
        if (outcome.Kind is { } kind) H.Spawn(kind, pos);
        else outcome.Action?.Invoke(pos);
    };
}
