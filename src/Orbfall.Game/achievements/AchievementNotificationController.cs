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

    public Text achievementTitleLabel = null!;
    private Animator? animator;
    private readonly Queue<Achievement> waiting = new();

    /// <summary>Titles announced so far on this screen, in order (for tools and tests).</summary>
    internal List<string> Announced { get; } = new();

    protected override void Awake() => animator = GetComponent<Animator>();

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
        if (waiting.Count > 0 && !Busy) Appear(waiting.Dequeue());
    }

    private bool Busy => animator is not null && (animator.IsTriggerSet(APPEAR_TRIGGER) || animator.CurrentStateName != HIDDEN_STATE);

    private void Appear(Achievement achievement)
    {
        achievementTitleLabel.Value = achievement.title;
        Announced.Add(achievement.title);
        animator?.SetTrigger(APPEAR_TRIGGER);
    }
}
