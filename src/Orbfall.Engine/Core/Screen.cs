namespace Orbfall.Engine.Core;

/// <summary>The display the game runs on: size and safe area in pixels (origin bottom left).</summary>
public sealed class Screen
{
    public int Width { get; private set; }
    public int Height { get; private set; }
    public PixelRect SafeArea { get; private set; }

    /// <summary>Raised after a resize, so canvases and the camera's aspect can follow.</summary>
    public event Action<Screen>? Resized;

    public Screen(int width, int height) => Resize(width, height);

    public void Resize(int width, int height, PixelRect? safeArea = null)
    {
        // A minimised or odd window still needs a usable size: keep at least one pixel each way.
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        bool changed = width != Width || height != Height;
        Width = width;
        Height = height;
        SafeArea = safeArea ?? new PixelRect(0, 0, width, height);
        if (changed) Resized?.Invoke(this);
    }
}
