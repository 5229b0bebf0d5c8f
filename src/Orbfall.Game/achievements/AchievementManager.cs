/*
 * Builds one row per database entry under a content transform and keeps the rows in step with the
 * preference store, where an id holding 1 means unlocked. Start loads the table, and each later
 * enabling rereads the store into the existing rows. Unlocking and locking write the store first,
 * then the rows and the summary line, and raise the change event last, so a listener reads the
 * finished state. Rows follow database order, and an enum value is used directly as an index into
 * both.
 */
using Orbfall.Engine.Core;
using Orbfall.Engine.Storage;
using Orbfall.Engine.Ui;

namespace Orbfall.Game.Achievements;

/// <summary>
/// The list of all achievements with their locked or unlocked state, and the tools around it: announce or unlock
/// the achievement chosen in the drop-down, and lock every achievement again (progress counts stay).
/// </summary>
public class AchievementManager : Behaviour
{
    public required AchievementDatabase db;
    public AchievementNotificationController? achievementNotificationController;
    public DropdownController? dropdownController;
    public required Template achievementItemPrefab;
    public required Transform content;
    public Achievements achievementsToShow = Achievements.LVL25;
    private readonly List<AchievementItemController> achievementItems = new();
    /// <summary>An optional line that counts the unlocked rows.</summary>
    public Text? summaryLabel;

    /// <summary>Raised after rows were unlocked or locked (the skin picker follows it).</summary>
    internal event Action? Changed;

    internal IReadOnlyList<AchievementItemController> Items => achievementItems;

    private PreferenceStore Prefs => World.Services.Get<PreferenceStore>();

    protected override void Start()
    {
        dropdownController?.onValueChanged.Add(HandleAchievementDropdownValueChanged);
        LoadAchievementsTable();
    }

    // Reopened later, the list shows what the counters unlocked meanwhile.
    protected override void OnEnable()
    {
        // No rows exist until the table is loaded, so there is nothing to refresh yet.
        if (achievementItems.Count == 0) return;
        var prefs = Prefs;
        foreach (var item in achievementItems)
        {
            item.unlocked = prefs.GetInt(item.achievement.id) == 1;
            item.RefreshView();
        }
        UpdateSummary();
    }

    protected override void OnDestroy() => dropdownController?.onValueChanged.Remove(HandleAchievementDropdownValueChanged);

    private void HandleAchievementDropdownValueChanged(Achievements value) => achievementsToShow = value;

    public void LoadAchievementsTable()
    {
        // Old rows go first, so a repeated call rebuilds the list instead of doubling it.
        foreach (var item in achievementItems) World.DestroyImmediate(item.GameObject);
        achievementItems.Clear();
        var prefs = Prefs;
        foreach (var achievement in db.achievements)
        {
            var row = World.Instantiate(achievementItemPrefab, null, null, content);
            var item = row.GetComponent<AchievementItemController>()!;
            item.unlocked = prefs.GetInt(achievement.id) == 1;
            // Must be set before RefreshView, which reads the title and description from it.
            item.achievement = achievement;
            item.RefreshView();
            achievementItems.Add(item);
        }
        UpdateSummary();
    }

    private void UpdateSummary()
    {
        if (summaryLabel is null) return;
        int unlocked = 0;
        foreach (var item in achievementItems)
            if (item.unlocked) unlocked++;
        summaryLabel.Value = $"{unlocked} of {achievementItems.Count} unlocked";
    }

    public void ShowNotification()
    {
        int i = (int)achievementsToShow;
        // Checks against the database rather than the rows, and only announces: neither the store
        // nor a row changes.
        if (i >= 0 && i < db.achievements.Count) achievementNotificationController?.ShowNotification(db.achievements[i]);
    }

    public void UnlockAchievement(Achievements achievement)
    {
        int i = (int)achievement;
        // With 68 rows the values 0 to 67 pass; before the table is loaded the count is 0, so
        // every value returns here and nothing is stored.
        if (i < 0 || i >= achievementItems.Count) return;
        var item = achievementItems[i];
        // An unlocked row returns early, so a repeat brings no second pop-up, write or event.
        if (item.unlocked) return;
        achievementNotificationController?.ShowNotification(item.achievement);
        Prefs.SetInt(item.achievement.id, 1);
        item.unlocked = true;
        item.RefreshView();
        UpdateSummary();
        Changed?.Invoke();
    }

    public void UnlockAchievement() => UnlockAchievement(achievementsToShow);

    public void LockAllAchievements()
    {
        var prefs = Prefs;
        // Deletes only the keys named by achievement ids, which leaves other preferences alone.
        foreach (var achievement in db.achievements) prefs.DeleteKey(achievement.id);
        foreach (var item in achievementItems)
        {
            item.unlocked = false;
            item.RefreshView();
        }
        UpdateSummary();
        // Raised once after the whole list is locked, not once per row.
        Changed?.Invoke();
    }
}
