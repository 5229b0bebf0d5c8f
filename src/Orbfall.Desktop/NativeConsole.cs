/*
 * Points file descriptors 1 and 2 at /dev/null, so that writes made by native code, which bypass
 * Console, vanish too. The constructor keeps duplicates of both descriptors and Dispose puts them
 * back, so callers hold the instance in a using block around the noisy call. The redirection
 * covers the whole process: other threads' output is lost meanwhile.
 */
using System.Runtime.InteropServices;

namespace Orbfall.Desktop;

/// <summary>Mutes what native libraries print to the process's standard output and error for a moment.</summary>
public sealed class NativeConsole : IDisposable
{
    [DllImport("libc", SetLastError = true)] private static extern int dup(int fd);
    [DllImport("libc", SetLastError = true)] private static extern int dup2(int fd, int target);
    [DllImport("libc", SetLastError = true)] private static extern int close(int fd);
    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi)] private static extern int open(string path, int flags);

    private readonly int savedOut = -1;
    private readonly int savedErr = -1;

    private NativeConsole()
    {
        // Elsewhere both saved descriptors stay -1, which makes Dispose do nothing.
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            int devNull = open("/dev/null", 1);
            if (devNull < 0) return;
            // Text still buffered must leave before the switch, or it would end up in /dev/null.
            Console.Out.Flush();
            Console.Error.Flush();
            savedOut = dup(1);
            savedErr = dup(2);
            dup2(devNull, 1);
            dup2(devNull, 2);
            close(devNull);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            savedOut = savedErr = -1;
        }
    }

    public static NativeConsole Silence() => new();

    public void Dispose()
    {
        if (savedOut >= 0) { dup2(savedOut, 1); close(savedOut); }
        if (savedErr >= 0) { dup2(savedErr, 2); close(savedErr); }
    }
}
