/*
 * Checks the visual effects: where they appear, how they look and that they remove themselves.
 * Most tests ask EffectController for an effect directly and then search the world for the copy by
 * its "(Clone)" name through Live. The others instantiate a burst template twice to check reuse,
 * or play a real volley with CoreDriver. Frames are stepped by hand, so an effect's life is
 * measured in exact frames and not in real time.
 */
using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Core;
using Orbfall.Game.Screens;
using Orbfall.Game.Blocks;
using Orbfall.Game.Tests.Blocks;
using Orbfall.Game.Tests.Core;
using Orbfall.Game.Tests.Field;
using Orbfall.Game.Tests.PowerUps;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Tests.Ui;

public sealed class EffectTests : IDisposable
{
    private readonly GameFixture f = BlockFixture.EmptyField();

    public void Dispose() => f.Dispose();

    private EffectController Effects => f.Find<EffectController>();

    /// <summary>
    /// Leaves out removed and dying objects, so that Assert.Single counts only copies that are
    /// still showing.
    /// </summary>
    private List<GameObject> Live(string name) => f.World.Objects.Where(o => o.Name == name && !o.IsRemoved && !o.IsDestroyPending).ToList();

    /// <summary>
    /// Pairs the controller method with the template it should copy. Using nameof turns a renamed
    /// method into a compile error here, although the call itself goes through reflection.
    /// </summary>
    public static TheoryData<string, string> PositionedEffects() => new()
    {
        { nameof(EffectController.PlasmaDeath), "PlasmaExplosion" },
        { nameof(EffectController.SmallSpark), "ContactSpark" },
        { nameof(EffectController.SmallBoom), "SmallExplosion" },
        { nameof(EffectController.DoublerEffect), "DoublerEffect" },
        { nameof(EffectController.TinyFreeze), "TinyFreeze" },
        { nameof(EffectController.BlindCollision), "BlindedCollisionEffect" },
        { nameof(EffectController.TinyMetal), "TinyMetal" },
        { nameof(EffectController.BurnInAtmosphereEffect), "AtmosphereEffect" },
        { nameof(EffectController.TenfolderEffect), "TenfolderEffect" },
        { nameof(EffectController.Dissolve), "DissolveEffect" },
        { nameof(EffectController.DarkSpark), "DarknessSpark" },
        { nameof(EffectController.DarkSparkBig), "DarknessSparkBig" },
        { nameof(EffectController.ZapEffect), "ZapEffect" },
    };

    [Theory]
    [MemberData(nameof(PositionedEffects))]
    public void Each_effect_appears_where_it_is_asked_for_unturned_at_the_top_and_ends_itself(string method, string template)
    {
        var at = new Vector3(0.7f, 1.3f, -10f);
        // Asks for the overload with exactly one Vector3, so other overloads of the same name do
        // not make the lookup ambiguous.
        typeof(EffectController).GetMethod(method, [typeof(Vector3)])!.Invoke(Effects, [at]);

        var copy = Assert.Single(Live(template + "(Clone)"));
        Assert.Equal(at, copy.Transform.Position);
        Assert.Equal(Quaternion.Identity, copy.Transform.Rotation);
        Assert.Null(copy.Transform.Parent);
        f.Game.Step();
        // Particle effects must have live particles after one frame. A line renderer is accepted
        // as well, for effects drawn as lines.
        Assert.Contains(copy.GetComponentsInChildren<Renderer>(), r => r is ParticleEmitter { ParticleCount: > 0 } or LineRenderer);
        // At 60 frames a second this is two and a half seconds, the longest any of these effects
        // may last.
        f.Game.Step(150);
        Assert.True(copy.IsRemoved);
    }

    [Fact]
    public void A_break_burst_after_a_spent_one_starts_over_in_its_own_colours_with_every_particle()
    {
        var template = f.World.Resources.Load(FieldEffects.PathPrefix + DamageReductionState.Normal)!;
        var first = f.World.Instantiate(template, new Vector3(1f, 1f, 0f));
        int particles = first.GetComponentsInChildren<ParticleEmitter>().Sum(e => e.ParticleCount);
        // Red is put on the first burst on purpose: if the tint survived reuse, the check for
        // white below would fail.
        FieldEffects.Tint(first, new Color(1f, 0f, 0f));
        f.Game.Step(150);
        Assert.True(first.IsRemoved);

        var again = f.World.Instantiate(template, new Vector3(-2f, 0.5f, 0f));

        // The spent object itself is handed out again, so whatever its first life changed has to
        // be reset.
        Assert.Same(first, again);
        var emitters = again.GetComponentsInChildren<ParticleEmitter>();
        Assert.Equal(particles, emitters.Sum(e => e.ParticleCount));
        Assert.All(emitters, e => Assert.Equal(Color.White, e.Color));
        // No frame has passed since the burst restarted, so the particles must sit at the new
        // spot. One left from the first burst would be about 3 units away.
        Assert.All(emitters, e => Assert.All(e.ParticleList, p => Assert.InRange(Vector3.Distance(p.Position, new Vector3(-2f, 0.5f, 0f)), 0f, 0.1f)));
        f.Game.Step(150);
        Assert.True(again.IsRemoved);
    }

    [Fact]
    public void The_nuke_flashes_at_the_world_origin_shakes_only_the_picture_and_booms()
    {
        var camera = f.Find<MainController>().cam;
        var before = camera.Transform.Position;
        // Moves the spawner off the origin, so a bomb placed relative to it would miss zero and be
        // noticed.
        f.Find<Orbfall.Game.Field.Spawner>().Transform.Position = new Vector3(3f, -2f, 0f);
        Effects.MapBoom();

        var bomb = Assert.Single(Live("MapBomb(Clone)"));
        Assert.Equal(Vector3.Zero, bomb.Transform.Position);
        f.Game.Step(3);
        // The shake is an offset on the view. The camera's own position must not move, so whatever
        // reads it is not disturbed.
        Assert.NotEqual(Vector2.Zero, camera.ViewOffset);
        Assert.Equal(before, camera.Transform.Position);
        Assert.Contains("NukeBoom", ((Orbfall.Engine.Audio.HeadlessAudioBackend)f.World.Services.Get<Orbfall.Engine.Audio.AudioSystem>().Backend).Played.Select(p => p.Clip));
        f.Game.Step(120);
        Assert.Equal(Vector2.Zero, camera.ViewOffset);
        Assert.True(bomb.IsRemoved);
    }

    [Fact]
    public void A_line_boom_shows_a_small_explosion_at_each_position_in_list_order()
    {
        var positions = new List<Vector3> { new(-1f, 2f, 0f), new(0.5f, 2f, 0f), new(2f, 0f, 0f) };
        Effects.LineBoom(positions);
        // Compares as a sequence, so a swapped order fails just as a missing explosion does.
        Assert.Equal(positions, Live("SmallExplosion(Clone)").Select(o => o.Transform.Position));
    }

    [Fact]
    public void Zaps_side_by_side_join_into_one_line_reaching_half_way_to_each_neighbour()
    {
        float d = f.Spawner().distanceBetweenObjects;
        // Three cells in a row and one below the middle: the middle has three neighbours, while
        // the left end has one beside it and one only diagonally.
        var cells = new[] { f.Cell(2, 3), f.Cell(3, 3), f.Cell(4, 3), f.Cell(3, 4) };
        foreach (var cell in cells) Effects.ZapEffect(cell);
        f.Game.Step();

        var bolts = Live("ZapEffect(Clone)").Select(o => o.GetComponent<ZapBolt>()!).ToList();
        var middle = bolts.Single(b => b.Transform.Position == cells[1]);
        Assert.Equal(3, middle.Arms.Count);
        Assert.All(middle.Arms, arm => Assert.Equal(d / 2f, arm.Length(), 3));
        var end = bolts.Single(b => b.Transform.Position == cells[0]);
        // A single arm pointing right shows that the diagonal neighbour at (3, 4) is not joined.
        Assert.Equal(new Vector3(d / 2f, 0f, 0f), Assert.Single(end.Arms));
    }

    [Theory]
    [InlineData(2, "ContactSpark")]
    [InlineData(1, "PlasmaExplosion")]
    public void An_armed_volley_shows_its_hit_effects_on_the_blocks_it_strikes(int slot, string effect)
    {
        var game = new CoreDriver(f);
        game.Reload(orbAmount: 10);
        f.ClearField();
        // Shifting the odd rows by one column gives a checkerboard of twelve bricks, so orbs can
        // get between them and strike several.
        for (int row = 1; row < 4; row++)
            for (int column = 0; column < 8; column += 2) f.Helper().SpawnBrick(f.Cell(column + row % 2, row), hitsRemaining: 20);
        f.Inventory().SetCount(slot, 1);
        f.Inventory().UseSlot(slot);
        int seen = 0;
        var counted = new HashSet<GameObject>();

        game.Drag(new Vector3(0f, -3f, 0f), new Vector3(1.3f, 0f, 0f));
        // The condition also collects, because effects end themselves and would be gone by the
        // time the volley is home. The set counts each object once, so an object that is reused
        // adds nothing and seen is a lower bound.
        Assert.True(game.StepUntil(() =>
        {
            foreach (var o in Live(effect + "(Clone)"))
                if (counted.Add(o)) seen++;
            return game.VolleyHome;
        }));
        Assert.True(seen >= 3, $"{seen} {effect} seen, {f.Spawner().allEnemies.Count(e => e.Exists())} blocks left");
    }
}
