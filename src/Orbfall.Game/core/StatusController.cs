using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Ui;
using Orbfall.Game.Field;

namespace Orbfall.Game.Core;

/// <summary>The status panel: round number, shots left in the volley and a one-line message feed.</summary>
public class StatusController : Behaviour
{
    /// <summary>Seconds of game time a message stays without a newer one.</summary>
    private const float MessageSeconds = 5f;
    private const string ReloadingText = "Reloading";

    public required Text score;
    public required Text shots;
    public required Text recentHistory;
    private int shotsReady;
    private float historyTimer;
    private bool newUpdate;
    private OrbLauncher? launcher;

    protected override void Start()
    {
        var spawner = Find<Spawner>();
        if (spawner is not null) score.Value = spawner.rowsSpawned.ToString();
        launcher = Find<OrbLauncher>();
        if (launcher is not null) SetShots(launcher.orbs.Count);
    }

    /// <summary>
    /// The launcher gained an orb. One gained while the volley is home (an extra orb of a triple shot still flying,
    /// a block moved onto a collect orb at the round's end) flies with the next volley: the shots show it at once.
    /// </summary>
    public void OrbGained(OrbLauncher from)
    {
        if (!from.Launching && from.orbsReady == from.orbs.Count) SetShotNewRound();
    }

    protected override void Update()
    {
        if (!newUpdate) return;
        historyTimer += World.Time.DeltaTime;
        if (historyTimer > MessageSeconds)
        {
            historyTimer = 0f;
            newUpdate = false;
            recentHistory.Value = "";
        }
    }

    public void UpdateHistory(string update) => UpdateHistory(update, Color.White);

    public void UpdateHistory(string update, Color col)
    {
        recentHistory.Color = col;
        recentHistory.Value = update;
        newUpdate = true;
        historyTimer = 0f;
    }

    public void SetShots(int number)
    {
        if (number == 0)
        {
            shots.Value = ReloadingText;
            return;
        }
        shotsReady = number;
        shots.Value = number.ToString();
    }

    public void DecreaseShots()
    {
        shotsReady--;
        shots.Value = shotsReady < 1 ? ReloadingText : shotsReady.ToString();
    }

    public void SetShotNewRound()
    {
        launcher ??= Find<OrbLauncher>();
        if (launcher is null) return;
        shots.Value = launcher.orbs.Count.ToString();
        shotsReady = launcher.orbsReady;
    }
}
