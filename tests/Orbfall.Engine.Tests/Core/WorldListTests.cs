/*
 * Drives a test world frame by frame and compares what it calls and lists with a record the test
 * keeps itself. Small private behaviours write into a journal or frame list handed to them, so an
 * error in order shows up as plain list inequality. Objects are added and destroyed between
 * frames, and nothing is asserted until Frames has run after the last change.
 */
using System.Collections;
using Orbfall.Engine.Core;

namespace Orbfall.Engine.Tests.Core;

/// <summary>
/// The world's lists as objects come and go: the frame's passes skip behaviours without the hook and keep join
/// order, and the object list keeps the order objects joined in.
/// </summary>
public class WorldListTests
{
    private class Hooked : Behaviour
    {
        public List<string> Journal { get; set; } = new();
        public string Label { get; set; } = "";
        protected internal override void FixedUpdate() => Journal.Add($"{Label}.Fixed");
        protected internal override void Update() => Journal.Add($"{Label}.Update");
        protected internal override void LateUpdate() => Journal.Add($"{Label}.Late");
    }

    // Its hooks come from the class above it.
    private sealed class Inherits : Hooked { }

    /// <summary>
    /// Overrides no hook, so it takes a place among the behaviours but must leave no trace in the
    /// journal.
    /// </summary>
    private sealed class Plain : Behaviour { }

    /// <summary>
    /// Sits between two Hooked objects in the first test, so it must appear in the late pass alone
    /// and at its own place there.
    /// </summary>
    private sealed class LateOnly : Behaviour
    {
        public List<string> Journal { get; set; } = new();
        protected internal override void LateUpdate() => Journal.Add("late-only.Late");
    }

    private sealed class Host : Behaviour { }

    /// <summary>
    /// Has no state of its own, so saving and restoring are empty; it only marks the template's
    /// copies as reusable.
    /// </summary>
    private sealed class Parkable : Behaviour, IReusable
    {
        void IReusable.SaveBuilt() { }
        void IReusable.RestoreBuilt() { }
    }

    [Fact]
    public void Each_pass_calls_its_hook_in_join_order_after_earlier_objects_leave()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        var first = world.CreateObject("first");
        first.AddComponent<Plain>();
        world.CreateObject("a").AddComponent(new Hooked { Journal = journal, Label = "a" });
        var middle = world.CreateObject("middle");
        middle.AddComponent(new Hooked { Journal = journal, Label = "gone" });
        world.CreateObject("late").AddComponent(new LateOnly { Journal = journal });
        world.CreateObject("plain").AddComponent<Plain>();
        world.CreateObject("b").AddComponent(new Inherits { Journal = journal, Label = "b" });
        world.Frames();
        // Both removals sit ahead of objects that stay: "a" moves from index 1 to 0 and "b" from 5
        // to 3, so a stale index would skip or repeat a call.
        world.Destroy(first);
        world.Destroy(middle);
        world.Frames();
        journal.Clear();

        world.Frames();

        // Each pass runs through all objects before the next begins, and "gone" no longer appears.
        Assert.Equal(["a.Fixed", "b.Fixed", "a.Update", "b.Update", "a.Late", "late-only.Late", "b.Late"], journal);
    }

    /// <summary>
    /// Each resume adds one entry until count is reached, and the next resume ends the routine. An
    /// equal pair of numbers in the list therefore means two resumes in one frame.
    /// </summary>
    private static IEnumerator CountFrames(List<int> frames, World world, int count)
    {
        for (int i = 0; i < count; i++)
        {
            frames.Add(world.Time.FrameCount);
            yield return null;
        }
    }

    [Fact]
    public void Routines_go_on_after_earlier_behaviours_leave_and_start_again_after_one_ends()
    {
        var world = TestWorld.Create();
        var earlier = world.CreateObject("earlier");
        earlier.AddComponent<Host>();
        var host = world.CreateObject("host").AddComponent<Host>();
        world.Frames();
        var frames = new List<int>();

        host.StartRoutine(CountFrames(frames, world, 2));
        // The routine is already running when an object ahead of its host leaves, so the host's
        // place changes under it.
        world.Destroy(earlier);
        world.Frames(3);
        Assert.Equal(2, frames.Count);

        // The host now stands elsewhere in the world's list; a routine started there is still resumed.
        world.CreateObject("newer").AddComponent<Host>().StartRoutine(CountFrames(new List<int>(), world, 1));
        frames.Clear();
        host.StartRoutine(CountFrames(frames, world, 3));
        // One frame more than the routine has entries, so it also gets to its end.
        world.Frames(4);
        Assert.Equal(3, frames.Count);
        Assert.Equal(frames.Distinct().Count(), frames.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_object_list_keeps_join_order_through_frames_of_removals_and_reused_copies(int seed)
    {
        var world = TestWorld.Create();
        // A fixed seed repeats the same changes on each run, so a failure can be reproduced.
        var random = new Random(seed);
        var spark = new Template("Spark", o => o.AddComponent<Parkable>()) { Reusable = true };
        var expected = new List<GameObject>();
        for (int frame = 0; frame < 60; frame++)
        {
            for (int change = random.Next(5); change > 0; change--)
            {
                int pick = random.Next(4);
                // An empty list forces a creation whatever was picked, so the branch that indexes
                // the list below has something to take.
                if (pick == 0 || expected.Count == 0) expected.Add(world.CreateObject($"O{frame}"));
                else if (pick == 1)
                {
                    // A parked copy comes back at the end of the list, as a new object would.
                    var copy = world.Instantiate(spark);
                    // Destroy below has normally taken the copy out already, and then Remove does
                    // nothing; either way the copy ends up listed once, at the end.
                    expected.Remove(copy);
                    expected.Add(copy);
                }
                else
                {
                    // Anywhere in the list: the first objects as much as the newest.
                    var gone = expected[pick == 2 ? random.Next(expected.Count) : 0];
                    world.Destroy(gone);
                    expected.Remove(gone);
                }
            }
            world.Frames();
            // Comparing after each frame shows the first frame in which the order goes wrong.
            Assert.Equal(expected, world.Objects);
        }
    }
}
