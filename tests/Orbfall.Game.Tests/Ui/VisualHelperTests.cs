/*
 * Runs the game's small visual behaviours in a live world and checks what they do to a renderer or
 * transform. The usual path is to create an object in f.World, add the component under test,
 * advance with f.Game.Step, then read the colour, scale, angle or position back. Step takes a
 * number of frames and, optionally, the seconds each one lasts; the expected numbers rest on a
 * default of 60 frames a second. xunit builds a new instance of the class for each test case, so
 * each case starts with its own fixture, which Dispose ends.
 */
using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Screens;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Tests.Ui;

public sealed class VisualHelperTests : IDisposable
{
    private readonly GameFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Both end colours have alpha 0 while the fade tests expect alpha 1, so a fade that merely
    /// copied its inputs would fail.
    /// </summary>
    private static readonly Color Red = new(1f, 0f, 0f, 0f), Blue = new(0f, 0f, 1f, 0f);

    /// <summary>Steps of a quarter second from game time 0, so the fade is read at whole quarters.</summary>
    private void StepQuarters(int quarters)
    {
        for (int i = 0; i < quarters; i++) f.Game.Step(1, 0.25f);
    }

    /// <summary>
    /// "sprite" and "canvas" read the same kind of renderer but add different fade components;
    /// "text" changes both.
    /// </summary>
    public static TheoryData<string> Fades() => ["sprite", "canvas", "text"];

    [Theory]
    [MemberData(nameof(Fades))]
    public void A_colour_fade_swings_red_purple_blue_and_back_to_red_fully_opaque(string kind)
    {
        // The expected colours belong to exact game times, so the world must not have advanced
        // before the first step.
        Assert.Equal(0f, f.World.Time.Time);
        var o = f.World.CreateObject("Fading");
        // A delegate rather than a value, so each assertion reads the renderer's colour as it is
        // after the latest step.
        Func<Color> colour;
        if (kind == "text")
        {
            var text = o.AddComponent<TextRenderer>();
            o.AddComponent(new TextColorLerp { colour1 = Red, colour2 = Blue });
            colour = () => text.Color;
        }
        else
        {
            var sprite = o.AddComponent<SpriteRenderer>();
            if (kind == "sprite") o.AddComponent(new BodyColorLerp { colour1 = Red, colour2 = Blue });
            else o.AddComponent(new CanvasColourLerp { colour1 = Red, colour2 = Blue });
            colour = () => sprite.Color;
        }
        // 8-bit text faces round a half to 128 of 255.
        float half = kind == "text" ? 128f / 255f : 0.5f;
        // A frame of zero length lets the component write its colour while game time is still 0.
        f.Game.Step(1, 0f);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), colour());
        // Time is 0.5 here, then 1 and 2 after the next steps: halfway, fully blue, and red again,
        // a full swing of two seconds.
        StepQuarters(2);
        Assert.Equal(new Color(half, 0f, half, 1f), colour());
        StepQuarters(2);
        Assert.Equal(new Color(0f, 0f, 1f, 1f), colour());
        StepQuarters(4);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), colour());
    }

    [Fact]
    public void A_size_factor_of_1_01_doubles_the_size_in_about_70_frames_even_while_paused()
    {
        var o = f.World.CreateObject("Growing");
        o.AddComponent(new ChangeSizeOverTime { sizeChangeValue = 1.01f });
        // With game time stopped, growth can only come from counting frames. 1.01 to the 69th
        // power is about 1.987 and to the 70th about 2.007, so the size crosses 2 on the 70th
        // frame.
        f.World.Time.TimeScale = 0f;
        f.Game.Step(69);
        Assert.InRange(o.Transform.LocalScale.X, 1.95f, 2f);
        f.Game.Step(1);
        Assert.InRange(o.Transform.LocalScale.X, 2f, 2.02f);
        Assert.Equal(o.Transform.LocalScale.X, o.Transform.LocalScale.Z);
    }

    /// <summary>
    /// Uses 300 samples because the outcome is random: about 150 should fall within 53 degrees, and
    /// the accepted 120 to 180 leaves room for chance.
    /// </summary>
    [Fact]
    public void A_random_start_rotation_never_tilts_past_90_degrees_and_leans_to_small_angles()
    {
        // ToList creates the objects now, before the step that starts them; a lazy query would
        // create new ones at every enumeration.
        var tilted = Enumerable.Range(0, 300).Select(_ =>
        {
            var o = f.World.CreateObject("Tilted");
            o.AddComponent<RandomRotationStart>();
            return o;
        }).ToList();
        f.Game.Step();
        // Folds an angle read as 0 to 360 into a signed one, so 350 becomes -10.
        var angles = tilted.Select(o => o.Transform.EulerZ > 180f ? o.Transform.EulerZ - 360f : o.Transform.EulerZ).ToList();
        Assert.All(angles, a => Assert.InRange(a, -90.001f, 90.001f));
        Assert.Contains(angles, a => a < -20f);
        Assert.Contains(angles, a => a > 20f);
        // 2·atan(r) for an even r: half the turns lie within ±53 degrees.
        Assert.InRange(angles.Count(a => MathF.Abs(a) < 53.13f), 120, 180);
    }

    [Fact]
    public void A_spin_turns_clockwise_by_its_speed_in_game_time()
    {
        var o = f.World.CreateObject("Spinning");
        o.AddComponent(new RotateScript { RotateSpeed = 90f });
        // Sixty frames make one second, so the angle goes from 0 to -90, which EulerZ reports as
        // 270.
        f.Game.Step(60);
        Assert.Equal(270f, o.Transform.EulerZ, 1);
    }

    [Fact]
    public void A_background_tile_10_high_at_2_a_second_jumps_from_about_minus_10_to_about_20_after_5_seconds()
    {
        var tile = f.World.CreateObject("Tile");
        var body = tile.AddComponent(new Rigidbody2D { BodyType = BodyType.Kinematic, GravityScale = 0f });
        var box = tile.AddComponent(new BoxCollider2D { Size = new Vector2(6f, 10f), IsTrigger = true });
        box.Enabled = false;
        tile.AddComponent(new ScrollingBackground { body = body, coll = box, scrollSpeed = 2f });

        // Records 360 frames, six seconds, so the jump expected near the fifth is inside the
        // samples.
        var ys = new List<(float Time, float Y)>();
        for (int i = 0; i < 360; i++)
        {
            f.Game.Step();
            ys.Add((f.World.Time.Time, tile.Transform.Position.Y));
        }
        // The tile starts at 0 and moves down, so the first positive height is the jump. An index
        // above 0 also guarantees a sample before it to compare; FindIndex gives -1 when there was
        // no jump.
        int jump = ys.FindIndex(s => s.Y > 0f);
        Assert.True(jump > 0);
        Assert.InRange(ys[jump - 1].Y, -10.1f, -9.8f);
        Assert.InRange(ys[jump].Y, 19.8f, 20.1f);
        Assert.InRange(ys[jump].Time, 4.95f, 5.1f);
        Assert.Equal(0f, tile.Transform.Position.X);
    }

    [Fact]
    public void The_game_screen_scrolls_three_tiles_that_always_cover_the_view()
    {
        var tiles = f.World.Objects.Where(o => o.Name == "BackgroundTile").ToList();
        Assert.Equal(3, tiles.Count);
        for (int i = 0; i < 40; i++)
        {
            // Looks every five seconds for 200 seconds, long enough for tiles to have wrapped many
            // times.
            f.Game.Step(300);
            var spans = tiles.Select(t => (Low: t.Transform.Position.Y - BackgroundBuilder.TileHeight / 2f, High: t.Transform.Position.Y + BackgroundBuilder.TileHeight / 2f))
                .OrderBy(s => s.Low).ToList();
            Assert.True(spans[0].Low <= -5f && spans[^1].High >= 5f, "the view's height is covered");
            // With spans sorted by lower edge, a positive difference is a gap between neighbours
            // and a negative one an overlap.
            for (int k = 1; k < spans.Count; k++) Assert.InRange(spans[k].Low - spans[k - 1].High, -0.05f, 0.05f);
        }
    }

    [Fact]
    public void An_effect_ends_when_every_particle_system_in_it_is_spent_and_never_without_one()
    {
        var bare = f.World.CreateObject("Bare");
        bare.AddComponent<EndEffectUponFinished>();
        var effect = f.World.CreateObject("Effect");
        effect.AddComponent(new ParticleEmitter { BurstCount = 4, Lifetime = 0.2f });
        var child = effect.CreateChild("Slow");
        child.AddComponent(new ParticleEmitter { BurstCount = 4, Lifetime = 1f, LifetimeVariation = 0f });
        effect.AddComponent<EndEffectUponFinished>();

        // Half a second in, the child's one-second particles still live and must hold the effect;
        // after 70 frames, about 1.17 seconds, they are gone too.
        f.Game.Step(30);
        Assert.False(effect.IsRemoved);
        f.Game.Step(40);
        Assert.True(effect.IsRemoved);
        f.Game.Step(600);
        Assert.False(bare.IsRemoved);
    }
}
