using Orbfall.Engine.Core;

namespace Orbfall.Game;

/// <summary>
/// The part of a window the game is played in: a portrait area whose shape (width ÷ height) is held between
/// 9:21 and 3:4, as large as the window allows and centred in it. Outside it the host shows the backdrop only.
/// </summary>
public static class GameArea
{
    public const float MinAspect = 9f / 21f;
    public const float MaxAspect = 3f / 4f;

    /// <summary>The shape a window of this size plays in.</summary>
    public static float AspectFor(int windowWidth, int windowHeight)
    {
        float aspect = (float)Math.Max(1, windowWidth) / Math.Max(1, windowHeight);
        return Math.Clamp(aspect, MinAspect, MaxAspect);
    }

    /// <summary>
    /// The largest area of the given shape that fits the window, centred; in window pixels from the bottom left.
    /// A window of that very shape is used whole.
    /// </summary>
    public static PixelRect Fit(int windowWidth, int windowHeight, float aspect)
    {
        int w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        int width = w, height = h;
        if (w > h * aspect) width = Math.Clamp((int)MathF.Round(h * aspect), 1, w);
        else height = Math.Clamp((int)MathF.Round(w / aspect), 1, h);
        return new PixelRect((w - width) / 2, (h - height) / 2, width, height);
    }
}
