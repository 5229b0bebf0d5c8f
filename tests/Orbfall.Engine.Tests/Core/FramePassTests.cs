/*
 * Checks the order in which a frame calls behaviours and resumes routines when the world's list
 * shifts because objects were removed. Small behaviours write their hooks to a shared journal, and
 * a counting routine logs the frame number at each resume. Both tests first let objects join, then
 * remove ones that joined earlier, and only then look at what still runs.
 */
using System.Collections;
using Orbfall.Engine.Core;

namespace Orbfall.Engine.Tests.Core;

/// <summary>The frame's passes skip behaviours without the hook, and keep join order as objects come and go.</summary>
public class FramePassTests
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

    private sealed class Plain : Behaviour { }

    private sealed class LateOnly : Behaviour
    {
        public List<string> Journal { get; set; } = new();
        protected internal override void LateUpdate() => Journal.Add("late-only.Late");
    }

    private sealed class Host : Behaviour { }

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
        // One removed object stood at the head and one in the middle, so those behind them move to
        // new places; an entry labelled "gone" would show that a removed behaviour was still
        // called.
        world.Destroy(first);
        world.Destroy(middle);
        world.Frames();
        journal.Clear();

        world.Frames();

        // A whole pass finishes before the next begins, and within each pass the order is a,
        // late-only, b. The frame is expected to hold exactly one fixed step.
        Assert.Equal(["a.Fixed", "b.Fixed", "a.Update", "b.Update", "a.Late", "late-only.Late", "b.Late"], journal);
    }

    private static IEnumerator CountFrames(List<int> frames, World world, int count)
    {
        for (int i = 0; i < count; i++)
        {
            frames.Add(world.Time.FrameCount);
            // Yielding null waits for the next frame, so a count of 2 logs two different frame
            // numbers.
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
        // The object ahead of the host leaves at the end of the first frame, between two resumes
        // of the running routine.
        world.Destroy(earlier);
        world.Frames(3);
        Assert.Equal(2, frames.Count);

        // The host now stands elsewhere in the world's list; a routine started there is still resumed.
        world.CreateObject("newer").AddComponent<Host>().StartRoutine(CountFrames(new List<int>(), world, 1));
        frames.Clear();
        host.StartRoutine(CountFrames(frames, world, 3));
        world.Frames(4);
        Assert.Equal(3, frames.Count);
        // A routine resumed twice in one frame would log the same number twice, which the count
        // alone would not reveal.
        Assert.Equal(frames.Distinct().Count(), frames.Count);
    }
}
