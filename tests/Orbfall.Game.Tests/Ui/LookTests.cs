/*
 * Checks what the player sees: block colours and numbers, hit flashes, break bursts, the orb
 * trail, the launch count and the spinning pickup. The colour rules are tested straight on
 * BlockArt, without stepping the game. The other tests change a live game and read colours, scales
 * and texts from its components, either at once or after a fixed number of frames. CoreDriver is
 * used where a real volley has to fly.
 */
using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Art;
using Orbfall.Game.Blocks;
using Orbfall.Game.Core;
using Orbfall.Game.PowerUps;
using Orbfall.Game.Tests.Blocks;
using Orbfall.Game.Tests.Core;
using Orbfall.Game.Tests.Field;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Tests.Ui;

public sealed class LookTests : IDisposable
{
    private readonly GameFixture f = BlockFixture.EmptyField();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Straight-line distance in RGB, without alpha. With channels from 0 to 1 it runs from 0 for
    /// equal colours to about 1.73 between black and white.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    [Fact]
    public void Neighbouring_numbers_step_to_clearly_different_colours_and_every_number_stands_out_from_its_body()
    {
        for (int hits = 1; hits < 400; hits++)
        {
            var here = BlockArt.BodyTint(DamageReductionState.Normal, hits);
            // Rows come down with numbers close together, and each hit lowers one by 1, so
            // neighbouring values are the ones that must not be confused.
            Assert.True(Distance(here, BlockArt.BodyTint(DamageReductionState.Normal, hits + 1)) > 0.2f, $"{hits} and {hits + 1} look alike");
            foreach (var state in Enum.GetValues<DamageReductionState>())
            {
                var body = BlockArt.BodyColour(state, hits);
                // The ink is chosen from the body colour it lies on, so the contrast has to hold
                // for each state as well as each number.
                Assert.True(BlockArt.Contrast(body, BlockArt.NumberInk(body)) >= 4.3f, $"{state} {hits}: the number fades into the body");
            }
        }
        // Ten numbers on, the same hue comes round a shade apart.
        Assert.True(Distance(BlockArt.BodyTint(DamageReductionState.Normal, 3), BlockArt.BodyTint(DamageReductionState.Normal, 13)) > 0.1f);
    }

    [Fact]
    public void A_hit_flashes_the_block_and_pops_its_number_and_both_settle_back()
    {
        var block = f.Place<Brick>(h => h.SpawnBrick(f.Cell(2, 4), hitsRemaining: 30));
        f.Game.Step();
        // Kept to show at the end that the block did not merely return to its old colour.
        var rest = block.Body!.Color;
        var scale = block.text!.Transform.LocalScale;
        block.HandleContact(f.Orb().GameObject);

        // The contact takes one hit, 30 to 29, so the block has to settle on the tint for 29.
        var after = BlockArt.BodyTint(DamageReductionState.Normal, 29);
        // Checked before any frame passes: the flash and the pop start in the contact itself. The
        // ink below is already the final one and takes no part in the flash.
        Assert.True(Distance(block.Body.Color, Color.White) < Distance(after, Color.White), "the body flashes towards white");
        Assert.True(block.text.Transform.LocalScale.X > scale.X * 1.2f, "the number pops");
        Assert.Equal(BlockArt.NumberInk(after), block.text.Color);
        f.Game.Step(20);
        // Exact equality, so the pulse must end by writing the resting values and not just come
        // near them. It then switches itself off.
        Assert.Equal(after, block.Body.Color);
        Assert.Equal(scale, block.text.Transform.LocalScale);
        Assert.False(block.GetComponent<HitPulse>()!.Enabled);
        Assert.NotEqual(rest, after);
    }

    [Theory]
    [InlineData(DamageReductionState.Normal, true)]
    [InlineData(DamageReductionState.Ice, false)]
    public void A_normal_block_breaks_in_its_own_colour_and_ice_in_its_own(DamageReductionState state, bool tinted)
    {
        var block = f.Place<Brick>(h => h.SpawnBrick(f.Cell(2, 4), state, hitsRemaining: 7));
        f.Game.Step();
        // Read while the block still exists, because the burst is compared with it after the block
        // is destroyed.
        var colour = block.Body!.Color;
        f.World.Destroy(block.GameObject);
        f.Game.Step();

        var burst = f.World.Objects.Single(o => o.Name == $"DestroyEffect{state}(Clone)" && !o.IsRemoved);
        var emitters = burst.GetComponentsInChildren<ParticleEmitter>();
        Assert.True(emitters.Count >= 2);
        // A normal burst takes over the block's colour. White means untinted, so ice keeps the
        // colours of its own template.
        Assert.All(emitters, e => Assert.Equal(tinted ? colour : Color.White, e.Color));
    }

    [Fact]
    public void A_bounce_off_the_top_wall_leaves_a_trail_point_exactly_where_the_orb_turned()
    {
        var game = new CoreDriver(f);
        game.Reload(orbAmount: 3);
        f.ClearField();
        var main = game.Main;
        game.Drag(new Vector3(0f, -3f, 0f), new Vector3(0.05f, 0f, 0f));
        var orb = game.Launcher.orbs[0];
        var trail = orb.plainTrail!;
        float radius = orb.circleCollider.Radius * orb.Transform.LossyScale.X;
        // The orb's centre turns one radius below the wall's position. The collider radius is in
        // local units and needs the orb's scale to become a world length.
        float turn = main.TopWall.Transform.Position.Y - radius;
        // A trail that only took the position once a frame would usually miss the turn and cut the
        // corner, hence the tight tolerance of 0.001.
        Assert.True(game.StepUntil(() => trail.Points.Any(p => MathF.Abs(p.Position.Y - turn) < 1e-3f), 5f),
            $"no trail point at the turn {turn}; highest {trail.Points.Max(p => p.Position.Y)}");
    }

    [Fact]
    public void The_launch_point_shows_the_orbs_waiting_and_hides_the_count_while_they_fly()
    {
        var game = new CoreDriver(f);
        game.Reload(orbAmount: 12);
        f.ClearField();
        var label = f.World.FindByName("LaunchCount")!.GetComponent<TextRenderer>()!;
        Assert.Equal(("\u00D712", true), (label.Text, label.Enabled));

        game.Drag(new Vector3(0f, -3f, 0f), new Vector3(0.8f, 0f, 0f));
        f.Game.Step(3);
        Assert.False(label.Enabled);
        Assert.True(game.StepUntil(() => game.VolleyHome));
        f.Game.Step();
        // The number comes from the launcher and not from the starting 12, so the label has to
        // follow the current orb count.
        Assert.Equal(($"\u00D7{game.Launcher.orbs.Count}", true), (label.Text, label.Enabled));
    }

    [Fact]
    public void The_collect_orbs_plus_stays_upright_while_its_ring_spins()
    {
        f.Helper().SpawnCollectOrb(f.Cell(3, 3));
        var pickup = f.World.FindAll<CollectOrb>().Single();
        f.Game.Step(50);
        float ring = pickup.Transform.EulerZ;
        // Fifty frames turn the ring backwards by 20 to 60 degrees, which reads as 340 down to
        // 300.
        Assert.InRange(ring, 300f, 340f);
        var plus = pickup.Transform.Find("Plus")!;
        // Angles come back as 0 to 360, so a slight backward tilt such as 359.8 is turned into
        // -0.2 before the range check.
        float upright = plus.EulerZ > 180f ? plus.EulerZ - 360f : plus.EulerZ;
        Assert.InRange(upright, -0.5f, 0.5f);
    }
}
