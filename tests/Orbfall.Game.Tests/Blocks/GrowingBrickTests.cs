/*
 * Checks bricks that copy themselves into a neighbouring cell: where a copy may land, what it
 * inherits, when it may grow in turn and how it leaves the spawner's lists. Most tests wall a
 * brick in with plain ones to control the free cells, then call Grow directly or run a row step
 * through GrowBricks. A row step is marked by raising rowsSpawned before GrowBricks, and that
 * number keeps new copies from growing in the step that made them. The last test lets real volleys
 * drive the same path.
 */
using System.Numerics;
using Orbfall.Game.Blocks;
using Orbfall.Game.Core;
using Orbfall.Game.Field;
using Orbfall.Game.Tests.Field;

namespace Orbfall.Game.Tests.Blocks;

public sealed class GrowingBrickTests : IDisposable
{
    private readonly GameFixture f = BlockFixture.EmptyField();

    public void Dispose() => f.Dispose();

    private GrowingBrick Grower(int column, int rowsDown, int hits = 7) =>
        f.Place<GrowingBrick>(h => h.SpawnGrowingBrick(f.Cell(column, rowsDown), hitsRemaining: hits));

    /// <summary>
    /// Every growing brick other than the given one counts, whether or not it came from it, so a
    /// test with two growers must filter further. Those pending destruction are left out.
    /// </summary>
    private List<GrowingBrick> Copies(GrowingBrick parent) =>
        f.World.FindAll<GrowingBrick>().Where(b => b != parent && !b.GameObject.IsDestroyPending).ToList();

    [Fact]
    public void A_copy_lands_right_or_below_about_half_each_with_the_parents_hits_at_the_fields_depth()
    {
        // A plain brick takes the left cell, leaving only right and below open to the copy.
        f.Place<Brick>(h => h.SpawnBrick(f.Cell(2, 3), hitsRemaining: 4));
        var parent = Grower(3, 3);
        // Lowered from the 7 it was spawned with, so that a copy with 5 shows it takes the
        // parent's current hits, and takes them as its starting count too.
        parent.hitsRemaining = 5;
        int right = 0, below = 0;
        const int Trials = 200;
        for (int i = 0; i < Trials; i++)
        {
            parent.Grow();
            var copy = Assert.Single(Copies(parent));
            Assert.Equal(5, copy.hitsRemaining);
            Assert.Equal(5, copy.StartHits);
            Assert.Equal("GrowingBrick(Clone)", copy.GameObject.Name);
            Assert.Equal(DamageReductionState.Normal, copy.state);
            Assert.Equal(f.Spawner().spawnPosZ, copy.Transform.Position.Z);
            Assert.Contains(copy, f.Spawner().growers);
            Assert.Contains(copy.GameObject, f.Spawner().allEnemies);
            var at = copy.Transform.Position;
            if (at == f.Cell(4, 3)) right++;
            else if (at == f.Cell(3, 4)) below++;
            else Assert.Fail($"a copy grew to {at}");
            // The copy is destroyed and a frame stepped so that both cells are free again; a
            // leftover would force the next choice.
            f.World.Destroy(copy.GameObject);
            f.Game.Step();
        }
        Assert.Equal(Trials, right + below);
        // For 200 trials this allows 76 to 124 copies on the right, wide enough for chance around
        // an even split.
        Assert.InRange(right, Trials * 0.38, Trials * 0.62);
    }

    [Theory]
    // Hemmed in left, right and below: no growth even with the cell above free.
    [InlineData(3, new[] { 2, 4 }, true)]
    // Against the right wall with the left and lower cells taken: the wall counts as taken.
    [InlineData(7, new[] { 6 }, true)]
    public void A_brick_with_no_free_cell_beside_or_below_does_not_grow(int column, int[] neighbours, bool blockBelow)
    {
        foreach (int c in neighbours) f.Place<Brick>(h => h.SpawnBrick(f.Cell(c, 3), hitsRemaining: 2));
        if (blockBelow) f.Place<Brick>(h => h.SpawnBrick(f.Cell(column, 4), hitsRemaining: 2));
        var parent = Grower(column, 3);
        parent.Grow();
        Assert.Empty(Copies(parent));
    }

    [Fact]
    public void A_copy_made_in_a_row_step_grows_only_from_the_next_one()
    {
        var spawner = f.Spawner();
        var parent = Grower(3, 3);
        // Raising the row number first makes this a new step, so the parent, made under the
        // earlier number, may grow.
        spawner.rowsSpawned++;
        // The copy joins the list the step walks, but was made this step: one copy only.
        spawner.GrowBricks();
        Assert.Single(Copies(parent));
        spawner.rowsSpawned++;
        spawner.GrowBricks();
        // Parent and first copy each grow once now: one copy from before plus two new ones makes
        // three.
        Assert.Equal(3, Copies(parent).Count);
    }

    [Fact]
    public void A_brick_never_grows_into_a_cell_where_its_copy_would_reach_the_loser_line()
    {
        var spawner = f.Spawner();
        float line = f.Find<LoserLine>().Transform.Position.Y;
        // The lowest row whose block stays clear of the line, and the one below it.
        int lowest = Enumerable.Range(0, 40).Last(r => f.Cell(0, r).Y - 0.3f > line + 0.03f);
        // With both sides taken only the cell below is left, and a block there would come too near
        // the line, so no copy may appear.
        f.Place<Brick>(h => h.SpawnBrick(f.Cell(2, lowest), hitsRemaining: 2));
        f.Place<Brick>(h => h.SpawnBrick(f.Cell(4, lowest), hitsRemaining: 2));
        var parent = Grower(3, lowest);
        parent.Grow();
        Assert.Empty(Copies(parent));

        // The same walls one row higher leave a lower cell that is still clear of the line, which
        // shows that the line stopped the first brick and not the walls.
        var higher = Grower(6, lowest - 1);
        f.Place<Brick>(h => h.SpawnBrick(f.Cell(5, lowest - 1), hitsRemaining: 2));
        f.Place<Brick>(h => h.SpawnBrick(f.Cell(7, lowest - 1), hitsRemaining: 2));
        higher.Grow();
        // The first grower also turns up among the copies of this one and has to be filtered out.
        Assert.Equal(f.Cell(6, lowest), Copies(higher).Single(b => b != parent).Transform.Position);
        Assert.True(spawner.growers.Count >= 3);
    }

    [Fact]
    public void Destroying_a_brick_takes_it_out_of_both_lists_and_leaves_its_effect_under_its_parent()
    {
        var spawner = f.Spawner();
        var brick = Grower(3, 3, hits: 1);
        brick.HandleContact(f.Orb().GameObject);
        f.Game.Step();
        Assert.DoesNotContain(brick, spawner.growers);
        Assert.DoesNotContain(brick.GameObject, spawner.allEnemies);
        Assert.Contains(f.Helper().spawnedObjectsParent.Children, t => t.GameObject.Name.StartsWith("DestroyEffect", StringComparison.Ordinal)
            || t.GameObject.Name.Contains("Effect", StringComparison.Ordinal));
    }

    /// <summary>
    /// An electric orb takes 4 and starts a zap on normal and metal, and the plain step of the
    /// contact takes one more from normal only: 10 - 4 - 1 = 5. Metal absorbs that step and stays
    /// at 6. Ice loses nothing and gets no zap. Plasma marks the brick for destruction although 9
    /// hits remain.
    /// </summary>
    [Theory]
    // mode, state, hits left, zaps started
    [InlineData("electric", DamageReductionState.Normal, 10 - 4 - 1, 1)]
    [InlineData("electric", DamageReductionState.Metal, 10 - 4, 1)]
    [InlineData("electric", DamageReductionState.Ice, 10, 0)]
    [InlineData("plasma", DamageReductionState.Normal, 9, 0)]
    [InlineData("plain", DamageReductionState.Normal, 9, 0)]
    public void An_orb_takes_its_own_hits_from_a_duplicating_brick(string mode, DamageReductionState state, int left, int zaps)
    {
        var brick = f.Place<GrowingBrick>(h => h.SpawnGrowingBrick(f.Cell(3, 3), state, 10));
        brick.HandleContact(f.Orb(electric: mode == "electric", plasma: mode == "plasma").GameObject);
        Assert.Equal(left, brick.hitsRemaining);
        Assert.Equal(zaps, brick.GetComponent<ZappableObject>()!.ZapsStarted);
        Assert.Equal(mode == "plasma", brick.GameObject.IsDestroyPending);
    }

    /// <summary>
    /// This differs from an ordinary block such as the rhombus, which any solid other than an orb
    /// destroys on contact.
    /// </summary>
    [Fact]
    public void A_solid_that_is_not_an_orb_leaves_a_duplicating_brick_alone()
    {
        var brick = Grower(3, 3);
        var stone = f.World.CreateObject("Stone");
        brick.HandleContact(stone);
        Assert.False(brick.GameObject.IsDestroyPending);
        Assert.Equal(7, brick.hitsRemaining);
    }

    [Fact]
    public void Duplicating_bricks_spread_over_the_rounds_of_a_played_game()
    {
        var driver = new Core.CoreDriver(f);
        // With 40 hits the first brick has a good margin to outlast the three volleys, and the end
        // of the test requires it to be still there.
        var first = Grower(3, 1, hits: 40);
        for (int round = 0; round < 3; round++)
        {
            // Read anew each round so that the drag is relative to wherever the launcher stands
            // now.
            var launch = driver.Launcher.Transform.Position;
            driver.Drag(launch + new Vector3(0f, 0.5f, 0f), launch + new Vector3(-2.5f, 1f, 0f));
            Assert.True(driver.StepUntil(() => driver.VolleyHome), "the volley never came home");
            f.Game.Step();
        }
        // The lower bound of four is the first brick plus one copy from each of three row steps;
        // copies that grow in turn can only raise it.
        var bricks = f.World.FindAll<GrowingBrick>().Where(b => !b.GameObject.IsDestroyPending).ToList();
        // Three row steps: the first brick grew in each, each copy from the step after it was made.
        Assert.True(bricks.Count >= 4, $"{bricks.Count} duplicating bricks after three rounds");
        Assert.All(bricks, b => Assert.Equal("GrowingBrick(Clone)", b.GameObject.Name));
        Assert.All(bricks, b => Assert.Contains(b, f.Spawner().growers));
        Assert.Contains(first, bricks);
    }
}
