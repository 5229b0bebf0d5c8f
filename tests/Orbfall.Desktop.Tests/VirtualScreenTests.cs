using System.Diagnostics;

namespace Orbfall.Desktop.Tests;

public class VirtualScreenTests
{
    /// <summary>
    /// Screens started at the same moment each get a display of their own: every one answers with the size it was
    /// started with, so no two tests ever draw on, or fail to find, the same server.
    /// </summary>
    [XvfbFact(needsXdotool: true)]
    public void Screens_started_together_each_get_their_own_display()
    {
        var sizes = Enumerable.Range(0, 8).Select(i => (Width: 640 + 16 * i, Height: 480 + 8 * i)).ToArray();
        var screens = new VirtualScreen[sizes.Length];
        try
        {
            Parallel.For(0, sizes.Length, new ParallelOptions { MaxDegreeOfParallelism = sizes.Length },
                i => screens[i] = VirtualScreen.Start(sizes[i].Width, sizes[i].Height));

            Assert.Equal(sizes.Length, screens.Select(s => s.Display).Distinct().Count());
            for (int i = 0; i < sizes.Length; i++)
                Assert.Equal($"{sizes[i].Width} {sizes[i].Height}", Geometry(screens[i].Display));
        }
        finally
        {
            foreach (var s in screens) s?.Dispose();
        }
    }

    private static string Geometry(string display)
    {
        var info = new ProcessStartInfo("xdotool", ["getdisplaygeometry"])
            { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment["DISPLAY"] = display;
        using var p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit(10_000);
        return output.Trim();
    }
}
