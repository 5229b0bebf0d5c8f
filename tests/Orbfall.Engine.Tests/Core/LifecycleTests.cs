/*
 * Checks when component hooks run as objects in a test world are created, switched on and off, and
 * destroyed. Hook tests give a Recorder component a shared list, act on the world and compare the
 * list with the expected entries, each a label, a dot and the hook's name. Destruction is only
 * requested by Destroy and takes effect in world.Frames(), so a test has to run a frame before it
 * looks for an object to be gone. The last two tests check searching and the active state an
 * object takes from its ancestors.
 */
using Orbfall.Engine.Core;

namespace Orbfall.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Hooks_follow_the_classic_order_through_create_frame_deactivate_reactivate_destroy()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        var template = new Template("Thing", o => o.AddComponent(new Recorder { Journal = journal }));

        // The steps share one world and each starts from the state the last one left, so their
        // order matters. Start belongs to the first frame, not to creation, and does not come
        // again after reactivation. A destroy request writes nothing by itself: the object still
        // gets its Update in the next frame, then OnDisable and OnDestroy.
        var steps = new (string Action, Action Act, string[] Expected)[]
        {
            ("create", () => world.Instantiate(template), ["r.Awake", "r.OnEnable"]),
            ("first frame", () => world.Frames(), ["r.Start", "r.Update"]),
            ("second frame", () => world.Frames(), ["r.Update"]),
            ("deactivate", () => world.FindByName("Thing(Clone)")!.SetActive(false), ["r.OnDisable"]),
            ("inactive frame", () => world.Frames(), []),
            ("reactivate", () => world.Objects[0].SetActive(true), ["r.OnEnable"]),
            ("frame after reactivation", () => world.Frames(), ["r.Update"]),
            ("destroy request", () => world.Destroy(world.Objects[0]), []),
            ("end of that frame", () => world.Frames(), ["r.Update", "r.OnDisable", "r.OnDestroy"]),
            ("after removal", () => world.Frames(), []),
        };

        foreach (var (action, act, expected) in steps)
        {
            // Emptied before each action, so the journal holds that step's hooks alone and an
            // empty expected list proves that nothing ran.
            journal.Clear();
            act();
            Assert.True(expected.SequenceEqual(journal), $"{action}: expected [{string.Join(", ", expected)}] got [{string.Join(", ", journal)}]");
        }
    }

    [Fact]
    public void Clone_is_named_after_its_template_and_an_inactive_template_wakes_only_when_activated()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        // Even Awake is held back for an object that starts inactive; the first SetActive(true)
        // runs it, followed by OnEnable.
        var obj = world.Instantiate(new Template("Brick", o => o.AddComponent(new Recorder { Journal = journal })) { StartsActive = false });

        Assert.Equal("Brick(Clone)", obj.Name);
        Assert.Empty(journal);
        obj.SetActive(true);
        Assert.Equal(["r.Awake", "r.OnEnable"], journal);
    }

    [Fact]
    public void Destroying_twice_or_inside_a_destruction_handler_runs_each_handler_once()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        // Created before "A" because A's destruction handler captures it.
        var second = world.Instantiate(new Template("B", o => o.AddComponent(new Recorder { Journal = journal, Label = "b" })));
        var first = world.Instantiate(new Template("A", o => o.AddComponent(new Recorder
        {
            Journal = journal,
            Label = "a",
            OnDestroyed = r => { r.World.Destroy(second); r.World.Destroy(r.GameObject); },
        })));
        // Lets both objects start and update first, so clearing the journal leaves only what
        // destruction writes.
        world.Frames();
        journal.Clear();

        world.Destroy(first);
        // The repeated request must be absorbed, or "a.OnDestroy" would be counted twice.
        world.Destroy(first);
        Assert.True(first.Exists(), "an object keeps working until the end of the frame");
        // One frame has to remove both objects, though the request for the second is made only by
        // A's handler, while that frame is destroying A.
        world.Frames();

        Assert.Equal(1, journal.Count(j => j == "a.OnDestroy"));
        Assert.Equal(1, journal.Count(j => j == "b.OnDestroy"));
        Assert.False(first.Exists());
        Assert.False(second.Exists());
        Assert.Empty(world.Objects);
    }

    [Fact]
    public void Children_are_removed_with_their_parent_and_deactivated_with_it()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        var parent = world.Instantiate(new Template("P", o =>
        {
            o.AddComponent(new Recorder { Journal = journal, Label = "p" });
            o.CreateChild("C").AddComponent(new Recorder { Journal = journal, Label = "c" });
        }));
        // The parent's hooks all come before the child's: the tree is woken object by object, not
        // hook by hook.
        Assert.Equal(["p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable"], journal);

        journal.Clear();
        parent.SetActive(false);
        Assert.Equal(["p.OnDisable", "c.OnDisable"], journal);

        // The journal is not cleared from here on, so it also holds the reactivation and frame
        // entries; the last check therefore looks for the child's OnDestroy among them instead of
        // comparing the whole list.
        parent.SetActive(true);
        world.Destroy(parent);
        world.Frames();
        Assert.Empty(world.Objects);
        Assert.Contains("c.OnDestroy", journal);
    }

    [Fact]
    public void Search_finds_only_active_live_objects()
    {
        var world = TestWorld.Create();
        var a = world.Instantiate(new Template("A", o => o.AddComponent<Recorder>()));
        Assert.Same(a.GetComponent<Recorder>(), world.Find<Recorder>());
        // Switching the object off hides its component from the plain search, while
        // includeInactive still reaches it.
        a.SetActive(false);
        Assert.Null(world.Find<Recorder>());
        Assert.Single(world.FindAll<Recorder>(includeInactive: true));
    }

    [Fact]
    public void Being_active_in_the_tree_follows_every_switch_and_move_of_the_object_and_its_ancestors()
    {
        var world = TestWorld.Create();
        var other = TestWorld.Create();
        var shown = world.Instantiate(new Template("Shown", _ => { }));
        var hidden = world.Instantiate(new Template("Hidden", _ => { }) { StartsActive = false });
        var elsewhere = other.Instantiate(new Template("Elsewhere", _ => { }));
        var folder = shown.CreateChild("Folder");
        var leaf = folder.CreateChild("Leaf");

        // The leaf's own switch is not touched by any step, so each change in its answer comes
        // from an ancestor. For example, switching off the top hides it, and moving its folder
        // under an active object of the other world shows it again.
        var steps = new (string Action, Action Act, bool Expected)[]
        {
            ("built under a shown object", () => { }, true),
            ("its folder moved under a hidden object", () => folder.Transform.SetParent(hidden.Transform), false),
            ("that object shown", () => hidden.SetActive(true), true),
            ("the folder switched off", () => folder.SetActive(false), false),
            ("the folder switched on", () => folder.SetActive(true), true),
            ("the folder moved back", () => folder.Transform.SetParent(shown.Transform), true),
            ("the top switched off", () => shown.SetActive(false), false),
            ("the folder moved under another world's object", () => folder.Transform.SetParent(elsewhere.Transform), true),
            ("that object switched off in its own world", () => elsewhere.SetActive(false), false),
            ("and on again", () => elsewhere.SetActive(true), true),
        };

        foreach (var (action, act, expected) in steps)
        {
            act();
            // Read after every step, so an answer left over from the previous one would be caught
            // wherever the expected value changes.
            Assert.True(expected == leaf.ActiveInHierarchy, $"{action}: the leaf should {(expected ? "" : "not ")}be active");
        }
    }
}
