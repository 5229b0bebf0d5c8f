/*
 * Collects the orbs that entered one sensor during a step, until Drain passes them to the counter
 * and empties the list.
 */
using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;

namespace Orbfall.Bench;

/// <summary>Notes which orbs entered its sensor, in a preallocated list so listening allocates nothing.</summary>
public sealed class SensorProbe : Behaviour
{
    private Dictionary<Collider2D, int> orbIndex = new();
    private List<int> entered = new();

    /// <summary>
    /// Must run before stepping: until then the index is empty and entries are ignored. The
    /// dictionary is shared, so orbs added to it later are recognised too.
    /// </summary>
    public void Setup(Dictionary<Collider2D, int> index, int orbs)
    {
        orbIndex = index;
        entered = new List<int>(orbs * 4);
    }

    protected internal override void OnTriggerEnter(Collider2D other)
    {
        if (orbIndex.TryGetValue(other, out int orb)) entered.Add(orb);
    }

    public void Drain(PassCounter counter, int sensor, int step)
    {
        foreach (int orb in entered) counter.Report(orb, sensor, step);
        entered.Clear();
    }
}
