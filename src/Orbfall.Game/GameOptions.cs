namespace Orbfall.Game;

/// <summary>How a game is started: where its files live, its seed, its screen size and first screen.</summary>
public sealed class GameOptions
{
    public string? DataDirectory { get; init; }
    public int? Seed { get; init; }
    /// <summary>The screen a game is built for unless told otherwise, in pixels: the canvases' reference.</summary>
    public const int DefaultScreenWidth = 1080, DefaultScreenHeight = 1920;

    public int ScreenWidth { get; init; } = DefaultScreenWidth;
    public int ScreenHeight { get; init; } = DefaultScreenHeight;
    /// <summary>"Menu" (the main menu, where a player starts) or "Game" (straight into the running game).</summary>
    public string FirstScreen { get; init; } = "Menu";
    public bool AutoPlay { get; init; }
    /// <summary>
    /// Something draws the game and plays its sounds. A run that only wants the game's result (the simulator) turns
    /// this off, and the work that only shows is skipped; the game itself plays exactly the same.
    /// </summary>
    public bool Presented { get; init; } = true;
    /// <summary>
    /// Saves wait for the disk and the preferences are written every frame they change; off for a throw-away data
    /// folder, where nothing must outlive a crash (the preferences are then written when the game closes).
    /// </summary>
    public bool DurableFiles { get; init; } = true;
    /// <summary>
    /// For tests and soaks: kind names (as the field kinds' table spells them, "Pentagram") that half of all filled
    /// cells receive instead of their round table's draw, so rare kinds meet the player every few rows.
    /// </summary>
    public IReadOnlyList<string> ForcedKinds { get; init; } = [];
    /// <summary>
    /// Whether play counts toward achievements. The game's events are shared by every game in the process, so
    /// tools and tests that run several games side by side turn this off for all but one.
    /// </summary>
    public bool Achievements { get; init; } = true;
    /// <summary>Shows the developer's achievement tools on the list (unlock or announce any achievement).</summary>
    public bool DeveloperTools { get; init; }
    /// <summary>Configuration options from the command line (--score-url URL, --api-key KEY, --config key=value).</summary>
    public IReadOnlyList<string> ConfigurationArguments { get; init; } = [];
    /// <summary>Environment variables as the configuration reads them; null reads the process's own.</summary>
    public Func<string, string?>? Environment { get; init; }
    /// <summary>What becomes of the replay of each game played (kept in "replays/" unless told otherwise).</summary>
    public Replays.ReplayRecording Replays { get; init; } = Game.Replays.ReplayRecording.Kept;
    /// <summary>
    /// Plays a recorded run of the game screen: the world starts from its clock, its seed and the input of the frame
    /// before, on a screen of its size that no window resize changes, and records nothing.
    /// </summary>
    public Replays.ReplayStart? ReplayingFrom { get; init; }
    /// <summary>A web client the host shares; null makes one from the configuration, closed with the game.</summary>
    public Orbfall.Engine.Network.WebClient? Web { get; init; }
}
