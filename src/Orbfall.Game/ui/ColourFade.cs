using Orbfall.Engine.Rendering;

namespace Orbfall.Game.Ui;

/// <summary>The swing the colour fades share: from the first colour to the second in one second of game time and back.</summary>
public static class ColourFade
{
    /// <summary>0 at whole even seconds, 1 at odd ones, straight lines between.</summary>
    public static float PingPong(float seconds)
    {
        float t = seconds - 2f * MathF.Floor(seconds / 2f);
        return t <= 1f ? t : 2f - t;
    }

    public static Color At(float seconds, Color from, Color to)
    {
        float t = PingPong(seconds);
        return new Color(from.R + (to.R - from.R) * t, from.G + (to.G - from.G) * t, from.B + (to.B - from.B) * t, from.A + (to.A - from.A) * t);
    }

    public static Color Opaque(Color c) => c with { A = 1f };
}
