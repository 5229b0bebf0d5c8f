namespace Orbfall.Desktop.Tests;

/// <summary>A table of window tests, skipped, saying why, where Xvfb (or xdotool, when input is sent) is missing.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute(bool needsXdotool = false)
    {
        if (!DesktopRun.HasXvfb) Skip = "Xvfb is missing (install xvfb, as .ci/run does) - desktop window test skipped";
        else if (needsXdotool && !DesktopRun.HasXdotool) Skip = "xdotool is missing (install xdotool, as .ci/run does) - input test skipped";
    }
}
