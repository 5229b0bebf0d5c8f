namespace Orbfall.Engine.Core;

/// <summary>
/// Sine, cosine, arc tangent and base-2 logarithm and power that give the same bits on every machine: plain IEEE double arithmetic (range
/// reduction, then fixed polynomials; no fused operations, no platform math library), rounded to float once at the
/// end. Everything that feeds game state (turns, aim directions, collider corners) goes through these, so a game
/// recorded on one machine plays back exactly on another. Errors stay below one float ulp of the true value.
/// </summary>
public static class Trig
{
    private const double HalfPi = Math.PI / 2.0;
    private const double DegreesToRadians = Math.PI / 180.0;
    private const double Sqrt3 = 1.7320508075688772;
    /// <summary>tan(π/12): above it the arc tangent is reduced by π/6.</summary>
    private const double TanPiOver12 = 0.2679491924311227;
    private const double Ln2 = 0.6931471805599453;
    private const double Log2E = 1.4426950408889634;
    private const double Sqrt2 = 1.4142135623730951;

    public static float Sin(float radians) => (float)SinCos(radians).Sin;

    public static float Cos(float radians) => (float)SinCos(radians).Cos;

    /// <summary>Both at once, from one reduction.</summary>
    public static (float Sin, float Cos) SinCosF(float radians)
    {
        var (s, c) = SinCos(radians);
        return ((float)s, (float)c);
    }

    /// <summary>
    /// Sine and cosine of an angle in degrees, reduced in degrees first, so whole quarter turns come out exact
    /// (sin 90° is 1, cos 90° is 0) as a field's right angles need.
    /// </summary>
    public static (float Sin, float Cos) SinCosDegrees(float degrees)
    {
        double d = degrees;
        if (!double.IsFinite(d)) return (float.NaN, float.NaN);
        if (d == 0.0) return (degrees, 1f);
        double k = Math.Round(d / 90.0, MidpointRounding.ToEven);
        double r = (d - k * 90.0) * DegreesToRadians;
        var (s, c) = Quadrant(Polynomials(r), (long)(k % 4.0));
        return ((float)s, (float)c);
    }

    /// <summary>The angle of (x, y) from the +x axis in radians, in (−π, π], with atan2's usual signs at zero.</summary>
    public static float Atan2(float y, float x) => (float)Atan2(y, (double)x);

    private static double Atan2(double y, double x)
    {
        if (double.IsNaN(x) || double.IsNaN(y)) return double.NaN;
        if (x == 0.0)
        {
            if (y == 0.0) return double.IsNegative(x) ? (double.IsNegative(y) ? -Math.PI : Math.PI) : y; // keeps −0
            return y > 0.0 ? HalfPi : -HalfPi;
        }
        if (double.IsInfinity(x) || double.IsInfinity(y))
        {
            if (double.IsInfinity(x) && double.IsInfinity(y))
                return (x > 0 ? Math.PI / 4.0 : 3.0 * Math.PI / 4.0) * Math.Sign(y);
            if (double.IsInfinity(y)) return y > 0 ? HalfPi : -HalfPi;
            return x > 0 ? (double.IsNegative(y) ? -0.0 : 0.0) : (double.IsNegative(y) ? -Math.PI : Math.PI);
        }
        double a = Atan(Math.Abs(y / x));
        if (x < 0.0) a = Math.PI - a;
        return double.IsNegative(y) ? -a : a;
    }

    /// <summary>atan of t ≥ 0.</summary>
    private static double Atan(double t)
    {
        bool inverted = t > 1.0;
        if (inverted) t = 1.0 / t;
        bool shifted = t > TanPiOver12;
        if (shifted) t = (Sqrt3 * t - 1.0) / (Sqrt3 + t);
        // |t| ≤ tan(π/12) ≈ 0.268: the series to t^19 is far inside double precision.
        double t2 = t * t;
        double sum = 0.0;
        for (int n = 19; n >= 1; n -= 2) sum = 1.0 / n - t2 * sum;
        double a = t * sum;
        if (shifted) a += Math.PI / 6.0;
        return inverted ? HalfPi - a : a;
    }

    /// <summary>log₂ x; exact for powers of two.</summary>
    public static float Log2(float x)
    {
        double d = x;
        if (double.IsNaN(d) || d < 0.0) return float.NaN;
        if (d == 0.0) return float.NegativeInfinity;
        if (double.IsPositiveInfinity(d)) return x;
        // x = m·2^e with m in [√½, √2): every float, subnormals too, is a normal double.
        long bits = BitConverter.DoubleToInt64Bits(d);
        int e = (int)((bits >> 52) & 0x7FF) - 1023;
        double m = BitConverter.Int64BitsToDouble((bits & 0x000F_FFFF_FFFF_FFFFL) | (1023L << 52));
        if (m > Sqrt2) { m *= 0.5; e++; }
        // ln m = 2·atanh(s) with |s| ≤ 0.172: the odd series to s^25 is far inside double precision.
        double s = (m - 1.0) / (m + 1.0);
        double s2 = s * s;
        double sum = 0.0;
        for (int n = 25; n >= 1; n -= 2) sum = 1.0 / n + s2 * sum;
        return (float)(e + 2.0 * s * sum * Log2E);
    }

    /// <summary>2^y; exact for whole y.</summary>
    public static float Exp2(float y)
    {
        double d = y;
        if (double.IsNaN(d)) return float.NaN;
        if (d >= 128.0) return float.PositiveInfinity;
        if (d < -150.0) return 0f;
        double n = Math.Round(d, MidpointRounding.ToEven);
        // e^r with |r| ≤ ½·ln 2: the Taylor series to r^16.
        double r = (d - n) * Ln2;
        double sum = 1.0;
        for (int k = 16; k >= 1; k--) sum = 1.0 + r * sum / k;
        double scale = BitConverter.Int64BitsToDouble((long)(n + 1023.0) << 52);
        return (float)(sum * scale);
    }

    private static (double Sin, double Cos) SinCos(float radians)
    {
        double x = radians;
        if (!double.IsFinite(x)) return (double.NaN, double.NaN);
        if (x == 0.0) return (x, 1.0); // keeps the sign of zero
        double k = Math.Round(x / HalfPi, MidpointRounding.ToEven);
        // π/2 in two parts: the first has trailing zero bits, so k times it is exact for any angle a game meets.
        double r = (x - k * 1.5707963267341256) - k * 6.077100506506192e-11;
        return Quadrant(Polynomials(r), (long)(k % 4.0));
    }

    /// <summary>Taylor polynomials on |r| ≤ π/4, evaluated the same way everywhere.</summary>
    private static (double Sin, double Cos) Polynomials(double r)
    {
        double r2 = r * r;
        double s = r * (1.0 + r2 * (-1.0 / 6 + r2 * (1.0 / 120 + r2 * (-1.0 / 5040 + r2 * (1.0 / 362880
            + r2 * (-1.0 / 39916800 + r2 * (1.0 / 6227020800)))))));
        double c = 1.0 + r2 * (-0.5 + r2 * (1.0 / 24 + r2 * (-1.0 / 720 + r2 * (1.0 / 40320
            + r2 * (-1.0 / 3628800 + r2 * (1.0 / 479001600 + r2 * (-1.0 / 87178291200)))))));
        return (s, c);
    }

    private static (double Sin, double Cos) Quadrant((double Sin, double Cos) v, long quarter) => ((quarter % 4 + 4) % 4) switch
    {
        0 => (v.Sin, v.Cos),
        1 => (v.Cos, -v.Sin),
        2 => (-v.Sin, -v.Cos),
        _ => (-v.Cos, v.Sin),
    };
}
