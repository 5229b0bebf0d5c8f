using System.Diagnostics;
using System.Text;

namespace Orbfall.Desktop.Tests;

/// <summary>
/// A virtual X server of one test's own. It is started with -displayfd, so the server itself takes the first free
/// display number (under its exclusive lock file) and says which once it accepts clients: runs started at the same
/// moment, or beside other programs using Xvfb, never pick the same number and never connect too early.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process server;

    /// <summary>The DISPLAY value of this server, such as ":3".</summary>
    public string Display { get; }

    public static bool Available => DesktopRun.Has("Xvfb");

    private VirtualScreen(Process server, string display)
    {
        this.server = server;
        Display = display;
    }

    public static VirtualScreen Start(int width = 1280, int height = 1024, params string[] options)
    {
        var info = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in (string[])["-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset", .. options])
            info.ArgumentList.Add(a);
        var server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb could not be started");
        var errors = new StringBuilder();
        server.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.AppendLine(e.Data); };
        server.BeginErrorReadLine();

        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(30)) || string.IsNullOrWhiteSpace(number.Result))
        {
            Stop(server);
            string said;
            lock (errors) said = errors.ToString();
            server.Dispose();
            throw new InvalidOperationException("Xvfb did not start: " + said);
        }
        return new VirtualScreen(server, ":" + number.Result.Trim());
    }

    private static void Stop(Process p)
    {
        try
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
    }

    public void Dispose()
    {
        Stop(server);
        server.Dispose();
    }
}
