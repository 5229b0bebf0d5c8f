namespace Orbfall.Desktop;

/// <summary>How big a window may open on a monitor.</summary>
public static class WindowFit
{
    /// <summary>The share of the monitor a shrunk window may take, leaving room for title and task bars.</summary>
    public const float MonitorShare = 0.9f;

    /// <summary>The window's size, or when it does not fit the monitor, the largest of its proportions that does.</summary>
    public static (int Width, int Height) Shrink(int width, int height, int monitorWidth, int monitorHeight)
    {
        if (width <= monitorWidth && height <= monitorHeight) return (width, height);
        float scale = MathF.Min(monitorWidth * MonitorShare / width, monitorHeight * MonitorShare / height);
        return (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }
}
