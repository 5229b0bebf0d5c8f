/*
 * Starts the built game as a child process with different command lines and judges it only by its
 * exit code and printed text. Each run goes through DesktopRun.Direct, which brings up no X
 * server, joins standard output and standard error, and throws after 60 seconds. The codes form a
 * contract: 0 for help, 1 when no usable display is found, 2 for a refused command line.
 */
namespace Orbfall.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Help_prints_the_options_and_exits_0()
    {
        var run = DesktopRun.Direct(["--help"]);
        Assert.Equal(0, run.ExitCode);
        foreach (var option in new[] { "--data-dir", "--seed", "--width", "--height", "--screenshot", "--frames", "--score-url", "--api-key", "--force-kinds" })
            Assert.Contains(option, run.Output);
    }

    [Theory]
    [InlineData(null)]
    // A Wayland session without Xwayland: the window library would crash the process trying X11.
    [InlineData("wayland-0")]
    public void Without_a_display_it_says_so_and_exits_1(string? wayland)
    {
        // A null value takes the variable out of the child's environment, so a desktop session on
        // the test machine cannot leak in.
        var run = DesktopRun.Direct(["--frames", "1"], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = wayland });
        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}: {run.Output}");
        Assert.Contains("no display", run.Output);
    }

    [Fact]
    public void An_unknown_option_is_refused_with_the_usage()
    {
        var run = DesktopRun.Direct(["--fullscreen-please"]);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("unknown option --fullscreen-please", run.Output);
        Assert.Contains("Usage", run.Output);
    }

    [Theory]
    [InlineData("--data-dir", "", "--data-dir needs a folder")]
    [InlineData("--data-dir", "  ", "--data-dir needs a folder")]
    [InlineData("--replay", "", "--replay needs a file")]
    [InlineData("--replay", "  ", "--replay needs a file")]
    public void An_empty_data_folder_or_replay_file_is_refused_with_the_usage(string option, string name, string message)
    {
        // Arguments are passed as a list with no shell between, so the empty and blank names
        // arrive intact.
        var run = DesktopRun.Direct([option, name]);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Output);
        Assert.Contains("Usage", run.Output);
    }

    [Fact]
    public void An_x_server_without_opengl_gets_the_message_and_exit_1_not_a_crash()
    {
        // Without Xvfb the test ends here and counts as passed, not skipped.
        if (!VirtualScreen.Available) return;
        using var dir = new TempFolder();
        // "-extension GLX" switches GLX off, leaving a display that can be opened but has no
        // OpenGL.
        using var screen = VirtualScreen.Start(640, 480, "-extension", "GLX");

        var run = DesktopRun.Direct(["--data-dir", dir.File("data"), "--frames", "1"],
            new Dictionary<string, string?> { ["DISPLAY"] = screen.Display, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}: {run.Output}");
        Assert.Contains("offers no OpenGL", run.Output);
    }
}
