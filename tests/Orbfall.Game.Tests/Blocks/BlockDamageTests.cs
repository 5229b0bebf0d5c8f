/*
 * Checks how many hits a block loses per contact, and what else the contact sets off, for
 * combinations of orb mode and block state. Each test places one block on an emptied field through
 * BlockFixture and calls HandleContact or TakeDamageFromZap directly, so the outcome does not hang
 * on physics or aiming. Results are read from the block itself: hits left, pending removal, hit
 * sounds, zaps started and the reduction counter. The joker's random push, the state sprites and
 * the rotating triangle are covered as well.
 */
using Orbfall.Game.Tests.Field;
using Orbfall.Game.Blocks;

namespace Orbfall.Game.Tests.Blocks;

public sealed class BlockDamageTests : IDisposable
{
    private readonly GameFixture f = BlockFixture.EmptyField();

    public void Dispose() => f.Dispose();

    public enum Mode { Plain, Fire, Plasma, Electric, PlasmaFire }

    /// <summary>
    /// A plain orb takes one hit per contact from a normal block, one per second contact from ice
    /// and one per fifth from metal; the counter holds the contacts since the last hit. Five
    /// contacts on ice thus take two and leave the counter at 1. Fire takes 2, 4 or 3 from normal,
    /// ice or metal. Plasma takes 500 from ice or 200 from metal, and its contact also advances the
    /// counter. Plasma with fire on ice adds up: 600 - 500 - 4 = 96.
    /// </summary>
    [Theory]
    //          mode            state                       hits contacts left  gone   sounds zaps counter
    [InlineData(Mode.Plain, DamageReductionState.Normal, 10, 1, 9, false, 1, 0, 0)]
    [InlineData(Mode.Plain, DamageReductionState.Normal, 1, 1, 0, true, 0, 0, 0)]
    [InlineData(Mode.Plain, DamageReductionState.Ice, 10, 1, 10, false, 0, 0, 1)]
    [InlineData(Mode.Plain, DamageReductionState.Ice, 10, 5, 8, false, 2, 0, 1)]
    [InlineData(Mode.Plain, DamageReductionState.Ice, 1, 2, 0, true, 0, 0, 0)]
    [InlineData(Mode.Plain, DamageReductionState.Metal, 10, 4, 10, false, 0, 0, 4)]
    [InlineData(Mode.Plain, DamageReductionState.Metal, 10, 10, 8, false, 2, 0, 0)]
    [InlineData(Mode.Fire, DamageReductionState.Normal, 10, 1, 8, false, 1, 0, 0)]
    [InlineData(Mode.Fire, DamageReductionState.Ice, 10, 1, 6, false, 1, 0, 0)]
    [InlineData(Mode.Fire, DamageReductionState.Metal, 10, 1, 7, false, 1, 0, 0)]
    [InlineData(Mode.Fire, DamageReductionState.Normal, 2, 1, 0, true, 0, 0, 0)]
    [InlineData(Mode.Fire, DamageReductionState.Ice, 10, 2, 2, false, 2, 0, 0)]
    // Plasma burns a normal block away, and the plain step of the same contact still takes one and plays a hit.
    [InlineData(Mode.Plasma, DamageReductionState.Normal, 5, 1, 4, true, 1, 0, 0)]
    [InlineData(Mode.Plasma, DamageReductionState.Normal, 1, 1, 0, true, 0, 0, 0)]
    [InlineData(Mode.Plasma, DamageReductionState.Metal, 150, 1, -50, true, 0, 0, 1)]
    [InlineData(Mode.Plasma, DamageReductionState.Metal, 1000, 1, 800, false, 1, 0, 1)]
    [InlineData(Mode.Plasma, DamageReductionState.Ice, 600, 1, 100, false, 1, 0, 1)]
    [InlineData(Mode.PlasmaFire, DamageReductionState.Ice, 600, 1, 96, false, 2, 0, 0)]
    [InlineData(Mode.Electric, DamageReductionState.Normal, 10, 1, 9, false, 1, 1, 0)]
    [InlineData(Mode.Electric, DamageReductionState.Ice, 10, 1, 10, false, 0, 0, 1)]
    [InlineData(Mode.Electric, DamageReductionState.Metal, 10, 1, 10, false, 0, 1, 1)]
    public void An_orb_takes_hits_by_its_mode_and_the_blocks_state(Mode mode, DamageReductionState state, int hits, int contacts,
        int left, bool gone, int sounds, int zaps, int counter)
    {
        var block = f.Place<Brick>(h => h.SpawnBrick(f.Cell(2, 4), state, hits));
        var orb = f.Orb(plasma: mode is Mode.Plasma or Mode.PlasmaFire, fire: mode is Mode.Fire or Mode.PlasmaFire, electric: mode == Mode.Electric);
        // The same orb strikes each time, and no frame passes between contacts, so the counter
        // alone decides which ones take a hit.
        for (int i = 0; i < contacts; i++) block.HandleContact(orb.GameObject);

        Assert.Equal(left, block.hitsRemaining);
        // Gone is checked apart from the hits, since plasma destroys a normal block that still
        // shows 4 left, and a count may end below zero, as in 150 - 200 = -50.
        Assert.Equal(gone, block.IsGone());
        Assert.Equal(sounds, block.AudioPlayer!.HitsPlayed);
        Assert.Equal(zaps, block.GetComponent<ZappableObject>()!.ZapsStarted);
        Assert.Equal(counter, block.ReductionCounter);
        Assert.Equal(state, block.state);
    }

    [Fact]
    public void A_joker_throws_the_orb_off_at_random_then_takes_the_hit_like_a_brick()
    {
        var joker = f.Place<Joker>(h => h.SpawnJoker(f.Cell(1, 4), hitsRemaining: 50));
        var orb = f.Orb();
        var body = orb.GetComponent<Orbfall.Engine.Physics.Rigidbody2D>()!;
        var seen = new HashSet<(float, float)>();
        for (int i = 0; i < 20; i++)
        {
            // Clearing the velocity isolates this contact: velocity times mass is then the push it
            // gave, not a sum over earlier ones.
            body.Velocity = default;
            joker.HandleContact(orb.GameObject);
            var v = body.Velocity * body.Mass;
            Assert.InRange(v.X, -200f, 199f);
            Assert.InRange(v.Y, -200f, 199f);
            seen.Add((v.X, v.Y));
        }
        // Twenty pushes may repeat by chance, so more than 15 different ones are enough to show
        // that the direction varies.
        Assert.True(seen.Count > 15);
        Assert.Equal(30, joker.hitsRemaining);
    }

    [Fact]
    public void A_zap_takes_a_full_hit_whatever_the_state_and_refreshes_only_the_number()
    {
        // Metal with 2 hits tells the zap from a plain contact, which would only advance the
        // counter at first; here each zap takes one.
        var block = f.Place<Hex>(h => h.SpawnHex(f.Cell(0, 4), DamageReductionState.Metal, 2));
        var crackSprite = block.Damage!.Sprite;
        block.TakeDamageFromZap();
        Assert.Equal(1, block.hitsRemaining);
        Assert.Equal("1", block.text!.Text);
        Assert.Same(crackSprite, block.Damage.Sprite);
        block.TakeDamageFromZap();
        Assert.True(block.IsGone());
    }

    [Fact]
    public void Freezing_and_metalizing_change_the_state_and_the_body_look()
    {
        var block = f.Place<Ball>(h => h.SpawnBall(f.Cell(0, 4)));
        block.FreezeBlock();
        Assert.Equal((DamageReductionState.Ice, block.statesSprites[0]), (block.state, block.Body!.Sprite));
        block.MetalizeBlock();
        Assert.Equal((DamageReductionState.Metal, block.statesSprites[1]), (block.state, block.Body!.Sprite));
    }

    [Fact]
    public void A_rotating_triangle_turns_clockwise_at_45_degrees_a_second()
    {
        var block = f.Place<RotatingPyramid>(h => h.SpawnRotPyramid(f.Cell(0, 4)));
        float start = block.Transform.EulerZ;
        f.Game.Step(60);
        // Clockwise lowers EulerZ, so the turn is start minus end, and the double remainder brings
        // it into 0 to 360 across a wrap. From 10 to 325, for instance, the difference is -315,
        // which becomes 45.
        float turned = ((start - block.Transform.EulerZ) % 360f + 360f) % 360f;
        Assert.Equal(45f, turned, 1f);
    }
}
