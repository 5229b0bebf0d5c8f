/*
 * Checks the FlippyFloop pickup, which carries one of eleven random effects. Spawn puts one on an
 * empty field and, when given a name, forces its effect through Become; Touch then flies a probe
 * into it and steps a frame. The tests read the outcome from the inventory, the message line, the
 * orbs or the main controller. Some effects use the pickup up and others leave it in place, so its
 * removal is checked as well. xUnit builds a new instance per test, which gives each case its own
 * game.
 */
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Blocks;
using Orbfall.Game.Core;
using Orbfall.Game.Field;
using Orbfall.Game.PowerUps;
using Orbfall.Game.Screens;
using Orbfall.Game.Tests.Blocks;
using Orbfall.Game.Tests.Field;

namespace Orbfall.Game.Tests.PowerUps;

/// <summary>
/// One test counts a static Spawner event, and a pickup in a game running alongside would raise
/// that count too.
/// </summary>
[Collection(StaticEventsCollection.Name)]
public sealed class RandomEffectTests : IDisposable
{
    private readonly GameFixture f = BlockFixture.EmptyField();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// With no effect given, the pickup keeps the one it drew itself, which is what the
    /// distribution test needs. The default cell (3, 4) leaves room for neighbours on all sides.
    /// </summary>
    private FlippyFloop Spawn(string? effect = null, int column = 3, int rowsDown = 4)
    {
        var flippy = f.Helper().Spawn(FieldKinds.FlippyFloop, f.Cell(column, rowsDown)).GetComponent<FlippyFloop>()!;
        if (effect is not null) flippy.Become(effect);
        return flippy;
    }

    [Fact]
    public void Each_of_the_eleven_effects_comes_up_about_once_in_eleven()
    {
        const int Draws = 2200;
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < Draws; i++)
        {
            var flippy = Spawn();
            counts[flippy.Effect] = counts.GetValueOrDefault(flippy.Effect) + 1;
            // Each pickup goes before the next is spawned into the same cell. A frame after every
            // hundredth draw, 22 in all, lets the world work off the destroyed objects.
            f.World.Destroy(flippy.GameObject);
            if (i % 100 == 99) f.Game.Step();
        }
        Assert.Equal(11, counts.Count);
        // The expected share is 2200 / 11 = 200 draws, so each effect must come up between 140 and
        // 260 times. That is wide enough for chance but catches an effect that is missing or
        // clearly favoured.
        Assert.All(counts, c => Assert.InRange(c.Value, Draws / 11 * 0.7, Draws / 11 * 1.3));
    }

    [Theory]
    // effect, inventory slot it fills, message, colour
    [InlineData("lightning", 4, "Random effect, Electricity added to inventory", 0f, 1f, 1f)]
    [InlineData("fire", 2, "Random effect, Fire added to inventory", 1f, 0f, 0f)]
    [InlineData("plasma", 1, "Random effect, Plasma added to inventory", 1f, 0f, 1f)]
    public void An_inventory_effect_fills_its_slot_posts_its_message_and_counts_as_picked_once(string effect, int slot, string message, float r, float g, float b)
    {
        var flippy = Spawn(effect);
        int picked = 0;
        // Held in a variable so that the same delegate is removed again in the finally block, even
        // when the touch throws. Otherwise the static event would keep calling into a finished
        // test.
        Spawner.SpawnerAction count = () => picked++;
        Spawner.FlippyFloopPickedUp += count;
        try { f.Touch(flippy.GameObject); }
        finally { Spawner.FlippyFloopPickedUp -= count; }
        Assert.Equal(1, f.Inventory().Count(slot));
        Assert.Equal((message, new Color(r, g, b)), f.Feed());
        Assert.Equal(1, picked);
        // Destruction may still be pending after the single frame in Touch, so either state counts
        // as used up.
        Assert.True(flippy.GameObject.IsDestroyPending || flippy.GameObject.IsRemoved);
    }

    [Fact]
    public void A_downer_effect_posts_its_message_at_every_passage_and_is_never_used_up()
    {
        var flippy = Spawn("downer");
        for (int i = 0; i < 3; i++)
        {
            var probe = f.Touch(flippy.GameObject);
            Assert.Equal(("Random effect, Downer!", Color.Magenta), f.Feed());
            // The old probe has to be gone for a frame before the next arrives, so that each round
            // is a new passage and not one lasting contact.
            f.World.Destroy(probe);
            f.Game.Step();
        }
        Assert.False(flippy.GameObject.IsRemoved);
        Assert.True(flippy.Downer!.ActiveSelf);
    }

    [Fact]
    public void A_blackout_effect_darkens_the_field_at_once_and_the_first_collider_of_any_kind_ends_it()
    {
        var main = f.Find<MainController>();
        var flippy = Spawn("blackout");
        // No collider has touched the pickup yet: one frame after the effect is set, the field
        // must already be dark.
        f.Game.Step();
        Assert.True(main.BlackOUT);
        Assert.False(f.Find<Camera>().Sees(GameLayers.Field));
        // A tag other than the default "Ball" shows that the ending does not depend on an orb.
        f.Touch(flippy.GameObject, tag: "Debris");
        f.Game.Step();
        Assert.True(flippy.GameObject.IsRemoved);
        Assert.False(main.BlackOUT);
        Assert.True(f.Find<Camera>().Sees(GameLayers.Field));
    }

    [Fact]
    public void A_tnt_effect_whose_blast_meets_a_pentagram_first_leaves_the_rest_standing()
    {
        var h = f.Helper();
        // The pickup lands in cell (3, 4), so the pentagram at (2, 3) and the five bricks all lie
        // in the ring of eight cells around it.
        h.SpawnPentagram(f.Cell(2, 3));
        var pentagram = f.Last().GetComponent<Pentagram>()!;
        var bricks = new List<GameObject>();
        foreach (var (c, r) in new[] { (3, 3), (4, 3), (2, 4), (4, 4), (3, 5) })
            bricks.Add(h.Spawn(FieldKinds.Brick, f.Cell(c, r), hitsRemaining: 5));
        var flippy = Spawn("biggrenade");
        // Taken before the blast, because only an increase over this number proves that new
        // explosions were made.
        int booms = f.World.Objects.Count(o => o.Name == "SmallExplosion(Clone)");
        f.Touch(flippy.GameObject);
        f.Game.Step();

        // The pentagram takes 100 hits. The bricks hold only 5 each, so surviving shows that the
        // blast did not reach them with the same force.
        Assert.Equal(Pentagram.StartingHits - 100, pentagram.hitsRemaining);
        Assert.All(bricks, b => Assert.False(b.IsRemoved));
        Assert.True(flippy.GameObject.IsRemoved);
        Assert.Equal(("Random effect, TNT!", Color.Red), f.Feed());
        Assert.True(f.World.Objects.Count(o => o.Name == "SmallExplosion(Clone)") > booms);
    }

    [Fact]
    public void A_slowy_effect_halves_the_speed_like_the_slow_down_pickup()
    {
        var orb = f.Find<OrbLauncher>().orbs[0];
        orb.moveSpeed = 10f;
        f.Touch(Spawn("slowy").GameObject);
        Assert.Equal(5f, orb.moveSpeed);
        Assert.Equal(2.6f, orb.GetComponent<GravityHelper>()!.timeMultiplier, 4);
        Assert.Equal(("Random effect, Speed decreased by half", Color.Cyan), f.Feed());
    }

    [Theory]
    [InlineData("grower", 0.105f)]
    [InlineData("shrinker", 0.035f)]
    public void Size_effects_copy_the_size_pickups(string effect, float width)
    {
        var orb = f.Find<OrbLauncher>().orbs[0];
        // From a width of 0.07, grower gives 0.07 * 1.5 = 0.105 and shrinker 0.07 * 0.5 = 0.035.
        orb.Transform.LocalScale = new System.Numerics.Vector3(0.07f, 0.07f, 0.08f);
        f.Touch(Spawn(effect).GameObject);
        Assert.Equal(width, orb.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_rotator_effect_turns_the_field_for_a_round()
    {
        f.Touch(Spawn("rotator").GameObject);
        Assert.True(f.Find<MainController>().Rotated);
        Assert.True(f.Find<Camera>().GetComponent<Engine.Animation.Animator>()!.GetBool("Rotate"));
        Assert.Equal(("Random effect, Rotated!", Color.White), f.Feed());
    }

    [Fact]
    public void An_abductor_effect_swallows_orbs_with_its_hidden_child()
    {
        var flippy = Spawn("abductor");
        var launcher = f.Find<OrbLauncher>();
        launcher.CreateOrb();
        f.Game.Step();
        // Index 0 is the orb the launcher starts with, so the one just created sits at index 1.
        var orb = launcher.orbs[1];
        orb.GameObject.SetActive(true);
        // Z is set to 0 while X and Y follow the pickup. The orb must then leave the launcher's
        // list within two frames, while the pickup itself stays.
        orb.Transform.Position = flippy.Transform.Position with { Z = 0f };
        f.Game.Step(2);
        Assert.DoesNotContain(orb, launcher.orbs);
        Assert.False(flippy.GameObject.IsRemoved);
    }
}
