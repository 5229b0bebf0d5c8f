/*
 * Checks the game from outside, through runs of its executable: two tests use a command-line
 * switch and read the exit code and output, the third asks the X server about the live window. The
 * exported PNG files are decoded again and sampled at a few points, so the drawing is checked by
 * colour ranges, not pixel by pixel. The tests share no state.
 */
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Orbfall.Desktop.Tests;

/// <summary>The game's icon, read back by the window library's own decoder, on the window and in files; the version it shows.</summary>
public class IconAndVersionTests
{
    [Fact]
    public unsafe void The_exported_icon_is_an_orb_and_a_block_on_a_rounded_tile_at_every_package_size()
    {
        using var folder = new TempFolder();
        var run = DesktopRun.Direct(["--export-icon", folder.Path]);
        Assert.Equal(0, run.ExitCode);

        foreach (int size in new[] { 32, 64, 128, 256 })
        {
            string file = Path.Combine(folder.Path, $"orbfall-{size}.png");
            Assert.Contains(file, run.Output);
            Image image = Raylib.LoadImage(file);
            try
            {
                Assert.Equal((size, size), (image.Width, image.Height));
                // Takes fractions of the side, so one set of points serves all sizes: 0.01 is
                // pixel 0 at 32 and pixel 2 at 256.
                Color At(float x, float y) => Raylib.GetImageColor(image, (int)(x * size), (int)(y * size));
                // The tile's rounded corner is see-through, its middle is not.
                Assert.Equal(0, At(0.01f, 0.01f).A);
                Assert.Equal(255, At(0.5f, 0.5f).A);
                // The orb is white, the block wears a number's violet, the space around them is dark.
                var orb = At(0.33f, 0.68f);
                Assert.True(orb.R > 230 && orb.G > 230 && orb.B > 230, $"orb {orb.R},{orb.G},{orb.B} at {size}");
                var block = At(0.6f, 0.4f);
                Assert.True(block.B > 200 && block.R > 100 && block.G < block.B - 60, $"block {block.R},{block.G},{block.B} at {size}");
                var space = At(0.85f, 0.9f);
                Assert.True(space.R + space.G + space.B < 90, $"space {space.R},{space.G},{space.B} at {size}");
            }
            finally { Raylib.UnloadImage(image); }
        }
    }

    [Fact]
    public void The_version_is_the_solutions_one()
    {
        string props = File.ReadAllText(Path.Combine(Path.GetDirectoryName(DesktopRun.Executable)!, "..", "..", "..", "..", "..", "Directory.Build.props"));
        // Without a match the group is empty, and the expected "Orbfall " with its trailing space
        // can't equal the trimmed output, so the test fails.
        string version = Regex.Match(props, "<Version>(.*)</Version>").Groups[1].Value;

        var run = DesktopRun.Direct(["--version"]);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal($"Orbfall {version}", run.Output.Trim());
    }

    [XvfbFact(needsXdotool: true)]
    public void The_window_carries_the_icon()
    {
        using var data = new TempFolder();
        // The kill ends the game once xprop has answered; head keeps only the start, where the
        // first icon's size stands.
        var run = DesktopRun.UnderXvfb(["--data-dir", data.Path],
            DesktopRun.WaitForGame(data.Path) + "xprop -id $(xdotool search --name Orbfall | head -1) _NET_WM_ICON | head -c 200; kill $pid");

        Assert.Contains("Icon (64 x 64)", run.Output);
    }
}
