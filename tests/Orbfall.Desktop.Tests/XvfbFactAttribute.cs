namespace Orbfall.Desktop.Tests;

/// <summary>A test that needs a virtual X server; it is skipped, saying why, where Xvfb is missing.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute(bool needsXdotool = false)
    {
        if (!DesktopRun.HasXvfb) Skip = "Xvfb is missing (install xvfb, as .ci/run does) - desktop window test skipped";
        else if (needsXdotool && !DesktopRun.HasXdotool) Skip = "xdotool is missing (install xdotool, as .ci/run does) - input test skipped";
    }
}
