using System.Numerics;

namespace Orbfall.Bench;

/// <summary>
/// Our own swept test of every orb against every sensor, to count the passes an engine fails to report. Only
/// steps an orb flies straight through are judged (a bounce makes the chord differ from the path), and a
/// report in the same or the following step counts (general engines find new overlaps a step late).
/// </summary>
public sealed class PassCounter
{
    private readonly Vector2[] sensors;
    private readonly float reach;
    private readonly bool[] touched;
    private readonly int[] pendingPass;
    private readonly int[] lastReport;
    private readonly bool[] caught;

    public int Passes { get; private set; }
    public int Missed { get; private set; }

    public PassCounter(IReadOnlyList<Vector2> sensors, int orbs, float reach)
    {
        this.sensors = [.. sensors];
        this.reach = reach;
        touched = new bool[orbs * this.sensors.Length];
        pendingPass = new int[touched.Length];
        lastReport = new int[touched.Length];
        caught = new bool[touched.Length];
        Array.Fill(pendingPass, -1);
        Array.Fill(lastReport, -10);
    }

    public void Report(int orb, int sensor, int step)
    {
        int k = orb * sensors.Length + sensor;
        lastReport[k] = step;
        if (pendingPass[k] >= 0 && step <= pendingPass[k] + 1) caught[k] = true;
    }

    /// <summary>
    /// Follows one orb's step from a to b; straight is false when its velocity turned during the step. Passes are
    /// judged only when judge is set (after the warm-up), but every step keeps track of where the orb is.
    /// </summary>
    public void Observe(int orb, Vector2 a, Vector2 b, bool straight, bool judge, int step)
    {
        for (int s = 0; s < sensors.Length; s++)
        {
            int k = orb * sensors.Length + s;
            if (pendingPass[k] >= 0 && step > pendingPass[k] + 1) Settle(k);
            bool now = DistanceToSegment(sensors[s], a, b) <= reach;
            if (now && !touched[k] && straight && judge)
            {
                if (pendingPass[k] >= 0) Settle(k);
                pendingPass[k] = step;
                caught[k] = lastReport[k] == step;
            }
            touched[k] = now;
        }
    }

    /// <summary>Counts the passes still waiting for their grace step.</summary>
    public void Finish()
    {
        for (int k = 0; k < pendingPass.Length; k++)
            if (pendingPass[k] >= 0) Settle(k);
    }

    private void Settle(int k)
    {
        Passes++;
        if (!caught[k]) Missed++;
        pendingPass[k] = -1;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 e = b - a;
        float lsq = e.LengthSquared();
        float u = lsq > 0f ? Math.Clamp(Vector2.Dot(p - a, e) / lsq, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + e * u);
    }
}
