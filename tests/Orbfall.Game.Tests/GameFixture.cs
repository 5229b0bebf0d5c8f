using Orbfall.Engine.Core;

namespace Orbfall.Game.Tests;

/// <summary>A headless game over a temporary data directory with a fixed seed; hook errors fail the test.</summary>
public sealed class GameFixture : IDisposable
{
    public string DataDirectory { get; } = Path.Combine(Path.GetTempPath(), "orbfall-test-" + Guid.NewGuid().ToString("N"));
    public int Seed { get; }
    public OrbfallGame Game { get; private set; }
    public World World => Game.World;

    /// <summary>Whether the game plays itself (the auto player is on).</summary>
    public bool AutoPlay { get; }
    /// <summary>
    /// Whether play counts toward achievements. Off unless asked: the game's events are shared by every game in
    /// the process, so counting games must run apart from the parallel ones (the static events collection).
    /// </summary>
    public bool Achievements { get; }
    public bool DeveloperTools { get; }

    private readonly int screenWidth, screenHeight;
    private readonly string firstScreen;
    private readonly IReadOnlyList<string> configuration;
    private readonly Orbfall.Engine.Network.WebClient? web;
    private readonly Orbfall.Engine.Input.IInputSource? input;
    private readonly bool presented;

    /// <param name="configuration">Configuration options as a command line gives them (--score-url, --config key=value).</param>
    /// <param name="web">A web client of the test's own (a short timeout); null makes the game's own.</param>
    /// <param name="input">Input as a window host hands it to the steps; null plays the scripted input.</param>
    /// <param name="presented">False plays as the simulator does: nothing that only shows, no waiting for the disk.</param>
    public GameFixture(int seed = 1, bool autoPlay = false, int screenWidth = 1080, int screenHeight = 1920, bool achievements = false,
        bool developerTools = false, string firstScreen = "Game", IReadOnlyList<string>? configuration = null,
        Orbfall.Engine.Network.WebClient? web = null, Orbfall.Engine.Input.IInputSource? input = null, bool presented = true)
    {
        this.presented = presented;
        this.input = input;
        this.firstScreen = firstScreen;
        this.configuration = configuration ?? [];
        this.web = web;
        Seed = seed;
        AutoPlay = autoPlay;
        Achievements = achievements;
        DeveloperTools = developerTools;
        this.screenWidth = screenWidth;
        this.screenHeight = screenHeight;
        Directory.CreateDirectory(DataDirectory);
        Game = Start();
    }

    /// <summary>Closes the game (its quit hooks run) and starts a new one on the same data directory.</summary>
    public OrbfallGame Restart()
    {
        Game.Dispose();
        return Game = Start();
    }

    public T Find<T>() where T : class => World.Find<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on the screen");

    private OrbfallGame Start()
    {
        var options = new GameOptions { FirstScreen = firstScreen, DataDirectory = DataDirectory, Seed = Seed, AutoPlay = AutoPlay, ScreenWidth = screenWidth, ScreenHeight = screenHeight,
            Achievements = Achievements, DeveloperTools = DeveloperTools, Presented = presented, DurableFiles = presented,
            ConfigurationArguments = configuration, Web = web, Environment = NoEnvironment };
        var game = input is null
            ? OrbfallGame.CreateHeadless(options)
            : OrbfallGame.Create(options, input, new Orbfall.Engine.Audio.HeadlessAudioBackend());
        game.World.RethrowHookErrors = true;
        return game;
    }

    /// <summary>The machine's own ORBFALL_ variables never reach a test's game.</summary>
    private static string? NoEnvironment(string name) => null;

    public void Dispose()
    {
        Game.Dispose();
        try { Directory.Delete(DataDirectory, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
