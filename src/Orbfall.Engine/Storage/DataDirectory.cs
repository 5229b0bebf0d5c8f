using Orbfall.Engine.Logging;

namespace Orbfall.Engine.Storage;

/// <summary>
/// Where the game keeps its files: --data-dir, else ORBFALL_DATA_DIR, else the user's local
/// application data folder (the XDG data home on Linux) + "Orbfall".
/// </summary>
public sealed class DataDirectory
{
    public const string EnvironmentVariable = "ORBFALL_DATA_DIR";

    public string Path { get; }

    /// <summary>False when the folder could not be created; files then fail to save and the game runs on.</summary>
    public bool Writable { get; }

    /// <summary>
    /// False for a throw-away folder (a simulator's game): files are still replaced atomically, but no write waits
    /// for the disk, since nothing there must outlive a crash.
    /// </summary>
    public bool Durable { get; init; } = true;

    public DataDirectory(string path, Log log)
    {
        Path = System.IO.Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path);
            Writable = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Error($"data directory {Path} cannot be created ({e.Message}); nothing will be saved this session");
        }
    }

    /// <summary>The folder to use; a blank option or variable counts as not given, with a log line saying so.</summary>
    public static string Resolve(string? commandLine, Func<string, string?>? environment = null, Log? log = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(commandLine)) return commandLine;
        if (commandLine is not null) log?.Warning("the data folder given is empty; using the default one");
        string? fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return fromEnvironment;
        if (fromEnvironment is not null) log?.Warning($"{EnvironmentVariable} is set but empty; it counts as unset");
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
            root = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(root, "Orbfall");
    }

    /// <summary>A file path inside the folder; names given with a leading slash ("/player.player") are taken as relative.</summary>
    public string File(string name) => System.IO.Path.Combine(Path, name.TrimStart('/', '\\'));
}
