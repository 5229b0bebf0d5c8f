using Orbfall.Game.Core;

namespace Orbfall.Sim;

/// <summary>
/// Tells whether any orb came home since the last look. The ready count cannot tell: while a long volley is still
/// being launched, a landing and a launch in the same frame leave it unchanged.
/// </summary>
internal sealed class OrbLandings
{
    // Every orb's state at its last look. Most frames the launcher lists the very orbs of the last look in the same
    // order, and those are compared place by place; a changed list goes by orb, as an orb may leave and come back.
    private readonly Dictionary<Orb, bool> wasFlying = new();
    private readonly List<Orb> lastOrbs = new();
    private readonly List<bool> lastFlying = new();

    public bool AnyLanded(OrbLauncher launcher)
    {
        var orbs = launcher.orbs;
        return SameAsLastLook(orbs) ? ComparePlaceByPlace(orbs) : CompareByOrb(orbs);
    }

    private bool SameAsLastLook(List<Orb> orbs)
    {
        if (orbs.Count != lastOrbs.Count) return false;
        for (int i = 0; i < orbs.Count; i++)
            if (!ReferenceEquals(orbs[i], lastOrbs[i])) return false;
        return true;
    }

    private bool ComparePlaceByPlace(List<Orb> orbs)
    {
        bool landed = false;
        for (int i = 0; i < orbs.Count; i++)
        {
            bool flying = orbs[i].GameObject.ActiveSelf;
            if (lastFlying[i] && !flying) landed = true;
            lastFlying[i] = flying;
        }
        return landed;
    }

    private bool CompareByOrb(List<Orb> orbs)
    {
        for (int i = 0; i < lastOrbs.Count; i++) wasFlying[lastOrbs[i]] = lastFlying[i];
        bool landed = false;
        lastOrbs.Clear();
        lastFlying.Clear();
        foreach (var orb in orbs)
        {
            bool flying = orb.GameObject.ActiveSelf;
            if (wasFlying.TryGetValue(orb, out bool before) && before && !flying) landed = true;
            wasFlying[orb] = flying;
            lastOrbs.Add(orb);
            lastFlying.Add(flying);
        }
        return landed;
    }
}
