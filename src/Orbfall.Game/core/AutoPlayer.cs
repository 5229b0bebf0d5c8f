using Orbfall.Engine.Core;
using Orbfall.Game.Blocks;
using Orbfall.Game.Field;

namespace Orbfall.Game.Core;

/// <summary>
/// A development aid that plays by itself at high speed: a shallow random volley whenever all orbs are home,
/// until an object of the <see cref="target"/> kind appears on the field.
/// </summary>
public class AutoPlayer : Behaviour
{
    public string target = "";
    public float timeScale = 5f;
    public bool changeRound;
    public int startRound = 1;
    public int newOrbsCount = 1;
    private OrbLauncher? orbLauncher;

    protected override void OnEnable()
    {
        orbLauncher = Find<OrbLauncher>();
        World.Time.TimeScale = timeScale;
    }

    protected override void Update()
    {
        if (orbLauncher is null) return;
        if (changeRound)
        {
            int missing = newOrbsCount - orbLauncher.orbsReady;
            for (int i = 0; i < missing; i++) orbLauncher.CreateOrb();
            var spawner = Find<Spawner>();
            if (spawner is not null) spawner.rowsSpawned = startRound;
            changeRound = false;
        }
        // Orbs may all be home while the launch still runs; launching again then would send orbs twice.
        if (orbLauncher.orbsReady != orbLauncher.orbs.Count || orbLauncher.Launching) return;

        string targetName = target + "(Clone)";
        foreach (var found in World.FindAll<BaseObject>())
        {
            if (found.Name != targetName) continue;
            Enabled = false;
            World.Time.TimeScale = 1f;
            return;
        }
        orbLauncher.AutoLaunch();
    }
}
