/*
 * Turns the command line into one run of the program and an exit code. Main settles help, version
 * and bad options first, then the two exports, and only then checks for a display and a free data
 * directory before handing over to DesktopHost. Each check returns early, so their order decides
 * which request wins when several are given. Code 2 means a bad command line and 1 a failed export
 * or a refused start; past the checks, the host's own result is passed on.
 */
using Orbfall.Engine.Logging;
using Orbfall.Engine.Storage;
using Orbfall.Game.Art;

namespace Orbfall.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args);
        // Tested ahead of Error, so a command line that asks for help and also holds a mistake
        // returns 0, not 2.
        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"Orbfall {Game.GameVersion.Text}");
            return 0;
        }
        if (options.Error is not null)
        {
            Console.Error.WriteLine($"Orbfall: {options.Error}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }

        var log = new Log();
        // The first line of every session says which release wrote the lines after it.
        log.Info($"Orbfall {Game.GameVersion.Text} on {System.Runtime.InteropServices.RuntimeInformation.OSDescription}");
        foreach (var warning in options.Warnings) log.Warning(warning);
        // Exports run before the display check, so they need no desktop session. Given both
        // folders, only the sounds are written.
        if (options.ExportSoundsPath is { } folder) return ExportSounds(folder);
        if (options.ExportIconPath is { } iconFolder) return ExportIcon(iconFolder);
        if (DisplayProbe.Missing() is { } reason)
        {
            // Opening a window without a display would crash inside the native library.
            Console.Error.WriteLine($"Orbfall: no display available ({reason}). Start it from a desktop session, or under xvfb-run.");
            return 1;
        }
        string dataPath = DataDirectory.Resolve(options.DataDirectory, log: log);
        if (AlreadyRunning(dataPath, log) is { } running)
        {
            // Said before any window opens; the game takes the lock for good when it starts.
            Console.Error.WriteLine($"Orbfall: {running}.");
            return 1;
        }
        return new DesktopHost(options, dataPath, log).Run();
    }

    /// <summary>
    /// Takes the directory's lock and releases it on return through the using, leaving it free for
    /// the host. Null means nobody held it; exceptions other than the in-use one pass to the
    /// caller.
    /// </summary>
    private static string? AlreadyRunning(string dataPath, Log log)
    {
        try
        {
            using var probe = DataDirectoryLock.Acquire(new DataDirectory(dataPath, log), log);
            return null;
        }
        catch (DataDirectoryInUseException e)
        {
            return e.Message;
        }
    }

    private static int ExportIcon(string folder)
    {
        try
        {
            // Looped inside the try, so a failure partway through also ends in code 1, after the
            // names already printed.
            foreach (string file in IconArt.Export(folder)) Console.WriteLine(file);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Orbfall: the icon could not be written to {folder}: {e.Message}");
            return 1;
        }
    }

    private static int ExportSounds(string folder)
    {
        try
        {
            var files = WavFile.ExportAll(SoundBank.Shared, folder);
            Console.WriteLine($"{files.Count} sounds written to {Path.GetFullPath(folder)}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Orbfall: the sounds could not be written to {folder}: {e.Message}");
            return 1;
        }
    }
}
