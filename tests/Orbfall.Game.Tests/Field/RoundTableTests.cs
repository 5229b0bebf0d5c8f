/*
 * Checks the random tables that decide what a cell receives in each range of rounds. Outcomes
 * calls one table many times on the same cell and counts what each call created. The counts are
 * compared with the chances written out in Expected, within a statistical tolerance. Further tests
 * cover the blackout outcome while the view is dark already and the hits of blocks placed at round
 * zero. The fixed seed makes the draws repeatable.
 */
using System.Numerics;
using Orbfall.Game.Core;
using Orbfall.Game.Field;

namespace Orbfall.Game.Tests.Field;

public sealed class RoundTableTests : IDisposable
{
    private const int Draws = 3000;
    private readonly GameFixture f = new(seed: 7);

    public RoundTableTests() => f.Game.Step();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Gives every named outcome the full chance; it is not divided among them. Naming an outcome
    /// twice in one call throws, so repeats belong in separate parts for Merge.
    /// </summary>
    private static Dictionary<string, double> Each(double chance, params string[] outcomes) => outcomes.ToDictionary(o => o, _ => chance);

    /// <summary>
    /// Adds up the chances of an outcome that several parts contain. In the Infinity table the
    /// empty outcome has 1/40 in one part and 1/50 in another, which makes 0.045.
    /// </summary>
    private static Dictionary<string, double> Merge(params Dictionary<string, double>[] parts)
    {
        var all = new Dictionary<string, double>();
        foreach (var part in parts)
            foreach (var (k, v) in part) all[k] = all.GetValueOrDefault(k) + v;
        return all;
    }

    public static TheoryData<string> Tables => new() { "1to50", "51to100", "101to150", "151to200", "201to250", "251to300", "Infinity" };

    /// <summary>
    /// Chances by outcome, with "" for a cell left empty and "+" joining objects placed by one call
    /// in the order of their creation. Each table has to add up to 1: for "1to50" that is 3/7 + 2 *
    /// 1/7 + 2/7. The last arm serves "Infinity" and any name not listed.
    /// </summary>
    private static Dictionary<string, double> Expected(string table) => table switch
    {
        "1to50" => Merge(Each(3.0 / 7, "Brick"), Each(1.0 / 7, "Rhombus", ""), Each(2.0 / 7, "Pyramid")),
        "51to100" => Merge(Each(1.0 / 4, "Brick", "Rhombus"), Each(1.0 / 8, "RotatingPyramid", "Hex", "MiniWall"),
            Each(1.0 / 24, "LineKiller", "Grower", "Shrinker")),
        "101to150" => Merge(Each(3.0 / 20, "Ball", "Rhombus", "Hex", "RotatingPyramid"), Each(1.0 / 15, "Doubler", "Downer", "MiniWall"),
            Each(1.0 / 25, "FireUp", "Slowy", "Rotator", "TripleShot", "HandGrenade")),
        "151to200" => Merge(Each(1.0 / 10, "Joker", "Rhombus", "Hex", "RotatingPyramid", "Pyramid"), Each(2.0 / 25, "DownPyramid"),
            Each(1.0 / 50, "Pentagram"), Each(1.0 / 20, "Doubler", "Downer", "MiniWall", "BlackOut"),
            Each(1.0 / 30, "TripleShot", "Mapkiller", "FlippyFloop", "Rotator", "Electricity", "BigGrenade")),
        "201to250" => Merge(Each(1.0 / 10, "Ball", "Rhombus", "Hex", "RotatingPyramid", "GrowingBrick", "Pyramid"),
            Each(1.0 / 20, "Doubler", "GrowingDowner", "MiniWall", "Ooze"),
            Each(1.0 / 30, "Slowy", "PlasmaUp", "Shrinker", "Rotator", "Grower", "Electricity")),
        "251to300" => Merge(Each(3.0 / 40, "Ball", "Rhombus", "Hex", "GrowingBrick", "Pentagram", "RotatingPyramid", "DownPyramid", "Joker"),
            Each(1.0 / 30, "Tenfolder", "Downer", "MiniWall", "BlackOut", "Ooze", "RotatingMiniWall"),
            Each(1.0 / 30, "PlasmaUp", "LineKiller", "FlippyFloop", "RotatorPlus", "Grower", "Slowy")),
        _ => Merge(Each(3.0 / 50, "Ball", "Rhombus", "Hex", "GrowingBrick", "Pentagram", "RotatingPyramid", "DownPyramid", "Brick", "Pyramid", "Joker"),
            Each(1.0 / 40, "Doubler", "Downer", "MiniWall", "BlackOut", "Ooze", "GrowingDowner", "Tenfolder+RotatingMiniWall", ""),
            Each(1.0 / 50, "LineKiller", "Grower", "Slowy", "", "Shrinker", "FireUp", "Rotator", "HandGrenade", "BigGrenade"),
            Each(1.0 / 300, "PlasmaUp", "TripleShot", "Mapkiller", "RotatorPlus", "FlippyFloop", "Electricity")),
    };

    private static Action<Vector3> Operation(RoundController r, string table) => table switch
    {
        "1to50" => r.Round1to50,
        "51to100" => r.Round51to100,
        "101to150" => r.Round101to150,
        "151to200" => r.Round151to200,
        "201to250" => r.Round201to250,
        "251to300" => r.Round251to300,
        _ => r.RoundInfinity,
    };

    /// <summary>What each of many calls placed, as the copy names it made joined by "+" ("" for nothing).</summary>
    private Dictionary<string, int> Outcomes(string table, int draws, Action? beforeEachDraw = null)
    {
        var op = Operation(f.Rounds(), table);
        var cell = f.Cell(3, 4);
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < draws; i++)
        {
            beforeEachDraw?.Invoke();
            // Created looks only at children added during this one call, so objects left by
            // earlier draws do not count.
            var names = f.Created(() => op(cell)).Select(n => n.Replace("(Clone)", ""));
            string key = string.Join("+", names);
            counts[key] = counts.GetValueOrDefault(key) + 1;
            // Empties the field after every 500 draws to keep thousands of objects from piling up.
            // It comes after the counting, so it does not disturb a result.
            if (i % 500 == 499) f.ClearField();
        }
        return counts;
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void Each_outcome_of_a_range_table_comes_up_at_its_chance(string table)
    {
        var expected = Expected(table);
        // Guards the expected table itself: a mistyped chance shows up here before any draw is
        // made.
        Assert.Equal(1.0, expected.Values.Sum(), 1e-9);
        var counts = Outcomes(table, Draws);
        // An outcome missing from the table would otherwise go unnoticed, as the loop below visits
        // only expected ones.
        Assert.All(counts.Keys, k => Assert.True(expected.ContainsKey(k), $"unexpected outcome \"{k}\""));
        foreach (var (outcome, chance) in expected)
        {
            double seen = (double)counts.GetValueOrDefault(outcome) / Draws;
            // Allows 4.5 standard deviations of a share seen in 3000 draws, plus a small margin.
            // For a chance of 3/7 the deviation is about 0.009, so the tolerance is about 0.043.
            double tolerance = 4.5 * Math.Sqrt(chance * (1 - chance) / Draws) + 0.002;
            Assert.True(Math.Abs(seen - chance) <= tolerance, $"{outcome}: seen {seen:F4}, chance {chance:F4}");
        }
    }

    [Theory]
    [InlineData("151to200")]
    [InlineData("251to300")]
    [InlineData("Infinity")]
    public void While_a_blackout_is_in_effect_the_blackout_outcome_leaves_the_cell_empty(string table)
    {
        // A random-effect pickup drawn as a blackout that is cleared away gives the view back: keep it dark.
        var main = f.Find<MainController>();
        var counts = Outcomes(table, 1500, () => main.BlackOUT = true);
        Assert.DoesNotContain("BlackOut", counts.Keys);
        double empty = (double)counts.GetValueOrDefault("") / 1500;
        // The blackout's share moves to the empty outcome: for "Infinity" 0.045 + 0.025 = 0.07,
        // for "151to200" 0 + 0.05.
        double expectedEmpty = Expected(table).GetValueOrDefault("") + Expected(table)["BlackOut"];
        Assert.True(Math.Abs(empty - expectedEmpty) < 0.03, $"empty {empty:F3}, expected {expectedEmpty:F3}");
    }

    [Fact]
    public void Blocks_of_any_table_placed_while_no_row_is_counted_yet_show_one()
    {
        var spawner = f.Spawner();
        // With the counter at zero, blocks numbered by it would have no hits; the test expects
        // them to start at one.
        spawner.rowsSpawned = 0;
        var r = f.Rounds();
        var cell = f.Cell(0, 5);
        for (int i = 0; i < 200; i++) { r.RoundInfinity(cell); r.Round251to300(cell); }
        var blocks = f.World.FindAll<Orbfall.Game.Blocks.NumberedBlock>();
        Assert.NotEmpty(blocks);
        Assert.All(blocks, b => Assert.Equal(1, b.hitsRemaining));
    }
}
