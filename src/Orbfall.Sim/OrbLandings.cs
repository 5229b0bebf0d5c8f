using Orbfall.Game.Core;

namespace Orbfall.Sim;

/// <summary>
/// Tells whether any orb came home since the last look. The ready count cannot tell: while a long volley is still
/// being launched, a landing and a launch in the same frame leave it unchanged.
/// </summary>
internal sealed class OrbLandings
{
    private readonly Dictionary<Orb, bool> wasFlying = new();

    public bool AnyLanded(OrbLauncher launcher)
    {
        bool landed = false;
        foreach (var orb in launcher.orbs)
        {
            bool flying = orb.GameObject.ActiveSelf;
            if (wasFlying.TryGetValue(orb, out bool before) && before && !flying) landed = true;
            wasFlying[orb] = flying;
        }
        return landed;
    }
}
