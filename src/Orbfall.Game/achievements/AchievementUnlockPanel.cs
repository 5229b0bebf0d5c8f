using Orbfall.Engine.Core;
using Orbfall.Engine.Input;
using Orbfall.Engine.Ui;
using Orbfall.Game.Core;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Achievements;

/// <summary>
/// The full-screen panel an unlock opens over the paused game. Its button (or Enter or Esc) closes it; the game
/// then resumes, unless game time had already stopped before the unlock (a lost game, an open menu).
/// </summary>
public class AchievementUnlockPanel : Behaviour
{
    public required AchievementsManager manager;
    public required MainController main;
    public Text? descriptionTxt;
    public Text? moreTxt;
    private int shownSinceOpened;
    private bool pausedBefore;

    protected override void Awake() => manager.Unlocked += Show;

    protected override void OnDestroy() => manager.Unlocked -= Show;

    private void Show(Achievement achievement)
    {
        if (shownSinceOpened == 0)
        {
            pausedBefore = manager.PausedBeforeUnlock;
            World.Log.Info($"Unlock panel opened: \"{achievement.title}\"");
            Find<SoundCues>()?.AchievementUnlocked();
        }
        shownSinceOpened++;
        if (descriptionTxt is not null) descriptionTxt.Value = achievement.description;
        if (moreTxt is not null) moreTxt.Value = shownSinceOpened > 1 ? $"+{shownSinceOpened - 1} more unlocked" : "";
    }

    protected override void Update()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape) || input.GetPadButtonDown(PadButtons.B)) Close();
    }

    /// <summary>Bound to the panel's button.</summary>
    public void Close()
    {
        if (!GameObject.ActiveSelf) return;
        GameObject.SetActive(false);
        int shown = shownSinceOpened;
        shownSinceOpened = 0;
        bool resume = manager.StoppedRunningGame;
        World.Log.Info($"Unlock panel closed after {shown} {(shown == 1 ? "unlock" : "unlocks")}; "
            + (resume ? "the game resumes" : "game time stays stopped"));
        if (resume) main.UnPause();
        else main.paused = pausedBefore;
    }
}
