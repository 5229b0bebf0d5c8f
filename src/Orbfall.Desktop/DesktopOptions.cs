using System.Globalization;

namespace Orbfall.Desktop;

/// <summary>The command line of the desktop game. Bad values are reported and replaced by defaults.</summary>
public sealed class DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinimumSize = 64;
    public const int MaximumSize = 8192;

    public string? DataDirectory { get; private set; }
    public int? Seed { get; private set; }
    public int Width { get; private set; } = DefaultWidth;
    public int Height { get; private set; } = DefaultHeight;
    public string? ScreenshotPath { get; private set; }
    /// <summary>Frames to run before the screenshot (or before quitting); null runs until the window closes.</summary>
    public int? Frames { get; private set; }
    /// <summary>Orbs in flight for the frame benchmark; null plays the game.</summary>
    public int? BenchOrbs { get; private set; }
    /// <summary>The crack stage (0 none, the default, up to 4 the most) drawn on the benchmark field's blocks.</summary>
    public int BenchCracks { get; private set; }
    /// <summary>The frame benchmark plays a block hit at every bounce.</summary>
    public bool BenchSound { get; private set; }
    /// <summary>With --bench-orbs: the frame in whose step the first camera stops showing the sky.</summary>
    public int? BenchSkyOffAt { get; private set; }
    /// <summary>Every sprite drawn shape by shape each frame instead of from its pre-drawn picture (slow; to compare).</summary>
    public bool LiveSprites { get; private set; }
    /// <summary>Text drawn by the library's own calls instead of as quads in the painter's batch (slower; to compare).</summary>
    public bool LibraryText { get; private set; }
    /// <summary>The frame drawn through a viewport the size of the window (slower on a software GL; to compare).</summary>
    public bool WindowViewport { get; private set; }
    /// <summary>Opaque quads are blended like the rest (to compare pictures).</summary>
    public bool BlendOpaque { get; private set; }
    /// <summary>A folder to write every sound of the game to as WAV files, instead of playing.</summary>
    public string? ExportSoundsPath { get; private set; }
    /// <summary>The achievement list shows the developer's tools (unlock, announce, lock all).</summary>
    public bool DeveloperTools { get; private set; }
    /// <summary>The screen the game opens on: the main menu unless asked otherwise (the frame benchmark plays).</summary>
    public string Screen { get; private set; } = "Menu";
    /// <summary>For tests and soaks: field kinds ("Pentagram", "BlackOut") put into half of all filled cells.</summary>
    public List<string> ForcedKinds { get; } = new();
    public bool ShowHelp { get; private set; }
    public bool ShowVersion { get; private set; }
    /// <summary>A folder to write the game's icon to as PNG files at the package sizes, instead of playing.</summary>
    public string? ExportIconPath { get; private set; }
    /// <summary>The configuration options given (--score-url, --api-key, --config), passed on to the game as they came.</summary>
    public List<string> ConfigurationArguments { get; } = new();
    /// <summary>A replay file to watch at once, over the menu (Esc goes back to the menu).</summary>
    public string? ReplayPath { get; private set; }
    /// <summary>For tests, and left out of the usage text: a gamepad played from this file (see <see cref="ScriptedPad"/>) instead of the real ones.</summary>
    public string? PadScriptPath { get; private set; }
    public List<string> Warnings { get; } = new();
    public string? Error { get; private set; }

    public const string Usage =
        """
        Usage: Orbfall.Desktop [options]
          --data-dir DIR      where saves, settings and the log live
          --seed N            seed of the game's random choices
          --width W           window width in pixels (default 540)
          --height H          window height in pixels (default 960)
          --screenshot FILE   save a PNG of the window after the frames below, then exit
          --frames N          frames to run (default 60 with --screenshot)
          --bench-orbs N      frame benchmark: N orbs in flight over a full field; prints frame times
          --bench-cracks S    crack stage on the benchmark field's blocks, 0 (none, default) to 4
          --bench-sound       with --bench-orbs: every bounce plays a hit, a hundred at once every second
          --bench-sky-off-at F  with --bench-orbs: the first camera hides the sky in the step of frame F
          --screen NAME       the screen to open on: Menu (default) or Game
          --replay FILE       watch a replay file (a kept game is in replays/ of the data folder)
          --live-sprites      draw sprites shape by shape every frame (slower; for comparing pictures)
          --library-text      draw text with the window library's own calls (slower; for comparing pictures)
          --window-viewport   draw through a viewport the size of the window (slower; for comparing pictures)
          --blend-opaque      blend opaque shapes too (slower; for comparing pictures)
          --score-url URL     the online score server (overrides orbfall.json and ORBFALL_SCORE_URL)
          --api-key KEY       the score server's key (overrides orbfall.json and ORBFALL_API_KEY)
          --config KEY=VALUE  any orbfall.json setting, e.g. scoreCaFile=/path/ca.pem
          --export-sounds DIR write every sound of the game to DIR as WAV files, then exit
          --export-icon DIR   write the game's icon to DIR as PNG files (32, 64, 128, 256 pixels), then exit
          --dev-tools         achievement tools on the achievement list (unlock, announce, lock all)
          --force-kinds K1,K2 for tests and soaks: put these field kinds (e.g. Pentagram,BlackOut) into half of
                              all filled cells, so rare kinds show up every few rows
          --version           show the version
          --help              show this text
        Keys: Esc pause or back, 1-5 power-ups, F fast forward, F11 full screen;
              in menus Tab or the arrows move, Enter or Space press, the wheel moves a slider.
        """;

    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        bool screenGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? Value()
            {
                if (i + 1 < args.Count) return args[++i];
                o.Error = $"{arg} needs a value";
                return null;
            }
            switch (arg)
            {
                case "--help" or "-h" or "-?": o.ShowHelp = true; break;
                case "--version": o.ShowVersion = true; break;
                case "--export-icon": o.ExportIconPath = Value(); break;
                case "--data-dir":
                    o.DataDirectory = Value();
                    if (o.DataDirectory is not null && string.IsNullOrWhiteSpace(o.DataDirectory)) o.Error = "--data-dir needs a folder, not an empty name";
                    break;
                case "--seed": o.Seed = o.Int(arg, Value(), int.MinValue, int.MaxValue); break;
                case "--width": o.Width = o.Int(arg, Value(), MinimumSize, MaximumSize) ?? DefaultWidth; break;
                case "--height": o.Height = o.Int(arg, Value(), MinimumSize, MaximumSize) ?? DefaultHeight; break;
                case "--screenshot": o.ScreenshotPath = Value(); break;
                case "--frames": o.Frames = o.Int(arg, Value(), 1, int.MaxValue); break;
                case "--bench-orbs": o.BenchOrbs = o.Int(arg, Value(), 0, 100_000); break;
                case "--bench-cracks": o.BenchCracks = o.Int(arg, Value(), 0, 4) ?? 0; break;
                case "--live-sprites": o.LiveSprites = true; break;
                case "--library-text": o.LibraryText = true; break;
                case "--window-viewport": o.WindowViewport = true; break;
                case "--blend-opaque": o.BlendOpaque = true; break;
                case "--bench-sound": o.BenchSound = true; break;
                case "--bench-sky-off-at": o.BenchSkyOffAt = o.Int(arg, Value(), 1, int.MaxValue); break;
                case "--score-url" or "--api-key" or "--config":
                    if (Value() is { } setting) o.ConfigurationArguments.AddRange([arg, setting]);
                    break;
                case "--export-sounds": o.ExportSoundsPath = Value(); break;
                case "--dev-tools": o.DeveloperTools = true; break;
                case "--force-kinds":
                    if (Value() is { } kinds) o.ForcedKinds.AddRange(kinds.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
                    break;
                case "--pad-script": o.PadScriptPath = Value(); break;
                case "--replay":
                    o.ReplayPath = Value();
                    if (o.ReplayPath is not null && string.IsNullOrWhiteSpace(o.ReplayPath)) o.Error = "--replay needs a file, not an empty name";
                    break;
                case "--screen": o.Screen = o.ScreenName(Value()); screenGiven = true; break;
                default: o.Error = $"unknown option {arg}"; break;
            }
            if (o.Error is not null) break;
        }
        if (o.ScreenshotPath is not null && o.Frames is null) o.Frames = 60;
        if (o.BenchOrbs is not null && !screenGiven) o.Screen = "Game";
        return o;
    }

    private string ScreenName(string? text)
    {
        if (text is null) return Screen;
        foreach (var name in new[] { "Menu", "Game" })
            if (string.Equals(text, name, StringComparison.OrdinalIgnoreCase)) return name;
        Warnings.Add($"--screen {text} is not Menu or Game; opening the menu");
        return "Menu";
    }

    private int? Int(string name, string? text, int min, int max)
    {
        if (text is null) return null;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= min && v <= max) return v;
        Warnings.Add($"{name} {text} is not a number from {min} to {max}; using the default");
        return null;
    }
}
