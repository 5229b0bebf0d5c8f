/*
 * Times single physics steps and checks how many sensor passes each engine reported. Run first
 * exercises all three setups, then builds one scene per speed and orb count and gives Median a
 * factory, so that each run starts from a new simulation. Measure drives that simulation through
 * IOrbSimulation: it notes positions and headings, steps, drains the reports, lets PassCounter
 * judge the movement and resets the speeds. The positions must be read before the step, because
 * PassCounter tests the chord between the old and new ones.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Orbfall.Bench;

/// <summary>
/// Our physics against the reference peer on the same orb scene, at two speeds and three orb counts, the peer with
/// and without its continuous collision. Prints a table and summary lines: the speed-ups at 2,000 orbs and 13 units/s
/// over both forms of the peer (with the misses of the one that tunnels), our worst bytes per step, our misses.
/// </summary>
public static class PhysicsBenchmark
{
    /// <summary>
    /// The summary speed-ups are taken only at 2000 orbs and speed 13; without that pair here and
    /// in Speeds they would print as 0.0x.
    /// </summary>
    private static readonly int[] OrbCounts = [100, 500, 2000];
    private static readonly float[] Speeds = [13f, 40f];

    public static int Run(string[] args)
    {
        int steps = Option(args, "--steps", 400);
        int warmup = Option(args, "--warmup", 60);
        var inv = CultureInfo.InvariantCulture;

        Console.WriteLine($"physics: {steps} measured steps of 0.02 s after {warmup} warm-up steps, each figure the median of {Runs} runs; times in µs per step");
        Console.WriteLine("  peer: the reference engine with continuous collision (bullets); peer-nc: the same without it, which tunnels");
        Console.WriteLine(string.Format(inv, "{0,6} {1,6} | {2,10} {3,10} | {4,10} {5,10} | {6,7} | {7,10} {8,7} | {9,10} {10,10} | {11,13} {12,13} {13,13}",
            "orbs", "speed", "ours med", "ours p99", "peer med", "peer p99", "ratio", "peer-nc med", "ratio", "ours B/st", "peer B/st", "ours missed", "peer missed", "peer-nc missed"));

        // Let tiered compilation finish with both engines' code (it promotes hot code after a delay) before timing.
        var warm = new BenchScene(100);
        // The clock is checked only between rounds, so the last round runs past the two seconds;
        // the results are thrown away.
        for (long until = Stopwatch.GetTimestamp() + Stopwatch.Frequency * 2; Stopwatch.GetTimestamp() < until;)
        {
            Measure(new OrbfallSimulation(warm, 13f), warm, 13f, 10, 100);
            Measure(new AetherSimulation(warm, 13f), warm, 13f, 10, 100);
            Measure(new AetherSimulation(warm, 13f, continuous: false), warm, 13f, 10, 100);
        }

        double headline = 0, headlineLoose = 0;
        string looseMisses = "";
        long worstBytes = 0;
        int ourMisses = 0;
        foreach (float speed in Speeds)
            foreach (int count in OrbCounts)
            {
                var scene = new BenchScene(count);
                // The scene is only read and can be shared, but a simulation moves its orbs, so
                // the lambda builds a new one per run.
                var ours = Median(() => Measure(new OrbfallSimulation(scene, speed), scene, speed, warmup, steps));
                var peer = Median(() => Measure(new AetherSimulation(scene, speed), scene, speed, warmup, steps));
                var loose = Median(() => Measure(new AetherSimulation(scene, speed, continuous: false), scene, speed, warmup, steps));
                // Peer time over ours: 300 µs against 100 µs prints 3.0x, and below 1 the peer is
                // faster.
                double ratio = peer.MedianMicros / ours.MedianMicros;
                double looseRatio = loose.MedianMicros / ours.MedianMicros;
                if (count == 2000 && speed == 13f) (headline, headlineLoose, looseMisses) = (ratio, looseRatio, $"{loose.Missed} of {loose.Passes}");
                worstBytes = Math.Max(worstBytes, ours.BytesPerStep);
                ourMisses += ours.Missed;
                Console.WriteLine(string.Format(inv,
                    "{0,6} {1,6:0} | {2,10:0.0} {3,10:0.0} | {4,10:0.0} {5,10:0.0} | {6,6:0.0}x | {7,10:0.0} {8,6:0.0}x | {9,10} {10,10} | {11,13} {12,13} {13,13}",
                    count, speed, ours.MedianMicros, ours.P99Micros, peer.MedianMicros, peer.P99Micros, ratio, loose.MedianMicros, looseRatio,
                    ours.BytesPerStep, peer.BytesPerStep, $"{ours.Missed}/{ours.Passes}", $"{peer.Missed}/{peer.Passes}", $"{loose.Missed}/{loose.Passes}"));
            }

        Console.WriteLine(string.Format(inv, "physics speedup at 2000 orbs: {0:0.0}x", headline));
        Console.WriteLine(string.Format(inv, "physics speedup at 2000 orbs over the peer without continuous collision: {0:0.0}x (it missed {1} sensor passes)", headlineLoose, looseMisses));
        Console.WriteLine($"physics allocated bytes per step: {worstBytes}");
        Console.WriteLine($"physics missed trigger passes: {ourMisses}");
        return 0;
    }

    private const int Runs = 3;

    /// <summary>The run with the median time of <see cref="Runs"/> alike (each a fresh world on the same scene).</summary>
    private static RunResult Median(Func<RunResult> run)
    {
        // ToList makes the runs happen here, one after another. A whole run is kept, so its p99,
        // bytes and misses belong together and those of the other runs are dropped.
        var runs = Enumerable.Range(0, Runs).Select(_ => run()).OrderBy(r => r.MedianMicros).ToList();
        return runs[Runs / 2];
    }

    private static RunResult Measure(IOrbSimulation sim, BenchScene scene, float speed, int warmup, int steps)
    {
        int orbs = scene.OrbStarts.Length;
        // An orb touches a sensor when their centres are within the sum of the radii, 0.1 + 0.15 =
        // 0.25.
        var counter = new PassCounter(scene.Sensors, orbs, BenchScene.OrbRadius + BenchScene.SensorRadius);
        var before = new Vector2[orbs];
        var heading = new Vector2[orbs];
        var ticks = new long[steps];
        long bytes = 0;

        for (int step = 0; step < warmup + steps; step++)
        {
            for (int i = 0; i < orbs; i++)
            {
                before[i] = sim.GetPosition(i);
                heading[i] = Vector2.Normalize(sim.GetVelocity(i));
            }
            bool measured = step >= warmup;
            // Read outside the two timestamps, so its cost is not timed; it sees only what this
            // thread allocates.
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            sim.Step();
            long end = Stopwatch.GetTimestamp();
            if (measured)
            {
                bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
                ticks[step - warmup] = end - start;
            }

            // Drained after every step, warm-up included, because the counter files each report
            // under the step number passed here.
            sim.DrainReports(counter, step);
            for (int i = 0; i < orbs; i++)
            {
                Vector2 v = sim.GetVelocity(i);
                float len = v.Length();
                // A stopped orb has no direction of its own, so it keeps its earlier heading and
                // is relaunched along it.
                Vector2 dir = len > 0f ? v / len : heading[i];
                // A cosine of 0.99999 is a turn of about a quarter of a degree; anything more
                // counts as a bounce.
                counter.Observe(i, before[i], sim.GetPosition(i), Vector2.Dot(dir, heading[i]) > 0.99999f, measured, step);
                // Restores the nominal speed, so gains or losses in bounces do not add up and the
                // engines stay comparable. At 40 an orb covers 0.8 units per step, more than the
                // 0.5 over which it can touch a sensor.
                sim.SetVelocity(i, dir * speed);
            }
        }
        // Passes begun in the last steps are still pending and would otherwise go uncounted.
        counter.Finish();

        Array.Sort(ticks);
        double micros = 1e6 / Stopwatch.Frequency;
        // With 400 sorted steps the median is index 200 and the p99 index 396. Bytes per step are
        // rounded down to a whole number.
        return new RunResult(ticks[steps / 2] * micros, ticks[Math.Min(steps - 1, (int)(steps * 0.99))] * micros,
            bytes / steps, counter.Passes, counter.Missed);
    }

    private static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        // A missing flag, a flag without a value, and text, zero or a negative number all give the
        // fallback, so steps is at least 1 and the divisions and indexes in Measure hold.
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) && v > 0 ? v : fallback;
    }
}
