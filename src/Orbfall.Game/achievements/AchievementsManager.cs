using Orbfall.Engine.Core;
using Orbfall.Engine.Storage;
using Orbfall.Engine.Ui;
using Orbfall.Game.Core;
using Orbfall.Game.Field;
using Orbfall.Game.Persistence;
using Orbfall.Game.PowerUps;

namespace Orbfall.Game.Achievements;

/// <summary>
/// Counts the player's deeds across games from the game's events and unlocks an achievement when its count
/// reaches the threshold: the unlock is stored, announced, and the game pauses on a full-screen panel.
/// Counts and unlocks live in the preference store only.
/// </summary>
public class AchievementsManager : Behaviour
{
    public const string SAVED_SUFFIX = "SAVED";

    public required AchievementDatabase achievementDatabase;
    public bool CleanAchievements;
    public AchievementNotificationController? achievementNotificationController;
    public GameObject? achievementFullScreen;
    public MainController main = null!;
    public Text? titleTxt;

    private PreferenceStore prefs = null!;

    /// <summary>Raised after an achievement is stored as unlocked (the unlock panel and tools listen).</summary>
    internal event Action<Achievement>? Unlocked;
    /// <summary>Whether game time was running when the last unlock stopped it: closing the panel then resumes.</summary>
    internal bool StoppedRunningGame { get; private set; }
    /// <summary>The game controller's pause flag before the unlock, given back when the game does not resume.</summary>
    internal bool PausedBeforeUnlock { get; private set; }

    protected override void Awake()
    {
        prefs = World.Services.Get<PreferenceStore>();
        if (CleanAchievements)
        {
            prefs.DeleteAll();
            World.Log.Info("Player Prefs Cleaned! All achievement progress reset complete.");
        }
        ShowAchievedIncrements();
    }

    protected override void OnEnable()
    {
        MainController.CurrentScoreChanged += OnScoreChanged;
        MainController.Rotator += OnRotator;
        OrbLauncher.OrbNumberChanged += OnOrbGained;
        LoserLine.GameOver += OnGameOver;
        PowerUpsController.PowerUpUsed += OnPowerUpUsed;
        PowerUpsController.FirePowerUpUsed += OnFireUsed;
        PowerUpsController.PlasmaPowerUpUsed += OnPlasmaUsed;
        PowerUpsController.MapKillerPowerUpUsed += OnMapKillerUsed;
        PowerUpsController.TripleShotPowerUpUsed += OnTripleShotUsed;
        PowerUpsController.ElectricityShotPowerUpUsed += OnElectricityUsed;
        Spawner.OneMoreBlockDestroyed += OnBlockDestroyed;
        Spawner.IcePickedUp += OnIce;
        Spawner.MetalPickedUp += OnMetal;
        Spawner.FlippyFloopPickedUp += OnFlippyFloop;
    }

    protected override void OnDisable()
    {
        MainController.CurrentScoreChanged -= OnScoreChanged;
        MainController.Rotator -= OnRotator;
        OrbLauncher.OrbNumberChanged -= OnOrbGained;
        LoserLine.GameOver -= OnGameOver;
        PowerUpsController.PowerUpUsed -= OnPowerUpUsed;
        PowerUpsController.FirePowerUpUsed -= OnFireUsed;
        PowerUpsController.PlasmaPowerUpUsed -= OnPlasmaUsed;
        PowerUpsController.MapKillerPowerUpUsed -= OnMapKillerUsed;
        PowerUpsController.TripleShotPowerUpUsed -= OnTripleShotUsed;
        PowerUpsController.ElectricityShotPowerUpUsed -= OnElectricityUsed;
        Spawner.OneMoreBlockDestroyed -= OnBlockDestroyed;
        Spawner.IcePickedUp -= OnIce;
        Spawner.MetalPickedUp -= OnMetal;
        Spawner.FlippyFloopPickedUp -= OnFlippyFloop;
    }

    private void OnScoreChanged(int n) => CheckIncrementalAchievementType(AchievementPropertyType.Levels, n);
    private void OnRotator() => CheckIncrementalAchievementType(AchievementPropertyType.Rotator, 1);
    private void OnOrbGained() => CheckIncrementalAchievementType(AchievementPropertyType.Orbs, 1);
    private void OnGameOver() => CheckIncrementalAchievementType(AchievementPropertyType.GameOvers, 1);
    private void OnPowerUpUsed() => CheckIncrementalAchievementType(AchievementPropertyType.PowerUps, 1);
    private void OnFireUsed() => CheckIncrementalAchievementType(AchievementPropertyType.Fire, 1);
    private void OnPlasmaUsed() => CheckIncrementalAchievementType(AchievementPropertyType.Plasma, 1);
    private void OnMapKillerUsed() => CheckIncrementalAchievementType(AchievementPropertyType.MapKiller, 1);
    private void OnTripleShotUsed() => CheckIncrementalAchievementType(AchievementPropertyType.TripleShot, 1);
    private void OnElectricityUsed() => CheckIncrementalAchievementType(AchievementPropertyType.Electricity, 1);
    private void OnBlockDestroyed() => CheckIncrementalAchievementType(AchievementPropertyType.Enemies, 1);
    private void OnIce() => CheckIncrementalAchievementType(AchievementPropertyType.Ice, 1);
    private void OnMetal() => CheckIncrementalAchievementType(AchievementPropertyType.Metal, 1);
    private void OnFlippyFloop() => CheckIncrementalAchievementType(AchievementPropertyType.Flippyfloop, 1);

    /// <summary>
    /// One running value serves the whole walk over the entries of a type: an event's count for the event
    /// families, and for the levels the score, replaced by the best score once an entry is out of reach.
    /// </summary>
    private void CheckIncrementalAchievementType(AchievementPropertyType type, int amount)
    {
        // Raised by another game of this process (a replay playing beside the player's game): not this player's deed.
        if (World.AnotherWorldRunning) return;
        int v = amount;
        // The best score on file, read once for the walk: between two goals only the store in memory changes,
        // except through an unlock's listeners, so it is read again after one.
        int? best = null;
        foreach (var achievement in achievementDatabase.achievements)
        {
            var property = achievement.property;
            if (property.type != type) continue;
            string savedKey = achievement.id + SAVED_SUFFIX;
            if (property.incrementsAcrossSessions) v = Increment(prefs.GetInt(savedKey));
            // Only the 1 an unlock writes counts as unlocked, as the list and the looks read it; any other value
            // (a damaged or hand-edited store) is locked and unlocks again.
            if (v >= property.amount && prefs.GetInt(achievement.id) != 1)
            {
                UnlockAhievement(achievement);
                best = null;
                continue;
            }
            if (type == AchievementPropertyType.Levels) v = best ??= World.Services.Get<SaveSystem>().SavedHighScore();
            prefs.SetInt(savedKey, v);
        }
    }

    /// <summary>A stored count plus one that stops at the largest count instead of wrapping; a damaged negative count starts over.</summary>
    private static int Increment(int stored) => stored < 0 ? 1 : stored == int.MaxValue ? int.MaxValue : stored + 1;

    private void UnlockAhievement(Achievement achievement)
    {
        achievementNotificationController?.ShowNotification(achievement);
        prefs.SetInt(achievement.id, 1);
        // A second unlock in the same moment finds time already stopped by the first; it was running all the same.
        bool panelUp = achievementFullScreen is { ActiveSelf: true };
        if (!panelUp)
        {
            StoppedRunningGame = World.Time.TimeScale > 0f;
            PausedBeforeUnlock = main is not null && main.paused;
        }
        World.Time.TimeScale = 0f;
        main?.HoldPause();
        achievementFullScreen?.SetActive(true);
        if (titleTxt is not null) titleTxt.Value = achievement.title;
        Unlocked?.Invoke(achievement);
    }

    private void ShowAchievedIncrements()
    {
        foreach (var achievement in achievementDatabase.achievements)
            World.Log.Debug($"{achievement.id} - {achievement.title} - {prefs.GetInt(achievement.id + SAVED_SUFFIX)}");
    }
}
