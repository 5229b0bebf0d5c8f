/*
 * Gives a test a real save system on its own temporary folder and records whatever it logs at
 * warning level or above; disposing it deletes the folder.
 */
using Orbfall.Game.Persistence;
using Orbfall.Engine.Logging;
using Orbfall.Engine.Storage;

namespace Orbfall.Game.Tests.Persistence;

/// <summary>A save system over a fresh temporary data directory, with the warnings and errors it logged.</summary>
internal sealed class ScratchSaves : IDisposable
{
    public Log Log { get; } = new() { Console = null };
    public DataDirectory Directory { get; }
    public SaveSystem Saves { get; }
    public List<string> Problems { get; } = [];

    public ScratchSaves(string? libraryName = null)
    {
        // Attached before the directory and the save system are built, so that warnings from their
        // construction are caught too.
        Log.LineWritten += (level, line) => { if (level >= LogLevel.Warning) Problems.Add(line); };
        Directory = new DataDirectory(System.IO.Directory.CreateTempSubdirectory("orbfall-saves").FullName, Log);
        Saves = libraryName is null ? new SaveSystem(Directory, Log) : new SaveSystem(Directory, Log, libraryName);
    }

    public string PlayerPath => Saves.PlayerPath;
    public string SettingsPath => Saves.SettingsPath;

    /// <summary>
    /// Matches the file's full name plus the suffix, so player and settings copies are not mixed
    /// up.
    /// </summary>
    public string[] DamagedCopies(string path) => System.IO.Directory.GetFiles(Directory.Path, Path.GetFileName(path) + ".damaged-*");

    public void Dispose()
    {
        try { System.IO.Directory.Delete(Directory.Path, recursive: true); } catch (IOException) { }
    }
}
