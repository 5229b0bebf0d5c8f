/*
 * Checks that the world stays consistent when a hook adds, activates, destroys or moves objects,
 * asks for a screen or throws while the engine is in the middle of a walk. Each test plants a
 * callback in a Hooked or Recorder behaviour, triggers it through the world, and then looks at the
 * final state, not only at the calls made. Destruction requests take effect at the end of a frame,
 * so the tests run frames before they look.
 */
using System.Collections;
using Orbfall.Engine.Core;

namespace Orbfall.Engine.Tests.Core;

/// <summary>Hooks that change the object tree while the engine is walking it.</summary>
public class LifecycleEdgeTests
{
    private sealed class Counter : Behaviour
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    private sealed class Hooked : Behaviour
    {
        /// <summary>
        /// The handler is given the behaviour itself, so a lambda in a template can reach the
        /// object built from it.
        /// </summary>
        public Action<Hooked>? Enabled_, Disabled;
        protected internal override void OnEnable() => Enabled_?.Invoke(this);
        protected internal override void OnDisable() => Disabled?.Invoke(this);
    }

    [Fact]
    public void What_a_destruction_handler_adds_to_its_dying_object_never_runs_and_leaves_nothing_behind()
    {
        var world = TestWorld.Create();
        Counter? late = null;
        GameObject? lateChild = null;
        var obj = world.Instantiate(new Template("Dying", o => o.AddComponent(new Recorder
        {
            OnDestroyed = r =>
            {
                // This runs during the removal itself, when the object's parts are already being
                // torn down, so the additions must go with it.
                late = r.GameObject.AddComponent<Counter>();
                lateChild = r.GameObject.CreateChild("Late child");
                lateChild.AddComponent<Counter>();
            },
        })));
        world.Frames();

        world.Destroy(obj);
        // The object goes at the end of the first frame; the other two would give a surviving
        // Counter the chance to update.
        world.Frames(3);

        Assert.Empty(world.Objects);
        Assert.Equal(0, late!.Updates);
        Assert.False(late.IsActiveAndEnabled);
        Assert.False(lateChild.Exists());
    }

    [Fact]
    public void Reactivating_inside_OnDisable_leaves_every_behaviour_live()
    {
        var world = TestWorld.Create();
        var obj = world.Instantiate(new Template("Bouncer", o =>
        {
            // This component is first, so its handler switches the object back on before the walk
            // has reached the Counter and the child. The outer deactivation must then not go on to
            // disable them.
            o.AddComponent(new Hooked { Disabled = h => h.GameObject.SetActive(true) });
            o.AddComponent<Counter>();
            o.CreateChild("Child").AddComponent<Counter>();
        }));

        obj.SetActive(false);

        Assert.True(obj.ActiveSelf);
        Assert.All(obj.GetComponentsInChildren<Behaviour>(), b => Assert.True(b.IsActiveAndEnabled, b.GetType().Name));
    }

    [Fact]
    public void Deactivating_inside_OnEnable_leaves_every_behaviour_dark()
    {
        var world = TestWorld.Create();
        var obj = world.Instantiate(new Template("Shy", o =>
        {
            // The object goes dark while it is still being woken, before the Counter's turn, so
            // the rest of the walk must not enable the Counter.
            o.AddComponent(new Hooked { Enabled_ = h => h.GameObject.SetActive(false) });
            o.AddComponent<Counter>();
        }));
        world.Frames();

        Assert.False(obj.ActiveSelf);
        Assert.All(obj.GetComponents<Behaviour>(), b => Assert.False(b.IsActiveAndEnabled, b.GetType().Name));
        Assert.Equal(0, obj.GetComponent<Counter>()!.Updates);
    }

    [Fact]
    public void A_component_added_inside_OnDisable_does_not_break_the_deactivation()
    {
        var world = TestWorld.Create();
        var obj = world.Instantiate(new Template("Adder", o =>
        {
            // The object's list of components grows while it is being walked. The new one joins an
            // inactive object and must be left disabled too.
            o.AddComponent(new Hooked { Disabled = h => h.GameObject.AddComponent<Counter>() });
            o.AddComponent<Counter>();
        }));

        obj.SetActive(false);

        Assert.All(obj.GetComponents<Behaviour>(), b => Assert.False(b.IsActiveAndEnabled));
    }

    [Fact]
    public void Destroying_a_child_and_then_its_parent_in_one_frame_removes_both_once()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        var parent = world.Instantiate(new Template("P", o =>
        {
            o.AddComponent(new Recorder { Journal = journal, Label = "p" });
            o.CreateChild("C").AddComponent(new Recorder { Journal = journal, Label = "c" });
        }));
        world.Frames();
        journal.Clear();

        // Both removals wait for the end of the frame. The child goes first, and the parent's
        // removal, which takes its children along, must not run the child's handlers again.
        world.Destroy(parent.Transform.GetChild(0).GameObject);
        world.Destroy(parent);
        world.Frames();

        Assert.Empty(world.Objects);
        // Both objects still update in the frame that removes them, so those entries are filtered
        // out to leave just the tear-down order.
        Assert.Equal(["c.OnDisable", "c.OnDestroy", "p.OnDisable", "p.OnDestroy"], journal.Where(j => !j.EndsWith("Update")));
    }

    [Fact]
    public void Moving_under_a_parent_that_is_being_removed_is_refused()
    {
        var world = TestWorld.Create();
        var survivor = world.CreateObject("Survivor");
        var dying = world.Instantiate(new Template("Dying", o => o.AddComponent(new Recorder
        {
            OnDestroyed = r => survivor.Transform.SetParent(r.Transform),
        })));

        world.Destroy(dying);
        world.Frames();

        Assert.True(survivor.Exists());
        Assert.Null(survivor.Transform.Parent);
        Assert.Same(survivor, Assert.Single(world.Objects));
    }

    [Fact]
    public void Screen_requests_from_tear_down_handlers_are_ignored()
    {
        var world = TestWorld.Create();
        var built = new List<string>();
        world.RegisterScreen("Menu", w => built.Add("Menu"));
        world.RegisterScreen("Game", w =>
        {
            built.Add("Game");
            // The handler asks for the menu each time its screen is torn down, both on the reload
            // and on quitting.
            w.CreateObject("Handler").AddComponent(new Recorder { OnDestroyed = r => r.World.LoadScreen("Menu") });
        });
        world.LoadScreenNow("Game");

        world.LoadScreen("Game");
        // The reload happens in the first frame; the second would build the menu if the request
        // from the tear-down had been kept.
        world.Frames(2);
        Assert.Equal(["Game", "Game"], built);

        world.Quit();
        world.Frames();
        Assert.Equal(["Game", "Game"], built);
    }

    [Fact]
    public void A_routine_that_throws_is_stopped_and_the_behaviour_runs_on()
    {
        // With rethrow off, the world counts the exception in HookErrorCount and goes on, instead
        // of passing it on to the test.
        var world = TestWorld.Create(rethrow: false);
        var obj = world.Instantiate(new Template("Host", o => o.AddComponent<Counter>()));
        var counter = obj.GetComponent<Counter>()!;
        int steps = 0;
        IEnumerator Failing()
        {
            // The wait puts the throw inside a resume made by the world's frame, not in the
            // StartRoutine call.
            yield return null;
            steps++;
            throw new InvalidOperationException("boom");
        }
        var routine = counter.StartRoutine(Failing());

        world.Frames(3);

        Assert.True(routine.IsDone);
        Assert.Equal(1, steps);
        Assert.Equal(1, world.HookErrorCount);
        // One update for each of the three frames shows that the failed routine took no update
        // away from its host.
        Assert.Equal(3, counter.Updates);
    }
}
