using Orbfall.Engine.Audio;
using Orbfall.Engine.Core;
using Orbfall.Engine.Input;
using Orbfall.Game.Persistence;

namespace Orbfall.Game.Ui;

/// <summary>
/// The main menu screen: switches its pages (main with the moon, settings, leaderboard, how-to with one of four
/// object pages, credits) and starts the game screen, new or resumed. Esc goes back a page.
/// </summary>
public class MenuController : Behaviour
{
    public GameObject MainMenu = null!;
    public GameObject SettingsMenu = null!;
    public GameObject HowToMenu = null!;
    public GameObject CreditsMenu = null!;
    public GameObject LeaderboardMenu = null!;
    public GameObject Moon = null!;
    public GameObject PowerupsMatrix = null!;
    public GameObject BlocksMatrix = null!;
    public GameObject DebrisMatrix = null!;
    public GameObject RandomizersMatrix = null!;

    /// <summary>The description window of this screen, closed first by Esc.</summary>
    public DescriptionController? description;

    /// <summary>Pages other parts of the menu add (achievements and the like), switched off with the rest.</summary>
    private readonly List<GameObject> extraPages = new();

    private SaveSystem Saves => World.Services.Get<SaveSystem>();

    protected override void Start()
    {
        // A menu reached from a paused game must not inherit its stopped clock.
        World.Time.TimeScale = 1f;
        if (World.Services.TryGet<AudioSystem>() is { } audio) audio.Paused = !Saves.LoadSettings().isSoundOn;
    }

    protected override void Update()
    {
        if (World.Input.GetKeyDown(Key.Escape)) Back();
    }

    /// <summary>Esc: closes the description window, or leaves a page for the main page; on the main page it does nothing.</summary>
    public void Back()
    {
        if (description is not null && description.IsOpen) description.CloseWindow();
        else if (!MainMenu.ActiveSelf) OpenMainMenu();
    }

    public void PlayNewGame()
    {
        Saves.ResetPlayer();
        StartGameScreen();
    }

    public void ResumeGame() => StartGameScreen();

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
