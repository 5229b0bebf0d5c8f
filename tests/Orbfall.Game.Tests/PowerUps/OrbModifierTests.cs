/*
 * Exercises the pick-ups that change orbs or blocks: size, speed, and the ice and metal coatings.
 * Most tests touch a freshly spawned pick-up through the fixture and compare exact values on the
 * first orb or on the blocks. One table checks, for many kinds, how a pick-up leaves the spawner's
 * lists and whether it is reported as destroyed. The last test shoots a real volley and shows that
 * the changes are undone once the orbs are home.
 */
using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Blocks;
using Orbfall.Game.Core;
using Orbfall.Game.Field;
using Orbfall.Game.PowerUps;
using Orbfall.Game.Tests.Blocks;
using Orbfall.Game.Tests.Core;
using Orbfall.Game.Tests.Field;

namespace Orbfall.Game.Tests.PowerUps;

[Collection(StaticEventsCollection.Name)]
public sealed class OrbModifierTests : IDisposable
{
    private readonly GameFixture f = BlockFixture.EmptyField();

    public void Dispose() => f.Dispose();

    private GameObject Spawn(FieldKind kind, int column = 3, int rowsDown = 2) => f.Helper().Spawn(kind, f.Cell(column, rowsDown));

    private Orb FirstOrb => f.Find<OrbLauncher>().orbs[0];

    /// <summary>
    /// Shrinking goes from 0.07 to 0.035 and then stops at 0.018, where Z falls to 0; a third
    /// shrinker changes nothing. Growing adds 0.035 each time, 0.105, 0.14, 0.175, and leaves Z
    /// alone.
    /// </summary>
    [Theory]
    // kind, the scale after each of three in a row (x, z; y follows x)
    [InlineData("Shrinker", 0.035f, 0.08f, 0.018f, 0f, 0.018f, 0f)]
    [InlineData("Grower", 0.105f, 0.08f, 0.14f, 0.08f, 0.175f, 0.08f)]
    public void Size_modifiers_step_every_orb_the_player_owns(string kind, float x1, float z1, float x2, float z2, float x3, float z3)
    {
        var orb = FirstOrb;
        // The table's numbers hold from this starting scale, so it is set here and not taken from
        // the game.
        orb.Transform.LocalScale = new Vector3(0.07f, 0.07f, 0.08f);
        var expected = new[] { (x1, z1), (x2, z2), (x3, z3) };
        foreach (var (x, z) in expected)
        {
            f.Touch(Spawn(FieldKinds.Named(kind + "(Clone)")!));
            var s = orb.Transform.LocalScale;
            Assert.Equal(x, s.X, 4);
            Assert.Equal(x, s.Y, 4);
            Assert.Equal(z, s.Z, 4);
        }
    }

    [Fact]
    public void A_slowy_halves_the_speed_and_stretches_the_stuck_checks_and_a_speedy_doubles_it_back()
    {
        var orb = FirstOrb;
        orb.moveSpeed = 10f;
        f.Touch(Spawn(FieldKinds.Slowy));
        Assert.Equal(5f, orb.moveSpeed);
        Assert.Equal(2.6f, orb.GetComponent<GravityHelper>()!.timeMultiplier, 4);
        Assert.Equal((Slowy.Message, Color.Cyan), f.Feed());
        f.Touch(Spawn(FieldKinds.Speedy, column: 5));
        Assert.Equal(10f, orb.moveSpeed);
        // The speedy restores the speed but not the stuck checks, whose multiplier stays at 2.6.
        Assert.Equal(2.6f, orb.GetComponent<GravityHelper>()!.timeMultiplier, 4);
    }

    [Fact]
    public void A_doubler_freezes_every_block_but_metal_and_a_tenfolder_coats_them_all_the_joker_never()
    {
        var h = f.Helper();
        h.SpawnBrick(f.Cell(0, 3), DamageReductionState.Metal, 5);
        h.SpawnBrick(f.Cell(1, 3), hitsRemaining: 5);
        h.SpawnGrowingBrick(f.Cell(2, 3), hitsRemaining: 5);
        h.SpawnJoker(f.Cell(3, 3), hitsRemaining: 5);
        h.SpawnPentagram(f.Cell(4, 3));
        h.SpawnHex(f.Cell(5, 3), DamageReductionState.Ice, 5);
        // Taken before the pick-ups spawn and kept in spawn order, so each word in the expected
        // strings matches a column from 0 to 5, with the joker fourth.
        var blocks = f.Spawner().allEnemies.Select(o => o.GetComponent<BaseObject>()!).ToList();
        int ice = 0, metal = 0;
        Spawner.SpawnerAction onIce = () => ice++, onMetal = () => metal++;
        Spawner.IcePickedUp += onIce;
        Spawner.MetalPickedUp += onMetal;
        try
        {
            f.Touch(Spawn(FieldKinds.Doubler, column: 6, rowsDown: 5));
            // The brick that began as metal is not turned back into ice, and the hex that began as
            // ice stays so.
            Assert.Equal("Metal Ice Ice Normal Ice Ice", string.Join(" ", blocks.Select(b => b.state)));
            Assert.Equal((Doubler.Message, Color.Cyan), f.Feed());

            f.Touch(Spawn(FieldKinds.Tenfolder, column: 6, rowsDown: 6));
            Assert.Equal("Metal Metal Metal Normal Metal Metal", string.Join(" ", blocks.Select(b => b.state)));
            Assert.Equal((Tenfolder.Message, Color.Grey), f.Feed());
        }
        finally
        {
            Spawner.IcePickedUp -= onIce;
            Spawner.MetalPickedUp -= onMetal;
        }
        // The events are raised once for each pick-up, not once for each block it changed.
        Assert.Equal((1, 1), (ice, metal));
        // The frozen and coated blocks change their look too; the joker kept its hits.
        Assert.Equal(5, blocks[3].hitsRemaining);
    }

    /// <summary>
    /// The flag says whether the destroyed event is raised, once or not at all. Removal and leaving
    /// both lists are required in either case.
    /// </summary>
    [Theory]
    [InlineData("Shrinker", true)]
    [InlineData("Grower", false)]
    [InlineData("Slowy", true)]
    [InlineData("Speedy", true)]
    [InlineData("Doubler", true)]
    [InlineData("Tenfolder", true)]
    [InlineData("Rotator", true)]
    [InlineData("RotatorPlus", true)]
    [InlineData("LineKiller", true)]
    [InlineData("HandGrenade", true)]
    [InlineData("BigGrenade", false)]
    [InlineData("BlackOut", true)]
    public void An_orb_through_a_modifier_removes_it_from_its_list_and_counts_it_destroyed_unless_it_is_a_grower_or_tnt(string kind, bool reported)
    {
        var obj = Spawn(FieldKinds.Named(kind + "(Clone)")!);
        var spawner = f.Spawner();
        int reports = 0;
        Spawner.SpawnerAction count = () => reports++;
        Spawner.OneMoreBlockDestroyed += count;
        try
        {
            f.Touch(obj);
            f.Game.Step();
        }
        finally { Spawner.OneMoreBlockDestroyed -= count; }
        // Being removed isn't enough: the spawner's lists must let go of the object too, or later
        // passes over them would meet a dead entry.
        Assert.True(obj.IsRemoved);
        Assert.DoesNotContain(obj, spawner.powerUps);
        Assert.DoesNotContain(obj, spawner.allDebris);
        Assert.Equal(reported ? 1 : 0, reports);
    }

    [Fact]
    public void A_volley_through_a_grower_and_a_slowy_comes_home_at_the_standard_size_and_speed()
    {
        var driver = new CoreDriver(f);
        // A second orb makes the final checks cover the whole volley and not just its first orb.
        f.Find<OrbLauncher>().CreateOrb();
        f.Game.Step();
        var launch = driver.Launcher.Transform.Position;
        Spawn(FieldKinds.Grower, column: 3, rowsDown: 8);
        Spawn(FieldKinds.Slowy, column: 3, rowsDown: 5);
        float x = f.Cell(3).X;
        // Aims up column 3, where both pick-ups lie, with the launcher's own depth.
        driver.Drag(launch + new Vector3(0f, 0.5f, 0f), new Vector3(x, f.Cell(3, 2).Y, launch.Z));
        // Ends once both modifiers are taken, or when the volley is home, so a miss doesn't use up
        // the wait. Orb pick-ups are left out of the count because they may lie on the field as
        // well.
        Assert.True(driver.StepUntil(() => f.Spawner().powerUps.Count(o => o.Exists() && o.Name != "CollectOrb(Clone)") == 0 || driver.VolleyHome));
        Assert.True(driver.StepUntil(() => driver.VolleyHome), "the volley never came home");
        // Shows that both modifiers were really hit; otherwise the standard values below would
        // prove nothing about a reset.
        Assert.DoesNotContain(f.Spawner().powerUps, o => o.Exists() && o.Name != "CollectOrb(Clone)");
        Assert.All(driver.Launcher.orbs, o =>
        {
            Assert.Equal(new Vector3(0.07f, 0.07f, 0.08f), o.Transform.LocalScale);
            Assert.Equal(Orb.StandardSpeed, o.moveSpeed);
            Assert.Equal(1f, o.GetComponent<GravityHelper>()!.timeMultiplier);
        });
    }
}
