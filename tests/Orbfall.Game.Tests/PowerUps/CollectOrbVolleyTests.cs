/*
 * Checks what happens to an orb gained while a volley is in flight: it joins the list at once,
 * stays inactive, and takes part in the next volley. The constructor steps the game once and
 * clears the field, so only the spawned pickup matters. StepUntil moves the game between the
 * phases of the volley.
 */
using Orbfall.Engine.Core;
using Orbfall.Game.Core;
using Orbfall.Game.Tests.Field;

namespace Orbfall.Game.Tests.PowerUps;

public sealed class CollectOrbVolleyTests : IDisposable
{
    private readonly GameFixture f = new();

    public CollectOrbVolleyTests()
    {
        f.Game.Step();
        f.ClearField();
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Both parts are needed: after the last launch Launching is false, but orbs are still on their
    /// way.
    /// </summary>
    private bool Idle(OrbLauncher l) => !l.Launching && l.orbsReady == l.orbs.Count;

    /// <summary>Steps until the condition holds, at most a minute of game time.</summary>
    private void StepUntil(Func<bool> condition)
    {
        for (int i = 0; i < 3600 && !condition(); i++) f.Game.Step();
        // The condition is evaluated again here, so it must have no side effects.
        Assert.True(condition());
    }

    [Fact]
    public void An_orb_collected_mid_volley_stays_home_and_flies_with_the_next_volley()
    {
        var launcher = f.Find<OrbLauncher>();
        int before = launcher.orbs.Count;
        launcher.AutoLaunch();
        StepUntil(() => !launcher.Launching);
        // Confirms that orbs are still out, so the pickup really is collected mid-volley.
        Assert.True(launcher.orbsReady < launcher.orbs.Count);

        f.Helper().SpawnCollectOrb(f.Cell(4, 3));
        f.World.Destroy(f.Touch(f.Last()));
        Assert.Equal(before + 1, launcher.orbs.Count);
        var gained = launcher.orbs[^1];
        Assert.False(gained.GameObject.ActiveSelf);

        StepUntil(() => Idle(launcher));
        Assert.Equal(before + 1, launcher.orbsReady);

        var flown = new HashSet<Orb>();
        launcher.AutoLaunch();
        // Orbs may be active at different times, so the set gathers them over 120 steps. A total
        // of before + 1 means that every orb flew, the new one included.
        for (int i = 0; i < 120; i++)
        {
            flown.UnionWith(launcher.orbs.Where(o => o.GameObject.ActiveSelf));
            f.Game.Step();
        }
        Assert.Equal(before + 1, flown.Count);
        Assert.Contains(gained, flown);
    }
}
