using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Game.Core;

namespace Orbfall.Game.Field;

/// <summary>
/// What a chosen cell of a new row receives, by round range. Each range is a table of equally likely
/// outcomes; an outcome that is itself a table draws again, an empty outcome leaves the cell empty.
/// </summary>
public class RoundController : Behaviour
{
    public required Spawner spawner;
    public required SpawnHelper helper;
    public required MainController main;

    /// <summary>Kinds forced into half of the filled cells (a test option); empty in a normal game.</summary>
    public IReadOnlyList<FieldKind> forcedKinds = [];

    private RoundTables? tables;

    private RoundTables Tables => tables ??= new RoundTables(this);

    public void Round1to50(Vector3 pos) => Place(pos, Tables.Round1to50);
    public void Round51to100(Vector3 pos) => Place(pos, Tables.Round51to100);
    public void Round101to150(Vector3 pos) => Place(pos, Tables.Round101to150);
    public void Round151to200(Vector3 pos) => Place(pos, Tables.Round151to200);
    public void Round201to250(Vector3 pos) => Place(pos, Tables.Round201to250);
    public void Round251to300(Vector3 pos) => Place(pos, Tables.Round251to300);
    public void RoundInfinity(Vector3 pos) => Place(pos, Tables.RoundInfinity);

    private void Place(Vector3 pos, Action<Vector3> table)
    {
        if (forcedKinds.Count > 0 && Draw(2) == 1) helper.Spawn(forcedKinds[Draw(forcedKinds.Count) - 1], pos);
        else table(pos);
    }

    /// <summary>A draw of 1 to n, each equally likely.</summary>
    internal int Draw(int n) => World.Random.Range(1, n + 1);

    /// <summary>The blackout only comes when the field is not dark already.</summary>
    internal void SpawnBlackOutUnlessDark(Vector3 pos)
    {
        if (!main.BlackOUT) helper.SpawnBlackOut(pos);
    }
}
