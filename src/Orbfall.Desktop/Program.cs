using Orbfall.Engine.Logging;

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
        if (DisplayProbe.Missing() is { } reason)
        {
            // Opening a window without a display would crash inside the native library.
            Console.Error.WriteLine($"Orbfall: no display available ({reason}). Start it from a desktop session, or under xvfb-run.");
            return 1;
        }
        return new DesktopHost(options, log).Run();
    }
}
