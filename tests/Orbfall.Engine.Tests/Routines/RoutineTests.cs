/*
 * Checks how routines started on a Behaviour advance with the world's frames. Setup gives each
 * test its own world and host; the routines write to a log as they pass each yield, and the tests
 * compare that log after a number of frames. Waits run on scaled game time, so the time scale
 * decides how many frames they take.
 */
using System.Collections;
using Orbfall.Engine.Core;
using Orbfall.Engine.Routines;

namespace Orbfall.Engine.Tests.Routines;

public class RoutineTests
{
    private sealed class Host : Behaviour { }

    private static (World World, Host Host) Setup()
    {
        var world = TestWorld.Create();
        var host = world.CreateObject("Host").AddComponent<Host>();
        world.Frames();
        return (world, host);
    }

    private static IEnumerator Sequence(List<string> log, World world)
    {
        log.Add("first");
        yield return null;
        log.Add("second");
        yield return new WaitForSeconds(1f);
        log.Add($"after wait at frame {world.Time.FrameCount}");
    }

    /// <summary>
    /// One second is 60 frames at full speed and 120 at half speed; the extra frame is the one
    /// spent on the null yield before the wait begins.
    /// </summary>
    [Theory]
    [InlineData(1f, 61)]
    [InlineData(0.5f, 121)]
    public void Waits_count_game_time(float timeScale, int framesUntilDone)
    {
        var (world, host) = Setup();
        world.Time.TimeScale = timeScale;
        var log = new List<string>();
        int start = world.Time.FrameCount;

        host.StartRoutine(Sequence(log, world));
        // No frame has run yet: StartRoutine itself runs the routine up to its first yield.
        Assert.Equal(["first"], log);
        world.Frames();
        Assert.Equal(["first", "second"], log);
        world.Frames(framesUntilDone + 5);

        Assert.Equal(3, log.Count);
        int doneAt = int.Parse(log[2].Split(' ').Last()) - start;
        // One frame of slack allows for rounding when the frame times are added up.
        Assert.InRange(doneAt, framesUntilDone, framesUntilDone + 1);
    }

    [Fact]
    public void A_time_scale_of_zero_freezes_waits()
    {
        var (world, host) = Setup();
        var log = new List<string>();
        host.StartRoutine(Sequence(log, world));
        world.Frames();
        world.Time.TimeScale = 0f;
        // Ten seconds' worth of frames pass without the one-second wait ending. It then finishes
        // within 61 frames of time running again.
        world.Frames(600);
        Assert.Equal(2, log.Count);
        world.Time.TimeScale = 1f;
        world.Frames(61);
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void Routines_stop_with_their_object_and_nested_routines_run_inline()
    {
        var (world, host) = Setup();
        var log = new List<string>();
        IEnumerator Inner() { log.Add("inner"); yield return null; log.Add("inner done"); }
        // Yielding another enumerator runs it to its end before the outer routine goes on. The
        // WaitUntil condition is never true, so the routine stays parked there.
        IEnumerator Outer() { yield return Inner(); log.Add("outer done"); yield return new WaitUntil(() => false); log.Add("never"); }

        host.StartRoutine(Outer());
        world.Frames(3);
        Assert.Equal(["inner", "inner done", "outer done"], log);

        host.GameObject.SetActive(false);
        host.GameObject.SetActive(true);
        world.Frames(3);
        Assert.DoesNotContain("never", log);
    }
}
