using System.Globalization;

namespace Orbfall.Game.Core;

/// <summary>
/// One decimal, exactly as the text "#.#" in a culture's number format reads back: the way orbs' wall contacts
/// were always compared. Formatting first keeps seven significant digits and then rounds those half away from
/// zero, so a value a few millionths short of a half rounds up; the arithmetic below gives the same float wherever
/// that first step cannot decide (away from the halves), and everywhere else the text is made and read again.
/// </summary>
internal static class TenthRounding
{
    // Seven digits move a value by at most half a unit of its seventh digit, 5e-6 of it in tenths; twenty times that
    // keeps the arithmetic well away from any half the text could round across.
    private const double Margin = 1e-4;

    public static float Round(float value, CultureInfo culture)
    {
        if (!float.IsFinite(value) || !PlainNumbers(culture.NumberFormat)) return AsText(value, culture);
        double magnitude = Math.Abs((double)value);
        if (magnitude >= 100_000) return AsText(value, culture);
        double tenths = magnitude * 10.0; // exact: a float's digits times ten fit a double
        double whole = Math.Floor(tenths), rest = tenths - whole;
        if (Math.Abs(rest - 0.5) <= Margin * magnitude + 1e-7) return AsText(value, culture);
        double rounded = rest > 0.5 ? whole + 1 : whole;
        // Zero prints as nothing (or a lone sign) and reads as 0: the text says what it gives.
        if (rounded == 0) return AsText(value, culture);
        float tenth = (float)(rounded / 10.0);
        return value < 0 ? -tenth : tenth;
    }

    /// <summary>The rounding through the text itself.</summary>
    internal static float AsText(float value, CultureInfo culture)
    {
        Span<char> buffer = stackalloc char[64];
        if (!value.TryFormat(buffer, out int written, "#.#", culture))
            return float.TryParse(value.ToString("#.#", culture), NumberStyles.Float, culture, out float slow) ? slow : 0f;
        return float.TryParse(buffer[..written], NumberStyles.Float, culture, out float parsed) ? parsed : 0f;
    }

    /// <summary>A minus sign and a point or comma: the text is the sign, the digits and one decimal, nothing else.</summary>
    private static bool PlainNumbers(NumberFormatInfo format) =>
        format.NegativeSign == "-" && format.NumberDecimalSeparator is "." or ",";
}
