using Orbfall.Engine.Logging;
using Orbfall.Game.Art;

namespace Orbfall.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args);
        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        if (options.Error is not null)
        {
            Console.Error.WriteLine($"Orbfall: {options.Error}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }

        var log = new Log();
        foreach (var warning in options.Warnings) log.Warning(warning);
        if (options.ExportSoundsPath is { } folder) return ExportSounds(folder);
        if (DisplayProbe.Missing() is { } reason)
        {
            // Opening a window without a display would crash inside the native library.
            Console.Error.WriteLine($"Orbfall: no display available ({reason}). Start it from a desktop session, or under xvfb-run.");
            return 1;
        }
        return new DesktopHost(options, log).Run();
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
