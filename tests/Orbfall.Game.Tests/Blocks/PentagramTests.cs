/*
 * Checks the pentagram block: how many orb contacts finish it, what it shows while it wears down,
 * and what its power does when it goes. Place puts one pentagram on an empty field and returns its
 * component, and the tests then mostly call HandleContact directly, so no orb has to fly and
 * contacts can be counted exactly. The last test instead plays a real volley through CoreDriver.
 * xUnit builds a new instance of the class for each case, so the fixture in f is not shared
 * between cases, and Dispose ends it.
 */
using System.Numerics;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Blocks;
using Orbfall.Game.Core;
using Orbfall.Game.Tests.Core;
using Orbfall.Game.Tests.Field;
using Orbfall.Game.Tests.PowerUps;

namespace Orbfall.Game.Tests.Blocks;

public sealed class PentagramTests : IDisposable
{
    private readonly GameFixture f = BlockFixture.EmptyField();

    public void Dispose() => f.Dispose();

    private Pentagram Place(DamageReductionState state = DamageReductionState.Normal)
    {
        f.Helper().SpawnPentagram(f.Cell(3, 3), state);
        return f.Last().GetComponent<Pentagram>()!;
    }

    /// <summary>
    /// The counts follow from 666 starting hits and the loss per contact. A plain orb takes 1,
    /// while 333 and 222 contacts fit losses of 2 for fire and 3 for electric. Plasma at 30 would
    /// leave 6 after 22 contacts and finish on the 23rd, and at 10 on metal it would leave 6 after
    /// 66 and finish on the 67th, so the last hit may overshoot zero.
    /// </summary>
    [Theory]
    [InlineData("plain", DamageReductionState.Normal, 666)]
    [InlineData("fire", DamageReductionState.Normal, 333)]
    [InlineData("plasma", DamageReductionState.Normal, 23)]
    [InlineData("plasma", DamageReductionState.Metal, 67)]
    [InlineData("plain", DamageReductionState.Metal, 666 * 5)]
    [InlineData("electric", DamageReductionState.Normal, 222)]
    public void An_orb_finishes_a_pentagram_after_a_fixed_number_of_contacts(string mode, DamageReductionState state, int contacts)
    {
        var pentagram = Place(state);
        var orb = f.Orb(fire: mode == "fire", plasma: mode == "plasma", electric: mode == "electric").GameObject;
        // Stops one contact short, so the block must still stand after contacts - 1 and go on
        // exactly the next one. A loss per contact that is too large fails inside the loop, and
        // one that is too small fails after it.
        for (int i = 1; i < contacts; i++)
        {
            pentagram.HandleContact(orb);
            Assert.False(pentagram.GameObject.IsDestroyPending, $"gone after {i} contacts");
        }
        pentagram.HandleContact(orb);
        Assert.True(pentagram.GameObject.IsDestroyPending);
    }

    [Fact]
    public void A_plain_orb_on_a_metal_pentagram_takes_a_hit_on_every_fifth_contact()
    {
        var pentagram = Place(DamageReductionState.Metal);
        var orb = f.Orb().GameObject;
        var seen = new List<int>();
        for (int i = 0; i < 10; i++)
        {
            pentagram.HandleContact(orb);
            // Sampled after the contact, so the fifth entry is the first to show a loss: contacts
            // 1 to 4 leave 666, the fifth leaves 665 and the tenth 664.
            seen.Add(pentagram.hitsRemaining);
        }
        Assert.Equal([666, 666, 666, 666, 665, 665, 665, 665, 665, 664], seen);
    }

    [Fact]
    public void Brought_to_zero_by_other_rules_it_stands_until_an_orb_then_sounds_sparks_and_grants_the_power_in_order()
    {
        var pentagram = Place();
        // Written straight to the field, so no contact is involved. The five frames that follow
        // show that zero hits alone do not remove the block; only the next orb contact does.
        pentagram.hitsRemaining = 0;
        f.Game.Step(5);
        Assert.False(pentagram.GameObject.IsDestroyPending);

        // Used as a start index: what the contact creates is expected after this position in the
        // world's list, in order of creation, which is what makes the comparison of positions
        // below meaningful.
        int before = f.World.Objects.Count;
        int orbs = f.Find<OrbLauncher>().orbs.Count;
        pentagram.HandleContact(f.Orb().GameObject);
        var made = f.World.Objects.Skip(before).Select(o => o.Name).ToList();

        // IndexOf gives -1 for a missing name. Since hit must be at least 0 and each later index
        // greater than the one before, the chained check also fails when any of the five objects
        // was not made.
        int hit = made.IndexOf("PentagramHitSound(Clone)"), spark = made.IndexOf("DarknessSpark(Clone)");
        int destroy = made.IndexOf("PentagramDestroySound(Clone)"), firstOrb = made.IndexOf("Orb(Clone)");
        int bigSpark = made.IndexOf("DarknessSparkBig(Clone)");
        // Hit sound, dark spark, destroy sound, then the power: its new orbs and its big spark.
        Assert.True(hit >= 0 && spark > hit && destroy > spark && firstOrb > destroy && bigSpark > firstOrb, string.Join(", ", made));
        Assert.True(pentagram.GameObject.IsDestroyPending);
        Assert.Equal(orbs + 5, f.Find<OrbLauncher>().orbs.Count);
        Assert.Equal((Pentagram.PowerMessage, Color.Red), f.Feed());
    }

    [Fact]
    public void The_demonic_power_throws_its_debris_up_and_right_adds_an_orb_each_and_arms_fire()
    {
        var pentagram = Place();
        // Cut from five debris orbs to three, so that the three orbs gained below prove the number
        // follows this list and is not fixed.
        pentagram.dOrbsBouncy.RemoveRange(3, pentagram.dOrbsBouncy.Count - 3);
        var inventory = f.Inventory();
        var launcher = f.Find<OrbLauncher>();
        // fireSeen starts at -1, a value the final check rejects, so the test also fails if the
        // event is never raised.
        int orbs = launcher.orbs.Count, fireSeen = -1;
        // With no fire charge in stock, the power must still switch fire on, and the count must
        // read 0 both while the event runs and afterwards, not 1 or -1.
        inventory.FireInventory = 0;
        Orbfall.Game.PowerUps.PowerUpsController.PowerUpsControllerAction watch = () => fireSeen = inventory.FireInventory;
        // The event is static and would keep the handler, and through it this test's inventory,
        // after the test ends; hence the removal in finally, even when the power throws.
        Orbfall.Game.PowerUps.PowerUpsController.FirePowerUpUsed += watch;
        try { pentagram.PowerOfDarkness(); }
        finally { Orbfall.Game.PowerUps.PowerUpsController.FirePowerUpUsed -= watch; }

        Assert.Equal(orbs + 3, launcher.orbs.Count);
        Assert.Equal(0, inventory.FireInventory);
        Assert.Equal(0, fireSeen);
        Assert.True(inventory.FireOn);
        Assert.Equal((Pentagram.PowerMessage, Color.Red), f.Feed());
        Assert.DoesNotContain(pentagram.GameObject, f.Spawner().allEnemies);

        f.Game.Step(2);
        Assert.All(pentagram.dOrbsBouncy, d =>
        {
            Assert.True(d.GameObject.ActiveSelf);
            var v = d.GetComponent<Rigidbody2D>()!.Velocity;
            Assert.True(v.X > 0f && v.Y > 0f, $"debris moving {v}");
        });
    }

    [Fact]
    public void Its_debris_orbs_outlive_it_and_the_nuke()
    {
        var pentagram = Place();
        var debris = pentagram.dOrbsBouncy.ToList();
        Assert.Equal(5, debris.Count);
        Assert.All(debris, d => Assert.False(d.GameObject.ActiveSelf));
        f.Helper().KillMap();
        f.World.Destroy(pentagram.GameObject);
        // Destruction is only pending until a frame runs, so IsRemoved would prove nothing about
        // the debris without this step.
        f.Game.Step();
        Assert.All(debris, d => Assert.False(d.GameObject.IsRemoved));
    }

    [Fact]
    public void A_pentagram_shows_the_last_crack_stage_at_zero_or_below_and_refreshes_on_plain_hits_only()
    {
        var pentagram = Place();
        var clean = pentagram.Damage!.Sprite;
        pentagram.HandleContact(f.Orb(plasma: true).GameObject);
        Assert.Same(clean, pentagram.Damage.Sprite);
        // Only plain contacts refresh the cracks, and 400 of them cannot use up 666 hits even
        // after the plasma contact, so the block is still there to be looked at.
        for (int i = 0; i < 400; i++) pentagram.HandleContact(f.Orb().GameObject);
        Assert.NotSame(clean, pentagram.Damage.Sprite);
        // A negative count must pick the last crack sprite and not run past the end of the list.
        // FreezeBlock is called because setting the field does not redraw the block, while
        // freezing does.
        pentagram.hitsRemaining = -20;
        pentagram.FreezeBlock();
        Assert.Same(pentagram.cracks[^1], pentagram.Damage.Sprite);
    }

    [Fact]
    public void A_volley_into_a_nearly_spent_pentagram_in_a_played_game_grants_the_power()
    {
        var driver = new CoreDriver(f);
        var pentagram = Place();
        pentagram.hitsRemaining = 1;
        var launch = driver.Launcher.Transform.Position;
        var target = pentagram.Transform.Position;
        driver.Drag(launch + new Vector3(0f, 0.3f, 0f), target);
        Assert.True(driver.StepUntil(() => driver.VolleyHome && pentagram.GameObject.IsRemoved, 30f), "the pentagram was never finished");
        // The power adds five orbs to a launcher that had at least one.
        Assert.True(driver.Launcher.orbs.Count >= 6);
        Assert.True(f.Inventory().FireOn);
    }
}
