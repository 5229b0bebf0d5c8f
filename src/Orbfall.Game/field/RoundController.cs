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
    public Spawner spawner = null!;
    public SpawnHelper helper = null!;
    public MainController main = null!;

    private RoundTables? tables;

    private RoundTables Tables => tables ??= new RoundTables(this);

    public void Round1to50(Vector3 pos) => Tables.Round1to50(pos);
    public void Round51to100(Vector3 pos) => Tables.Round51to100(pos);
    public void Round101to150(Vector3 pos) => Tables.Round101to150(pos);
    public void Round151to200(Vector3 pos) => Tables.Round151to200(pos);
    public void Round201to250(Vector3 pos) => Tables.Round201to250(pos);
    public void Round251to300(Vector3 pos) => Tables.Round251to300(pos);
    public void RoundInfinity(Vector3 pos) => Tables.RoundInfinity(pos);

    /// <summary>A draw of 1 to n, each equally likely.</summary>
    internal int Draw(int n) => World.Random.Range(1, n + 1);

    /// <summary>The blackout only comes when the field is not dark already.</summary>
    internal void SpawnBlackOutUnlessDark(Vector3 pos)
    {
        if (!main.BlackOUT) helper.SpawnBlackOut(pos);
    }
}
