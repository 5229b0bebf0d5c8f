/*
 * Checks that a template marked Reusable hands out a removed copy again, and that the copy then
 * behaves like a newly built one. A copy can be taken back only after the frame that removed it,
 * and only if its make-up is unchanged and its components can start over. Spark builds the usual
 * template from a Fuse, an emitter and a glowing child. The tests spoil or remove a copy,
 * instantiate again, and compare references to tell reuse from a new build.
 */
using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;

namespace Orbfall.Engine.Tests.Core;

public class ReusableTemplateTests
{
    /// <summary>A reusable behaviour with a setting the template gives it and a count its life changes.</summary>
    private sealed class Fuse : Behaviour, IReusable
    {
        public List<string>? Journal { get; set; }
        public int Power { get; set; }
        /// <summary>Frames until it removes its object; 0 never.</summary>
        public int Frames { get; set; }
        private int lived;
        private int builtPower, builtFrames;

        protected internal override void Awake() => Journal?.Add("Awake");
        protected internal override void OnEnable() => Journal?.Add("OnEnable");
        protected internal override void Start() => Journal?.Add("Start");
        protected internal override void OnDestroy() => Journal?.Add("OnDestroy");

        protected internal override void Update()
        {
            // With Frames at 6 the sixth update asks for removal. At 0 the first test fails, so
            // lived is not even counted.
            if (Frames > 0 && ++lived >= Frames) World.Destroy(GameObject);
        }

        void IReusable.SaveBuilt() => (builtPower, builtFrames) = (Power, Frames);

        void IReusable.RestoreBuilt()
        {
            (Power, Frames) = (builtPower, builtFrames);
            // A count left at 6 would make a reused fuse of 6 frames remove its object in its very
            // first update.
            lived = 0;
        }
    }

    private sealed class Plain : Behaviour { }

    /// <summary>
    /// The long particle lifetime keeps each burst alive through the tests, so a particle count
    /// equals the burst size. The child is there to show that reuse restores the whole tree and not
    /// just the root.
    /// </summary>
    private static Template Spark(List<string>? journal = null, int frames = 0) => new("Spark", o =>
    {
        o.AddComponent(new Fuse { Journal = journal, Power = 3, Frames = frames });
        o.AddComponent(new ParticleEmitter { BurstCount = 5, Lifetime = 10f, StartColor = Color.White });
        var glow = o.CreateChild("Glow", new Vector3(0f, 0.5f, 0f));
        glow.AddComponent(new ParticleEmitter { BurstCount = 2, Lifetime = 10f });
    }) { Reusable = true };

    [Fact]
    public void A_removed_copy_comes_back_as_its_template_built_it_and_lives_its_hooks_again()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        var template = Spark(journal);
        var first = world.Instantiate(template, new Vector3(1f, 2f, 0f));
        world.Frames();
        var fuse = first.GetComponent<Fuse>()!;
        // From here on the test changes settings, colours, the child's place and active state, the
        // layer and the tag, so that whatever is not restored shows up below.
        fuse.Power = 99;
        var emitter = first.GetComponent<ParticleEmitter>()!;
        emitter.Color = Color.Black;
        emitter.BurstCount = 50;
        var glow = first.Transform.GetChild(0);
        glow.LocalPosition = new Vector3(4f, 4f, 0f);
        glow.GameObject.SetActive(false);
        first.Layer = 7;
        first.Tag = "Spent";
        world.Destroy(first);
        world.Frames();

        Assert.True(first.IsRemoved);
        Assert.Null(world.Find<Fuse>());
        Assert.DoesNotContain(first, world.Objects);
        journal.Clear();

        var second = world.Instantiate(template, new Vector3(3f, 4f, 0f));

        Assert.Same(first, second);
        Assert.False(second.IsRemoved);
        // Start is still missing here, as in a first life; it comes with the next frame.
        Assert.Equal(["Awake", "OnEnable"], journal);
        Assert.Equal(3, fuse.Power);
        Assert.Equal(Color.White, emitter.Color);
        // The burst has already fired anew inside Instantiate, with the template's 5 particles and
        // not the 50 set in the last life.
        Assert.Equal(5, emitter.ParticleCount);
        Assert.Equal(2, glow.GetComponent<ParticleEmitter>()!.ParticleCount);
        Assert.Equal(new Vector3(3f, 4f, 0f), second.Transform.Position);
        // The glow is back at 0.5 above its parent, and the parent now stands at y = 4, which
        // gives 4.5.
        Assert.Equal(new Vector3(3f, 4.5f, 0f), glow.Position);
        Assert.Same(second.Transform, glow.Parent);
        Assert.True(glow.GameObject.ActiveSelf);
        Assert.Equal((0, "Untagged"), (second.Layer, second.Tag));
        world.Frames();
        Assert.Equal(["Awake", "OnEnable", "Start"], journal);
        // Taking a copy back must list it in the world once, not add a second entry for the same
        // object.
        Assert.Equal(1, world.Objects.Count(o => o == second));
        Assert.Same(fuse, world.Find<Fuse>());
    }

    [Fact]
    public void A_reused_copy_is_drawn_over_what_went_live_before_it_as_a_new_one_would_be()
    {
        var world = TestWorld.Create();
        var template = Spark();
        var first = world.Instantiate(template);
        var second = world.Instantiate(template);
        world.Destroy(first);
        world.Frames();
        var third = world.Instantiate(template);
        var order = new List<Renderer>();
        RenderRegistry.For(world).CollectInDrawOrder(order);

        Assert.Same(first, third);
        // The glow children are drawn too, so only renderers on root objects are kept. If reuse
        // kept the copy's old place in the order, first would come before second.
        var roots = order.Where(r => r.Transform.Parent is null).Select(r => r.GameObject).ToList();
        Assert.Equal([second, third], roots);
    }

    /// <summary>
    /// Each change alters the set of components or children, which restoring saved values could not
    /// undo. The text names the case in the test's output.
    /// </summary>
    public static TheoryData<string, Action<GameObject>> Changes => new()
    {
        { "a component added", o => o.AddComponent<Plain>() },
        { "a child removed", o => o.World.DestroyImmediate(o.Transform.GetChild(0).GameObject) },
        { "a child added", o => o.CreateChild("Extra") },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_copy_changed_in_its_make_up_is_not_reused(string change, Action<GameObject> make)
    {
        var world = TestWorld.Create();
        var template = Spark();
        var first = world.Instantiate(template);
        make(first);
        world.Destroy(first);
        world.Frames();

        Assert.NotSame(first, world.Instantiate(template));
        Assert.True(first.IsRemoved, change);
    }

    [Fact]
    public void A_template_with_a_component_that_cannot_start_over_builds_every_copy_anew()
    {
        var world = TestWorld.Create();
        // Plain does not implement IReusable, so the Reusable mark alone is not enough to get a
        // copy back.
        var template = new Template("Mixed", o => o.AddComponent<Plain>()) { Reusable = true };
        var first = world.Instantiate(template);
        world.Destroy(first);
        world.Frames();

        Assert.NotSame(first, world.Instantiate(template));
    }

    [Fact]
    public void A_copy_asked_for_in_the_frame_one_is_removed_is_a_new_one_and_no_object_is_listed_twice()
    {
        var world = TestWorld.Create();
        var template = Spark();
        var first = world.Instantiate(template);
        GameObject? madeDuringRemoval = null;
        var bystander = world.CreateObject("Bystander");
        // The bystander's removal is asked for after first's, so this call comes when first is
        // already on its way out but the frame's removal is not finished.
        bystander.AddComponent(new Recorder { OnDestroyed = _ => madeDuringRemoval = world.Instantiate(template) });
        world.Destroy(first);
        world.Destroy(bystander);
        world.Frames();

        Assert.NotNull(madeDuringRemoval);
        Assert.NotSame(first, madeDuringRemoval);
        Assert.Equal(world.Objects.Count, world.Objects.Distinct().Count());
        // Once that frame is over, first is free to be handed out.
        Assert.Same(first, world.Instantiate(template));
        world.Frames();
        Assert.Equal(world.Objects.Count, world.Objects.Distinct().Count());
    }

    [Fact]
    public void A_timed_destroy_left_from_a_copys_last_life_does_not_fall_on_its_next()
    {
        var world = TestWorld.Create();
        var template = Spark();
        var first = world.Instantiate(template);
        world.Destroy(first, 1f);
        // The plain request ends this life in the coming frame, while the one-second request is
        // still waiting.
        world.Destroy(first);
        world.Frames();
        var second = world.Instantiate(template);
        // At 60 frames a second this is two seconds, well past the time at which the old request
        // would fall due.
        world.Frames(120);

        Assert.Same(first, second);
        Assert.False(second.IsRemoved);
    }

    [Fact]
    public void Copies_made_and_ended_every_frame_allocate_nothing_once_the_pool_is_warm()
    {
        var world = TestWorld.Create();
        // Without a journal the fuses add no entries to a growing list, which would count as
        // allocation.
        var template = Spark(frames: 6);
        void Frame()
        {
            for (int i = 0; i < 8; i++) world.Instantiate(template, new Vector3(i, 0f, 0f));
            world.Frames();
        }
        // With 8 copies a frame living 6 frames each, at most 48 are live at once; the warm-up
        // lets the pool and the world's lists grow to that size before measuring.
        for (int i = 0; i < 60; i++) Frame();

        // The counter covers just this thread, so tests running on other threads do not add to it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
