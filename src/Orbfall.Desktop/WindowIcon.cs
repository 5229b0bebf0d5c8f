using Orbfall.Game.Art;
using Raylib_cs;

namespace Orbfall.Desktop;

/// <summary>Gives the window the game's icon (the window manager's title bar, switcher and task bar show it).</summary>
public static class WindowIcon
{
    public const int Size = 64;

    public static unsafe void Apply()
    {
        byte[] pixels = IconArt.Rgba(Size);
        fixed (byte* data = pixels)
        {
            // The window library copies the pixels; the buffer need only live through the call.
            Raylib.SetWindowIcon(new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }
}
