using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Ui;
using Orbfall.Game.Field;

namespace Orbfall.Game.Core;

/// <summary>
/// The status panel: round number and the best score beside it, shots left in the volley, a one-line message feed
/// (with "New best!" once a game, when the round passes the best score the game began with) and, while a volley is
/// sped up, the fast-forward mark with its factor.
/// </summary>
public class StatusController : Behaviour
{
    /// <summary>Seconds of game time a message stays without a newer one.</summary>
    private const float MessageSeconds = 5f;
    private const string ReloadingText = "Reloading";
    public const string NewBestText = "New best!";

    public required Text score;
    public required Text shots;
    public required Text recentHistory;
    public required Text best;
    public required Text fastForward;
    private int shotsReady;
    private int shownBest = -1;
    private int bestAtStart = -1;
    private bool newBestShown;
    private float shownFactor = 1f;
    private int postedFrame;
    private bool wasLaunching;
    private MainController? main;
    private FastForward? forward;
    private float historyTimer;
    private bool newUpdate;
    private OrbLauncher? launcher;

    protected override void Start()
    {
        var spawner = Find<Spawner>();
        if (spawner is not null) score.Value = spawner.rowsSpawned.ToString();
        launcher = Find<OrbLauncher>();
        if (launcher is not null) SetShots(launcher.orbs.Count);
        main = Find<MainController>();
        forward = Find<FastForward>();
        fastForward.Value = "";
        ShowBest();
    }

    private void ShowBest()
    {
        if (main is null) return;
        if (bestAtStart < 0) bestAtStart = main.highScore;
        if (main.highScore != shownBest)
        {
            shownBest = main.highScore;
            best.Value = shownBest.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        // Only a best from an earlier game can be passed; a first game has none to pass.
        if (!newBestShown && bestAtStart > 0 && main.CurrentScore > bestAtStart)
        {
            newBestShown = true;
            UpdateHistory(NewBestText, Color.Green);
        }
    }

    private void ShowFastForward()
    {
        float factor = forward is { IsOn: true } f ? f.Factor : 1f;
        if (factor == shownFactor) return;
        shownFactor = factor;
        fastForward.Value = factor > 1f ? $"» ×{factor.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)}" : "";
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
        ShowBest();
        ShowFastForward();
        ClearAtNextVolley();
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

    /// <summary>
    /// A message tells of the volley before: the next volley starts with the feed clear. What the launch itself
    /// posts (a power-up going off, in the launch's own frame or the one after) stays.
    /// </summary>
    private void ClearAtNextVolley()
    {
        bool launching = launcher is { Launching: true };
        if (launching && !wasLaunching && newUpdate && postedFrame < World.Time.FrameCount - 1)
        {
            newUpdate = false;
            historyTimer = 0f;
            recentHistory.Value = "";
        }
        wasLaunching = launching;
    }

    public void UpdateHistory(string update, Color col)
    {
        postedFrame = World.Time.FrameCount;
        recentHistory.Color = col;
        recentHistory.Value = update;
        newUpdate = true;
        historyTimer = 0f;
    }

    /// <summary>
    /// Zero changes only the text; shotsReady keeps its old number, and DecreaseShots would count
    /// on from that.
    /// </summary>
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
        // From 2, two calls show "1" and then the reloading text, which also covers a count below
        // zero.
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
