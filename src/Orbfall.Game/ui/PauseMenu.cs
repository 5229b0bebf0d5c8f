using Orbfall.Engine.Core;
using Orbfall.Engine.Ui;
using Orbfall.Game.Core;

namespace Orbfall.Game.Ui;

/// <summary>
/// The pages of the pause panel: the first page (buttons and scores), settings, and how-to with one of its four
/// object pages. The page changes only act while the game is paused; the game controller returns the panel to its
/// first page whenever it closes.
/// </summary>
public class PauseMenu : Behaviour
{
    public required MainController main;
    public required GameObject settingsPanel;
    public required GameObject settings;
    public required GameObject generalButtons;
    public required GameObject howTo;
    public required GameObject highScore, highScoreValue, currentScore, currentScoreValue;
    public required Text title;
    public int pauseOn = ~0;
    public int pauseOff = ~0;
    public required GameObject PowerupsMatrix, BlocksMatrix, DebrisMatrix, RandomizersMatrix;

    /// <summary>The game screen's description window, closed first by Esc.</summary>
    public DescriptionController? description;

    public void OpenGeneralPause()
    {
        if (!main.paused) return;
        settings.SetActive(false);
        settingsPanel.SetActive(false);
        title.Value = "Paused";
        generalButtons.SetActive(true);
        howTo.SetActive(false);
        ScoresOn();
    }

    public void OpenSettings()
    {
        if (!main.paused) return;
        generalButtons.SetActive(false);
        title.Value = "Settings";
        settings.SetActive(true);
        settingsPanel.SetActive(true);
        ScoresOff();
        howTo.SetActive(false);
    }

    public void OpenHowTwo()
    {
        if (!main.paused) return;
        HowToPagesOff();
        howTo.SetActive(true);
        BlocksMatrix.SetActive(true);
        title.Value = "How To play";
        ScoresOff();
        generalButtons.SetActive(false);
        settings.SetActive(false);
        settingsPanel.SetActive(false);
    }

    public void OpenHowToMenu() => HowToPage(BlocksMatrix);
    public void BlocksToPowerUps() => HowToPage(PowerupsMatrix);
    public void PowerToRandom() => HowToPage(RandomizersMatrix);
    public void RandomToDebris() => HowToPage(DebrisMatrix);

    public void HowToPagesOff()
    {
        DebrisMatrix.SetActive(false);
        RandomizersMatrix.SetActive(false);
        PowerupsMatrix.SetActive(false);
        BlocksMatrix.SetActive(false);
    }

    public void ScoresOn() => Scores(true);
    public void ScoresOff() => Scores(false);

    /// <summary>
    /// Esc while the panel is open: closes the description window, or goes back from settings or how-to to the
    /// first page. False on the first page, where Esc resumes the game.
    /// </summary>
    public bool BackOnePage()
    {
        if (description is not null && description.IsOpen)
        {
            description.CloseWindow();
            return true;
        }
        if (generalButtons.ActiveSelf) return false;
        OpenGeneralPause();
        return true;
    }

    private void HowToPage(GameObject matrix)
    {
        HowToPagesOff();
        howTo.SetActive(true);
        matrix.SetActive(true);
    }

    private void Scores(bool on)
    {
        highScoreValue.SetActive(on);
        highScore.SetActive(on);
        currentScoreValue.SetActive(on);
        currentScore.SetActive(on);
    }
}
