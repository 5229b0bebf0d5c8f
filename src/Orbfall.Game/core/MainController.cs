using System.Collections;
using System.Globalization;
using System.Numerics;
using Orbfall.Engine.Animation;
using Orbfall.Engine.Audio;
using Orbfall.Engine.Core;
using Orbfall.Engine.Input;
using Orbfall.Engine.Logging;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Routines;
using Orbfall.Game.Achievements;
using Orbfall.Game.Persistence;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Core;

/// <summary>
/// The hub of the game screen: restores the running game, owns score, pause and speed,
/// the cached display settings blocks read, the return of a turned field and the screen changes.
/// </summary>
public class MainController : Behaviour
{
    public delegate void MainControllerActionParameter(int n);
    public delegate void MainControllerAction();

    public static event MainControllerActionParameter? CurrentScoreChanged;
    public static event MainControllerAction? Rotator;

    public int pauseOnAchievements = ~0;
    public GameObject? achievementsMenu;
    public AchievementsMenu? achievementsMenuScript;
    private int currentScore;
    public required Camera cam;
    public required SpriteRenderer visualOrbEdge;
    public bool BlackOUT;
    public int BlackoutMask = ~0;
    public bool ForwardAim = true;
    public float myTimeScale = 1f;
    private bool rotated;
    public bool waitForEndRound;
    public int highScore;
    public required GameObject LeftWall, RightWall, TopWall, BottomWall;
    private Animator? cameraAnimator;
    /// <summary>The resume delay's routine while it runs: the game is resuming, still paused.</summary>
    private Routine? resuming;
    private int resumedAtFrame;
    private bool padWasConnected;
    private bool isSoundOn = true, isCracksOn = true, isNumbersOn = true;
    public required OrbLauncher launcher;
    public GameObject? PauseButton, PauseMenu;
    public bool paused;
    public PauseMenu? pauseMenuScript;
    /// <summary>The game-over panel is up: no touch launches anything any more.</summary>
    public bool GameEnded { get; internal set; }

    public int CurrentScore
    {
        get => currentScore;
        set
        {
            currentScore = value;
            CurrentScoreChanged?.Invoke(value);
        }
    }

    public bool Rotated
    {
        get => rotated;
        set
        {
            rotated = value;
            Rotator?.Invoke();
        }
    }

    public bool getIsSoundOn => isSoundOn;
    public bool getIsCracksOn => isCracksOn;
    public bool getIsNumbersOn => isNumbersOn;

    /// <summary>More orbs than any real game collects; a damaged count above it would stall the screen's start.</summary>
    internal const int MaxOrbs = 10_000;

    private SaveSystem Saves => World.Services.Get<SaveSystem>();

    protected override void Awake()
    {
        LoadPlayer();
        LoadSettings();
    }

    protected override void Start()
    {
        // A game screen never starts slower than speed 1; the next UnPause applies the saved speed.
        if (myTimeScale < 1f)
        {
            myTimeScale = 1f;
            World.Time.TimeScale = 1f;
        }
        var p = launcher.Transform.Position;
        World.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Game screen: round {currentScore}, {Counted.Of(launcher.orbs.Count, "orb")}, launch point ({p.X:0.00}, {p.Y:0.00})"));
    }

    protected override void OnEnable()
    {
        SettingsController.CracksSettingChanged += OnCracksSetting;
        SettingsController.NumbersSettingChanged += OnNumbersSetting;
    }

    // A switch in another game of the process (a replay played beside this one) is not this game's setting.
    private void OnCracksSetting(bool isOn) { if (!World.AnotherWorldRunning) CracksSettingChanged(isOn); }
    private void OnNumbersSetting(bool isOn) { if (!World.AnotherWorldRunning) NumbersSettingChanged(isOn); }

    protected override void OnDisable()
    {
        SettingsController.CracksSettingChanged -= OnCracksSetting;
        SettingsController.NumbersSettingChanged -= OnNumbersSetting;
    }

    protected override void Update()
    {
        // Desktop: Esc works like the pause button; while the pause panel is open it goes back a page, and from
        // the first page it resumes. Not while game time stands still otherwise (the game is over): leaving that
        // would play on behind the game-over panel.
        var input = World.Input;
        // A pad pulled out mid-game pauses it, as a player reaching for the cable expects.
        bool unplugged = padWasConnected && !input.PadConnected;
        padWasConnected = input.PadConnected;
        if (unplugged && !paused && !GameEnded && World.Time.TimeScale > 0f)
        {
            World.Log.Info("Gamepad gone: the game pauses");
            Pause(true);
            return;
        }
        // A pad's B steps back on the pause panel as Esc does; while playing it is a power-up's button.
        if (!input.GetKeyDown(Key.Escape) && !(paused && input.GetPadButtonDown(PadButtons.B))) return;
        if (!paused && World.Time.TimeScale > 0f) Pause(true);
        // In the resume delay after the panel closed, Esc opens it again, as it would a moment later (not the Esc
        // of the very frame that resumed, which a closing unlock panel may also have read).
        else if (resuming is not null && resumedAtFrame != World.Time.FrameCount && PauseMenu is not { ActiveSelf: true } && World.Time.TimeScale > 0f)
            Pause(true);
        // Over the pause panel, the achievements pages step back to it; the panel itself resumes.
        else if (paused && achievementsMenu is { ActiveSelf: true } && PauseMenu is { ActiveSelf: true }) HideAchievements();
        else if (paused && PauseMenu is { ActiveSelf: true } && pauseMenuScript?.BackOnePage() != true) UnPause();
    }

    public bool CheckForPause()
    {
        var input = World.Input;
        if (input.TouchCount == 0) return false;
        var touch = input.GetTouch(0);
        if (touch.Phase != TouchPhase.Began) return false;
        // The pause button's collider lives in pixel space, so the touch position is used unconverted.
        var hit = World.Physics.Raycast(touch.Position, Vector2.Zero, 0f);
        return hit && hit.Collider!.CompareTag("PauseMenu");
    }

    public void Pause(bool showPauseMenu)
    {
        World.Time.TimeScale = 0f;
        HoldPause();
        World.Log.Info("Pause");
        if (showPauseMenu) ShowPauseMenu();
    }

    public void JustPause()
    {
        World.Time.TimeScale = 0f;
        HoldPause();
    }

    public void PauseForAchievements(bool showAchievements)
    {
        World.Time.TimeScale = 0f;
        HoldPause();
        World.Log.Info("PauseForAchievements");
        if (showAchievements) ShowAchievementsMenu();
    }

    public void UnPause()
    {
        LoadSettings();
        HidePauseMenu();
        HideAchievements();
        Saves.SaveSettings(ForwardAim, myTimeScale, isSoundOn, isCracksOn, isNumbersOn);
        World.Log.Info("Resume");
        StopRoutine(resuming);
        resuming = StartRoutine(UnPauseDelay(1f));
        resumedAtFrame = World.Time.FrameCount;
    }

    /// <summary>
    /// Marks the game paused and drops a resume still counting down its delay. A pause that comes while the game
    /// resumes must hold: the delay's end would otherwise clear it in the frame that stopped time again, and the
    /// game would stand still, not paused, for good.
    /// </summary>
    public void HoldPause()
    {
        StopRoutine(resuming);
        resuming = null;
        paused = true;
    }

    public void EndRound()
    {
        if (!rotated) return;
        if (!waitForEndRound)
        {
            waitForEndRound = true;
            return;
        }
        cameraAnimator ??= cam.GetComponent<Animator>();
        cameraAnimator?.SetBool("RotateBack", true);
        cameraAnimator?.SetBool("Rotate", false);
        rotated = false;
        waitForEndRound = false;
    }

    public int UpdateHighScore()
    {
        highScore = Math.Max(Saves.SavedHighScore(), currentScore);
        return highScore;
    }

    public void CracksSettingChanged(bool isOn) => isCracksOn = isOn;
    public void NumbersSettingChanged(bool isOn) => isNumbersOn = isOn;

    public void ResetGame()
    {
        Saves.ResetPlayer();
        Restart();
    }

    public void Restart() => World.LoadScreen("Game");

    public void GoToMainMenu() => World.LoadScreen("Menu");

    public void SetIsSound(bool condition)
    {
        isSoundOn = condition;
        var audio = World.Services.TryGet<AudioSystem>();
        if (audio is not null) audio.Paused = !condition;
    }

    private void LoadPlayer()
    {
        var record = Saves.LoadPlayer();
        highScore = record.highScore;
        currentScore = record.currentScore;
        float x = record.orbPosX, y = record.orbPosY;
        if (!float.IsFinite(x) || !float.IsFinite(y))
        {
            World.Log.Warning($"Saved launch point ({x}, {y}) is unusable; the launch point starts at (0, -4)");
            Saves.KeepPlayerFileBeforeOverwrite("an unusable launch point");
            (x, y) = (0f, -4f);
        }
        var point = new Vector3(x, y, visualOrbEdge.Transform.Position.Z);
        visualOrbEdge.Transform.Position = point;
        launcher.Transform.Position = point;
        int orbAmount = record.orbAmount;
        if (orbAmount > MaxOrbs)
        {
            World.Log.Warning($"Saved orb count {orbAmount} is more than any game collects; playing on with {MaxOrbs}");
            Saves.KeepPlayerFileBeforeOverwrite(Counted.Of(orbAmount, "orb"));
            orbAmount = MaxOrbs;
        }
        // The launcher makes the first orb itself.
        for (int i = 1; i < orbAmount; i++) launcher.CreateOrb();
    }

    private void LoadSettings()
    {
        var settings = Saves.LoadSettings();
        ForwardAim = settings.forwardAim;
        isSoundOn = settings.isSoundOn;
        var audio = World.Services.TryGet<AudioSystem>();
        if (audio is not null) audio.Paused = !isSoundOn;
        myTimeScale = UsableSpeed(settings.timeScale);
        World.Time.TimeScale = myTimeScale;
        isCracksOn = settings.cracksOn;
        isNumbersOn = settings.numbersOn;
    }

    /// <summary>A speed the settings slider could have set, the nearest one for any other.</summary>
    private float UsableSpeed(float stored)
    {
        float usable = GameSpeed.Usable(stored);
        if (usable != stored)
            World.Log.Warning($"Saved game speed {stored} is not one the settings offer ({GameSpeed.Min} to {GameSpeed.Max}); the game runs at speed {usable}");
        return usable;
    }

    private void ShowPauseMenu()
    {
        if (pauseMenuScript is not null) cam.CullingMask = pauseMenuScript.pauseOn;
        PauseButton?.SetActive(false);
        PauseMenu?.SetActive(true);
    }

    private void HidePauseMenu()
    {
        pauseMenuScript?.OpenGeneralPause();
        PauseMenu?.SetActive(false);
        PauseButton?.SetActive(true);
        if (BlackOUT) cam.CullingMask = BlackoutMask;
        else if (pauseMenuScript is not null) cam.CullingMask = pauseMenuScript.pauseOff;
    }

    private void ShowAchievementsMenu()
    {
        cam.CullingMask = pauseOnAchievements;
        achievementsMenuScript?.UpdateAchievements();
        achievementsMenu?.SetActive(true);
    }

    private void HideAchievements() => achievementsMenu?.SetActive(false);

    private IEnumerator UnPauseDelay(float delay)
    {
        yield return new WaitForSeconds(delay);
        paused = false;
        resuming = null;
    }
}
