/*
 * Checks how the spawner lays out the field: where the columns stand, which cells of a row get
 * filled, how rows move down, and what hits and list entries new objects receive. xUnit builds the
 * class anew for each test, so each runs on its own headless game, stepped once in the constructor
 * and closed in Dispose. The tests call the spawner directly or place single objects through the
 * helper, then read the spawner's lists and the world. ChosenReadyIndices serves the two row
 * pattern tests by turning chosen positions into places among the free columns.
 */
using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Game.Blocks;
using Orbfall.Game.Core;
using Orbfall.Engine.Rendering;

namespace Orbfall.Game.Tests.Field;

public sealed class SpawnerGridTests : IDisposable
{
    private readonly GameFixture f = new();

    /// <summary>
    /// The first row is already in after this one step; the first test reads it without spawning
    /// anything itself.
    /// </summary>
    public SpawnerGridTests() => f.Game.Step();

    public void Dispose() => f.Dispose();

    [Fact]
    public void A_new_game_fills_its_first_row_with_blocks_of_one_and_counts_one_round()
    {
        var spawner = f.Spawner();
        Assert.Equal(1, spawner.rowsSpawned);
        Assert.Equal(1, f.Find<MainController>().CurrentScore);
        Assert.Single(spawner.orbsSpawned);
        var blocks = f.World.FindAll<NumberedBlock>();
        Assert.All(blocks, b => Assert.Equal(1, b.hitsRemaining));
        Assert.All(blocks, b => Assert.Equal("1", b.text!.Text));
    }

    [Fact]
    public void A_1080_pixel_screen_gives_eight_columns_of_135_pixels_whose_objects_share_one_exact_x()
    {
        var spawner = f.Spawner();
        var camera = f.Find<Camera>();
        Assert.Equal(8, spawner.spawnPositionsX.Count);
        // Column centres run from 67.5 to 67.5 + 135 * 7 = 1012.5, which leaves half a column at
        // either edge of the 1080 pixels.
        for (int i = 0; i < 8; i++)
            Assert.Equal(67.5f + 135f * i, camera.WorldToScreenPoint(new Vector3(spawner.spawnPositionsX[i], 0, 0)).X, 0.01f);
        Assert.Equal(0.703125f, spawner.distanceBetweenObjects, 1e-5f);

        for (int round = 0; round < 6; round++) spawner.SpawnRow();
        var objects = f.FieldObjects();
        Assert.True(objects.Count > 12);
        // Contains compares floats exactly, so an object's x must equal a listed column value to
        // the last bit; a rounding difference fails here.
        Assert.All(objects, o => Assert.Contains(o.Transform.Position.X, spawner.spawnPositionsX));
    }

    [Fact]
    public void From_round_301_exactly_the_first_third_fifth_and_seventh_ready_cells_are_chosen()
    {
        var spawner = f.Spawner();
        for (int trial = 0; trial < 10; trial++)
            Assert.Equal([0, 2, 4, 6], ChosenReadyIndices(spawner, 301 + trial * 50));
    }

    /// <summary>Fills one row at the round and tells which places of the ready list (the columns less the orb's) were chosen.</summary>
    private static List<int> ChosenReadyIndices(Orbfall.Game.Field.Spawner spawner, int round)
    {
        // The round is set before FillRow, so the row is filled as that round would fill it.
        spawner.rowsSpawned = round;
        var chosen = new List<Vector3>();
        spawner.PositionChosen += chosen.Add;
        spawner.FillRow();
        // Delegates made from the same list and method compare equal, so this removes the handler
        // added above and a later trial does not feed this list.
        spawner.PositionChosen -= chosen.Add;

        float orbX = spawner.orbsSpawned[^1].Transform.Position.X;
        // With the orb in column 2, the ready list holds columns 0, 1, 3, 4, 5, 6 and 7, so index
        // 2 means column 3.
        var ready = spawner.SpawnPositions.Where(p => p.X != orbX).ToList();
        return chosen.Select(p => ready.IndexOf(p)).ToList();
    }

    [Fact]
    public void In_any_round_the_cell_after_a_chosen_one_stays_empty()
    {
        var spawner = f.Spawner();
        foreach (int round in new[] { 0, 60, 120, 170, 220, 280 })
            for (int trial = 0; trial < 40; trial++)
            {
                var indices = ChosenReadyIndices(spawner, round);
                // Zipping the list with itself shifted by one pairs neighbours: [0, 3, 5] gives
                // (0, 3) and (3, 5), gaps of 3 and 2. A row with fewer than two chosen cells has
                // no pairs and passes.
                Assert.All(indices.Zip(indices.Skip(1)), pair => Assert.True(pair.Second - pair.First >= 2, $"round {round}: {string.Join(",", indices)}"));
            }
    }

    [Fact]
    public void A_move_down_lowers_every_live_object_by_exactly_one_cell_and_passes_over_dead_entries()
    {
        f.ClearField();
        var spawner = f.Spawner();
        var helper = f.Helper();
        helper.SpawnBrick(f.Cell(0));
        helper.SpawnFire(f.Cell(1));
        helper.SpawnDowner(f.Cell(2));
        helper.SpawnCollectOrb(f.Cell(3));
        helper.SpawnBall(f.Cell(4));
        var dead = spawner.allEnemies[^1];
        f.World.Destroy(dead);
        f.Game.Step();
        // The ball's own removal takes it out of the list; a stale entry put back must be passed over.
        spawner.allEnemies.Add(dead);

        var lists = new[] { spawner.allEnemies, spawner.powerUps, spawner.allDebris, spawner.orbsSpawned };
        // Positions are noted before the move, for live objects only. ToDictionary throws on a
        // repeated key, so an object held by two of these lists would fail the test.
        var before = lists.SelectMany(l => l).Where(o => o.Exists()).ToDictionary(o => o, o => o.Transform.Position);
        spawner.MoveDown();
        foreach (var (obj, p) in before)
            Assert.Equal(new Vector3(p.X, p.Y - spawner.distanceBetweenObjects, p.Z), obj.Transform.Position);
        Assert.Equal(4, before.Count);
    }

    [Fact]
    public void A_spawned_block_shows_the_round_plus_one_unless_it_is_given_its_hits()
    {
        var spawner = f.Spawner();
        var helper = f.Helper();
        spawner.rowsSpawned = 137;
        helper.SpawnHex(f.Cell(0, 3));
        var hex = f.Last().GetComponent<Hex>()!;
        Assert.Equal(138, hex.hitsRemaining);
        // The hit count is right at once, but the text is read only after a step.
        f.Game.Step();
        Assert.Equal("138", hex.text!.Text);

        helper.SpawnRhombus(f.Cell(1, 3), DamageReductionState.Ice, 5);
        var rhombus = f.Last().GetComponent<Rhombus>()!;
        Assert.Equal((5, 5, DamageReductionState.Ice), (rhombus.hitsRemaining, rhombus.StartHits, rhombus.state));
        Assert.Equal(5, rhombus.AudioPlayer!.startHits);
    }

    [Fact]
    public void A_growing_brick_joins_both_lists_and_does_not_grow_in_its_own_round()
    {
        var spawner = f.Spawner();
        f.Helper().SpawnGrowingBrick(f.Cell(2, 2));
        var obj = f.Last();
        var brick = obj.GetComponent<GrowingBrick>()!;
        Assert.Contains(obj, spawner.allEnemies);
        Assert.Contains(brick, spawner.growers);
        Assert.Equal(spawner.rowsSpawned, brick.roundSpawned);
    }

    [Fact]
    public void KillMap_leaves_only_pentagrams_each_400_lower()
    {
        // The field is not cleared first, so the first row's objects must go as well for just two
        // to remain.
        var helper = f.Helper();
        helper.SpawnPentagram(f.Cell(0, 2));
        helper.SpawnPentagram(f.Cell(5, 3), DamageReductionState.Ice);
        helper.SpawnMiniWall(f.Cell(1, 2));
        helper.SpawnBlackOut(f.Cell(2, 2));
        helper.SpawnTripleShot(f.Cell(3, 2));
        helper.SpawnJoker(f.Cell(4, 2));

        helper.KillMap();
        f.Game.Step();

        var left = f.FieldObjects();
        Assert.Equal(2, left.Count);
        // The Ice pentagram loses the same 400 as the plain one.
        Assert.All(left, o => Assert.Equal(Pentagram.StartingHits - 400, o.GetComponent<Pentagram>()!.hitsRemaining));
        Assert.Equal(DamageReductionState.Ice, left[1].GetComponent<Pentagram>()!.state);
    }
}
