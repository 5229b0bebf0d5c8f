/*
 * Checks the draw order kept by RenderRegistry and the particle, trail and line renderers. The
 * registry tests change renderers, collect the live ones into a list and compare it with the order
 * by SortingOrder and then age. The others set up a component in a test world, advance it with
 * Frames, where a frame is a sixtieth of a second of game time, and read back its particles or
 * points. The expected numbers therefore depend on how many frames each test runs.
 */
using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;

namespace Orbfall.Engine.Tests.Rendering;

public class RendererTests
{
    [Fact]
    public void Registry_lists_live_renderers_by_sorting_order_then_age()
    {
        var world = TestWorld.Create();
        var back = world.CreateObject("Back").AddComponent<SpriteRenderer>();
        var front = world.CreateObject("Front").AddComponent<SpriteRenderer>();
        front.SortingOrder = 5;
        var middle = world.CreateObject("Middle").AddComponent<SpriteRenderer>();
        var hidden = world.CreateObject("Hidden").AddComponent<SpriteRenderer>();
        hidden.GameObject.SetActive(false);
        var gone = world.CreateObject("Gone").AddComponent<SpriteRenderer>();
        world.Destroy(gone.GameObject);
        world.Frames(1);

        var order = new List<Renderer>();
        RenderRegistry.For(world).CollectInDrawOrder(order);
        Assert.Equal(["Back", "Middle", "Front"], order.Select(r => r.Name));

        // Neither change is followed by a frame, so both must show in the next collection. Hidden
        // takes its place by age, after Middle and before Front with its order of 5.
        hidden.GameObject.SetActive(true);
        back.Enabled = false;
        RenderRegistry.For(world).CollectInDrawOrder(order);
        Assert.Equal(["Middle", "Hidden", "Front"], order.Select(r => r.Name));

        // A live renderer that changes its order moves at once, though the set stays the same.
        middle.SortingOrder = 9;
        RenderRegistry.For(world).CollectInDrawOrder(order);
        Assert.Equal(["Hidden", "Front", "Middle"], order.Select(r => r.Name));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Draw_order_kept_across_frames_of_churn_matches_a_fresh_sort(int seed)
    {
        // Renderers go live, go out, come back, change order and are destroyed between frames, several to a frame,
        // as effects and orbs do, and reused copies come back as new; sometimes two frames pass between two
        // draws. The order kept from draw to draw must be the one a full sort of the live set gives.
        var world = TestWorld.Create();
        // The seed fixes the sequence of changes, so a failing case can be repeated.
        var random = new Random(seed);
        var all = new List<Renderer>();
        var order = new List<Renderer>();
        // Because the template is reusable, Instantiate may return a copy that was destroyed
        // earlier.
        var spark = new Template("Spark", o => o.AddComponent<ParticleEmitter>()) { Reusable = true };
        for (int frame = 0; frame < 80; frame++)
        {
            for (int change = random.Next(6); change > 0; change--)
            {
                // 0 creates a sprite, 5 takes a spark from the template, 1 to 3 toggle or reorder
                // an existing renderer and 4 destroys one. With an empty list any pick creates a
                // sprite, so there is something to choose from later.
                int pick = random.Next(6);
                if (pick == 0 || all.Count == 0)
                {
                    var r = world.CreateObject($"R{all.Count}").AddComponent<SpriteRenderer>();
                    // Just three values are drawn, so ties are common and the order by age is put
                    // to the test.
                    r.SortingOrder = random.Next(3);
                    all.Add(r);
                }
                else if (pick == 5)
                {
                    var r = world.Instantiate(spark).GetComponent<ParticleEmitter>()!;
                    r.SortingOrder = random.Next(3);
                    // A reused spark may already be in the list, and adding it twice would make
                    // the expected order name it twice.
                    if (!all.Contains(r)) all.Add(r);
                }
                else
                {
                    var r = all[random.Next(all.Count)];
                    // Destroyed renderers stay in the list, since a reused copy can bring one back
                    // to life. Picking a dead one uses up the change without doing anything.
                    if (!r.GameObject.Exists()) continue;
                    if (pick == 1) r.Enabled = !r.Enabled;
                    else if (pick == 2) r.GameObject.SetActive(!r.GameObject.ActiveSelf);
                    else if (pick == 3) r.SortingOrder = random.Next(3);
                    else world.Destroy(r.GameObject);
                }
            }
            // Out and back within one frame: it keeps its place among equals.
            if (all.FirstOrDefault(r => r.GameObject.Exists() && r.IsActiveAndEnabled) is { } blink)
            {
                blink.Enabled = false;
                blink.Enabled = true;
            }
            world.Frames(random.Next(4) == 0 ? 2 : 1);
            RenderRegistry.For(world).CollectInDrawOrder(order);
            // Sequence stands for age. It is read afresh at each draw, so a reused copy sorts by
            // the value it has now.
            var expected = all.Where(r => r.GameObject.Exists() && r.IsActiveAndEnabled)
                .OrderBy(r => r.SortingOrder).ThenBy(r => r.Sequence).ToList();
            Assert.Equal(expected, order);
        }
    }

    [Fact]
    public void Particles_burst_fade_and_then_destroy_their_object()
    {
        var world = TestWorld.Create();
        var effect = new Template("Effect", o =>
        {
            var p = o.AddComponent<ParticleEmitter>();
            p.BurstCount = 30;
            p.Lifetime = 0.5f;
            p.SizeStart = 0.2f;
            p.SizeEnd = 0f;
            p.DestroyWhenFinished = true;
        });
        var obj = world.Instantiate(effect, new Vector3(1f, 2f, 0f));
        var emitter = obj.GetComponent<ParticleEmitter>()!;
        // The burst has happened by the time Instantiate returns: no frame has run, and the
        // particles still sit exactly at the spawn point.
        Assert.Equal(30, emitter.ParticleCount);
        Assert.All(emitter.ParticleList, p => Assert.Equal(new Vector3(1f, 2f, 0f), p.Position));

        // Six frames are 0.1 s of a 0.5 s lifetime, enough for the particles to move and shrink.
        // With the 30 below it makes 0.6 s, past the end of the lifetime.
        world.Frames(6);
        Assert.All(emitter.ParticleList, p => Assert.True(p.Size < 0.2f && p.Position != new Vector3(1f, 2f, 0f)));
        Assert.False(emitter.IsFinished);

        world.Frames(30);
        Assert.True(emitter.IsFinished);
        Assert.False(obj.Exists());
    }

    [Fact]
    public void Particles_with_a_NaN_lifetime_still_finish()
    {
        var world = TestWorld.Create();
        // Comparisons with NaN are false, so a plain test of age against lifetime would never end
        // these particles and the object would stay for good.
        var obj = world.Instantiate(new Template("Effect", o =>
            o.AddComponent(new ParticleEmitter { BurstCount = 5, Lifetime = float.NaN, DestroyWhenFinished = true })));

        world.Frames(3);

        Assert.False(obj.Exists());
    }

    [Fact]
    public void Particles_leave_the_shared_game_random_untouched()
    {
        var a = TestWorld.Create(seed: 7);
        var b = TestWorld.Create(seed: 7);
        // Both worlds start from the same seed and only this one emits. Had the particles drawn
        // from the world's Random, the next numbers of the two would differ.
        a.CreateObject("Burst").AddComponent<ParticleEmitter>().Burst(50);
        a.Frames(3);
        Assert.Equal(b.Random.Range(0, 1_000_000), a.Random.Range(0, 1_000_000));
    }

    [Fact]
    public void Particles_stand_still_while_game_time_is_stopped()
    {
        var world = TestWorld.Create();
        var emitter = world.CreateObject("Burst").AddComponent<ParticleEmitter>();
        emitter.Burst(10);
        int count = emitter.ParticleCount;
        world.Time.TimeScale = 0f;
        world.Frames(120);
        Assert.Equal(count, emitter.ParticleCount);
        // Exactly zero is expected: 120 frames at time scale 0 must add no age at all, not merely
        // a little.
        Assert.All(emitter.ParticleList, p => Assert.Equal(0f, p.Age));
    }

    [Fact]
    public void Trail_keeps_only_recent_positions_and_clears_on_request()
    {
        var world = TestWorld.Create();
        var trail = world.CreateObject("Orb").AddComponent<TrailRenderer>();
        trail.Time = 0.1f;
        // The object moves 0.1 a frame and ends at x = 2.9. The trail's 0.1 s covers six frames,
        // which puts the oldest point at 2.3.
        for (int i = 0; i < 30; i++)
        {
            trail.Transform.Position = new Vector3(i * 0.1f, 0f, 0f);
            world.Frames(1);
        }
        // Straight and even: the two ends, the oldest cut where it is exactly 0.1 s old (0.6 units back at 6 a second).
        Assert.Equal(2, trail.Points.Count);
        Assert.Equal(2.9f, trail.Points[^1].Position.X, 4);
        Assert.Equal(2.3f, trail.Points[0].Position.X, 2);
        Assert.Equal(trail.Now - 0.1f, trail.Points[0].Time, 4);

        trail.Transform.Position = new Vector3(3f, 0f, 0f);
        world.Frames(1);
        trail.Transform.Position = new Vector3(3f, 0.001f, 0f);
        world.Frames(1);
        Assert.Equal(3f, trail.Points[^1].Position.X, 4);
        int count = trail.Points.Count;
        // Two more frames have moved the cut to about x = 2.5, so no point from before the earlier
        // cut may be left.
        Assert.Equal(count, trail.Points.Count(p => p.Position.X >= 2.3f));

        trail.Clear();
        Assert.Empty(trail.Points);
    }

    /// <summary>
    /// Points in the middle of a straight, even run are dropped. In the second path all points lie
    /// on one line, but the step grows from 0.1 to 0.3 at x = 0.2, so that point must stay or the
    /// times along the trail would be wrong.
    /// </summary>
    public static TheoryData<string, Vector2[], Vector2[]> TrailPaths => new()
    {
        // name, the position each frame, the points that must be kept
        { "a turn keeps its corner", [new(0, 0), new(0.1f, 0), new(0.2f, 0), new(0.3f, 0), new(0.3f, 0.1f), new(0.3f, 0.2f)], [new(0, 0), new(0.3f, 0), new(0.3f, 0.2f)] },
        { "a change of speed keeps where it changed", [new(0, 0), new(0.1f, 0), new(0.2f, 0), new(0.5f, 0), new(0.8f, 0)], [new(0, 0), new(0.2f, 0), new(0.8f, 0)] },
        { "a turn back keeps its far end", [new(0, 0), new(0.1f, 0), new(0.2f, 0), new(0.1f, 0), new(0f, 0)], [new(0, 0), new(0.2f, 0), new(0f, 0)] },
    };

    [Theory]
    [MemberData(nameof(TrailPaths))]
    public void A_trail_keeps_the_points_where_its_path_bends_or_changes_speed(string name, Vector2[] path, Vector2[] kept)
    {
        var world = TestWorld.Create();
        var trail = world.CreateObject("Orb").AddComponent<TrailRenderer>();
        // Ten seconds is far longer than these few frames, so no point is lost to age and only the
        // thinning is tested.
        trail.Time = 10f;
        foreach (var p in path)
        {
            trail.Transform.Position = new Vector3(p, 0f);
            world.Frames(1);
        }
        var actual = trail.Points.Select(p => new Vector2(p.Position.X, p.Position.Y)).ToArray();
        // The lengths are compared first because Zip stops at the shorter sequence and would hide
        // missing or extra points.
        Assert.True(actual.Length == kept.Length && actual.Zip(kept).All(z => Vector2.Distance(z.First, z.Second) < 1e-4f),
            $"{name}: kept {string.Join(" ", actual)}");
    }

    [Fact]
    public void Line_positions_grow_and_map_through_the_transform_in_local_space()
    {
        var world = TestWorld.Create();
        var line = world.CreateObject("Aim").AddComponent<LineRenderer>();
        // Setting index 2 grows the line to three points; the ones before it that were never set
        // are zero.
        line.SetPosition(2, new Vector3(0f, 1f, 0f));
        Assert.Equal(3, line.PositionCount);
        line.UseWorldSpace = false;
        line.Transform.Position = new Vector3(5f, 0f, 0f);
        line.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        // Scale comes before translation: (0, 1, 0) doubles to (0, 2, 0) and then moves by 5 in x.
        Assert.Equal(new Vector3(5f, 2f, 0f), line.WorldPosition(2));
        // Shrinking cuts from the end, so what remains is the first point, still zero.
        line.PositionCount = 1;
        Assert.Equal([Vector3.Zero], line.Positions);
    }
}
