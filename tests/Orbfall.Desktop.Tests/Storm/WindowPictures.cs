using System.Globalization;

namespace Orbfall.Desktop.Tests.Storm;

/// <summary>What the window tests share to drive the window and read its pictures.</summary>
public static class WindowPictures
{
    /// <summary>A window coordinate as xdotool takes it: whole pixels.</summary>
    public static string Px(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    /// <summary>Where the pictures the tests take are kept to be looked at (ORBFALL_TEST_SHOTS); null keeps them nowhere.</summary>
    public static string? ShotsFolder => Environment.GetEnvironmentVariable("ORBFALL_TEST_SHOTS");

    /// <summary>A pixel's brightness as the eye weighs it, 0 to 255.</summary>
    public static double Luma((byte R, byte G, byte B) c) => 0.3 * c.R + 0.59 * c.G + 0.11 * c.B;
}
