namespace Orbfall.Desktop.Tests;

/// <summary>A table of window tests, skipped, saying why, where xvfb-run is missing.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (!DesktopRun.HasXvfb) Skip = "xvfb-run is missing (install xvfb, as .ci/run does) - desktop window test skipped";
    }
}
