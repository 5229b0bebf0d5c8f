using Orbfall.Engine.Audio;
using Orbfall.Engine.Core;
using Orbfall.Engine.Input;
using Orbfall.Engine.Ui;
using Orbfall.Game.Persistence;

namespace Orbfall.Game.Ui;

/// <summary>
/// The main menu screen: switches its pages (main with the moon, settings, leaderboard, how-to with one of four
/// object pages, credits) and starts the game screen, new or resumed. Esc goes back a page.
/// </summary>
public class MenuController : Behaviour
{
    public required GameObject MainMenu;
    public required GameObject SettingsMenu;
    public required GameObject HowToMenu;
    public required GameObject CreditsMenu;
    public required GameObject LeaderboardMenu;
    public required GameObject Moon;
    public required GameObject PowerupsMatrix;
    public required GameObject BlocksMatrix;
    public required GameObject DebrisMatrix;
    public required GameObject RandomizersMatrix;

    /// <summary>The description window of this screen, closed first by Esc.</summary>
    public DescriptionController? description;
    /// <summary>The main page's Play and Resume buttons: the one to press next looks it and holds the first focus.</summary>
    public Button? playButton, resumeButton;
    /// <summary>"Start a new game? Your running game will be lost.", asked before Play throws a running game away.</summary>
    public GameObject? newGameQuestion;
    public Button? newGameCancel;

    /// <summary>Pages other parts of the menu add (achievements and the like), switched off with the rest.</summary>
    private readonly List<GameObject> extraPages = new();

    private SaveSystem Saves => World.Services.Get<SaveSystem>();

    protected override void Start()
    {
        // A menu reached from a paused game must not inherit its stopped clock.
        World.Time.TimeScale = 1f;
        if (World.Services.TryGet<AudioSystem>() is { } audio) audio.Paused = !Saves.LoadSettings().isSoundOn;
        // One button looks like the one to press, and holds the focus, so Enter works on a fresh menu: Resume when
        // there is a game to go back to, else Play.
        bool canResume = Saves.GameCanBeResumed();
        if (canResume && playButton?.GetComponent<ButtonLook>() is { } look) look.picture.Sprite = Art.PanelArt.ButtonQuiet;
        var first = canResume && resumeButton is not null ? resumeButton : playButton;
        if (first is not null) Find<EventSystem>()?.Focus(first, show: true);
    }

    protected override void Update()
    {
        // A pad's B steps back as Esc does (its Start is Esc already).
        if (World.Input.GetKeyDown(Key.Escape) || World.Input.GetPadButtonDown(PadButtons.B)) Back();
    }

    /// <summary>Esc: closes the description window, or leaves a page for the main page; on the main page it does nothing.</summary>
    public void Back()
    {
        if (newGameQuestion is { ActiveSelf: true }) KeepRunningGame(showFocus: true);
        else if (description is not null && description.IsOpen) description.CloseWindow();
        else if (!MainMenu.ActiveSelf) OpenMainMenu();
    }

    public void PlayNewGame()
    {
        Saves.ResetPlayer();
        StartGameScreen();
    }

    public void ResumeGame() => StartGameScreen();

    /// <summary>The Play button: a new game at once, or, when a running game would be lost, the question first.</summary>
    public void AskForNewGame()
    {
        if (newGameQuestion is null || !Saves.GameCanBeResumed())
        {
            PlayNewGame();
            return;
        }
        newGameQuestion.SetActive(true);
        World.Log.Info("Asked: start a new game over the running one?");
        // The safe answer holds the focus: a second Enter keeps the running game.
        if (newGameCancel is not null) Find<EventSystem>()?.Focus(newGameCancel, show: Find<EventSystem>()?.FocusVisible == true);
    }

    /// <summary>The question's Cancel button: the running game stays, the focus goes back to Play.</summary>
    public void CancelNewGame() => KeepRunningGame(showFocus: Find<EventSystem>()?.FocusVisible == true);

    private void KeepRunningGame(bool showFocus)
    {
        newGameQuestion?.SetActive(false);
        World.Log.Info("Kept the running game");
        if (playButton is not null) Find<EventSystem>()?.Focus(playButton, show: showFocus);
    }

    public void OpenMainMenu()
    {
        AllOff();
        Moon.SetActive(true);
        MainMenu.SetActive(true);
    }

    public void OpenSettings()
    {
        AllOff();
        SettingsMenu.SetActive(true);
    }

    public void OpenLeaderboard()
    {
        AllOff();
        LeaderboardMenu.SetActive(true);
    }

    public void OpenHowToMenu() => HowToPage(BlocksMatrix);
    public void BlocksToPowerUps() => HowToPage(PowerupsMatrix);
    public void PowerToRandom() => HowToPage(RandomizersMatrix);
    public void RandomToDebris() => HowToPage(DebrisMatrix);

    public void OpenCreditsMenu()
    {
        AllOff();
        CreditsMenu.SetActive(true);
        BlocksMatrix.SetActive(true);
    }

    /// <summary>Registers a page of another part of the menu, so that every page change switches it off too.</summary>
    public void AddPage(GameObject page)
    {
        if (!extraPages.Contains(page)) extraPages.Add(page);
    }

    /// <summary>Shows a page registered with <see cref="AddPage"/> (or any panel) as the only page; Esc comes back to the main page.</summary>
    public void OpenPage(GameObject page)
    {
        AddPage(page);
        AllOff();
        page.SetActive(true);
    }

    private void HowToPage(GameObject matrix)
    {
        AllOff();
        HowToMenu.SetActive(true);
        matrix.SetActive(true);
    }

    private void StartGameScreen()
    {
        float speed = Saves.LoadSettings().timeScale;
        World.Time.TimeScale = GameSpeed.Usable(speed);
        World.LoadScreen("Game");
    }

    private void AllOff()
    {
        MainMenu.SetActive(false);
        SettingsMenu.SetActive(false);
        HowToMenu.SetActive(false);
        CreditsMenu.SetActive(false);
        BlocksMatrix.SetActive(false);
        PowerupsMatrix.SetActive(false);
        DebrisMatrix.SetActive(false);
        RandomizersMatrix.SetActive(false);
        LeaderboardMenu.SetActive(false);
        Moon.SetActive(false);
        foreach (var page in extraPages) page.SetActive(false);
    }
}
