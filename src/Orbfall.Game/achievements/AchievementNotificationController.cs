using Orbfall.Engine.Animation;
using Orbfall.Engine.Core;
using Orbfall.Engine.Ui;

namespace Orbfall.Game.Achievements;

/// <summary>
/// The pop-up that announces an unlocked achievement: it slides in at the top and out again. Announcements that
/// come while one is showing wait their turn, so a burst of unlocks shows every title.
/// </summary>
public class AchievementNotificationController : Behaviour
{
    public const string APPEAR_TRIGGER = "Appear";
    /// <summary>The animator's resting state, out of sight.</summary>
    public const string HIDDEN_STATE = "Hidden";

    public required Text achievementTitleLabel;
    /// <summary>The sliding card, shown only while it is in or on its way.</summary>
    public GameObject? card;
    private Animator? animator;
    private readonly Queue<Achievement> waiting = new();

    /// <summary>Titles announced so far on this screen, in order (for tools and tests).</summary>
    internal List<string> Announced { get; } = new();

    // Taken at first use too: an unlock while the screen wakes (orbs recreated from the save) may come before our Awake.
    private Animator? Pop => animator ??= GetComponent<Animator>();

    protected override void Awake() => animator ??= GetComponent<Animator>();

    public void ShowNotification(Achievement achievement)
    {
        if (Busy)
        {
            waiting.Enqueue(achievement);
            return;
        }
        Appear(achievement);
    }

    protected override void Update()
    {
        if (Busy) return;
        if (waiting.Count > 0) Appear(waiting.Dequeue());
        else card?.SetActive(false);
    }

    private bool Busy => Pop is { } pop && (pop.IsTriggerSet(APPEAR_TRIGGER) || pop.CurrentStateName != HIDDEN_STATE);

    private void Appear(Achievement achievement)
    {
        achievementTitleLabel.Value = achievement.title;
        Announced.Add(achievement.title);
        card?.SetActive(true);
        Pop?.SetTrigger(APPEAR_TRIGGER);
    }
}
