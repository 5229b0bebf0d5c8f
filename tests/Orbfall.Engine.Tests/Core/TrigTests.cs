/*
 * Checks the engine's float trigonometry, logarithm and power functions against known values and
 * the runtime's double results. Tables pin exact results at chosen inputs, while seeded random
 * sweeps bound the error over wide ranges. Further tests cover zeros, NaN, infinities and
 * overflow, and the turn about z that RotationMath makes and reads back.
 */
using System.Numerics;
using Orbfall.Engine.Core;

namespace Orbfall.Engine.Tests.Core;

public class TrigTests
{
    [Theory]
    // degrees, sine, cosine: whole quarter turns are exact, and so are the halves a float can hold
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    [InlineData(270f, -1f, 0f)]
    [InlineData(-90f, -1f, 0f)]
    [InlineData(360f, 0f, 1f)]
    [InlineData(-720f, 0f, 1f)]
    [InlineData(30f, 0.5f, 0.8660254f)]
    [InlineData(60f, 0.8660254f, 0.5f)]
    [InlineData(45f, 0.70710677f, 0.70710677f)]
    [InlineData(-135f, -0.70710677f, -0.70710677f)]
    public void Quarter_turns_and_their_halves_in_degrees_come_out_exact(float degrees, float sin, float cos)
    {
        // The comparison has no tolerance. Going through a float π would not pass: it gives a
        // cosine of about -4.4e-8 at 90 degrees, where 0 is required.
        var (s, c) = Trig.SinCosDegrees(degrees);
        Assert.Equal(sin, s);
        Assert.Equal(cos, c);
    }

    [Theory]
    // radians, and the true sine and cosine rounded to float
    [InlineData(1f, 0.84147096f, 0.5403023f)]
    [InlineData(0.5f, 0.47942555f, 0.87758255f)]
    [InlineData(2f, 0.9092974f, -0.41614684f)]
    [InlineData(-3f, -0.14112f, -0.9899925f)]
    [InlineData(10f, -0.5440211f, -0.8390715f)]
    [InlineData(100f, -0.50636566f, 0.8623189f)]
    public void Radians_give_the_true_values_rounded_to_float(float radians, float sin, float cos)
    {
        Assert.Equal(sin, Trig.Sin(radians));
        Assert.Equal(cos, Trig.Cos(radians));
        // The combined call must agree to the last digit with the two separate ones, so callers
        // can swap one for the other.
        Assert.Equal((sin, cos), Trig.SinCosF(radians));
    }

    [Fact]
    public void Over_the_angles_a_game_meets_the_error_stays_within_a_float_step()
    {
        // A fixed seed makes a failing sweep repeatable.
        var random = new Random(5);
        double worstSin = 0, worstCos = 0, worstAtan = 0;
        for (int i = 0; i < 200_000; i++)
        {
            float x = (float)(random.NextDouble() * 200.0 - 100.0);
            // The float result is widened to double and set against the double sine of the same
            // float x, so only the engine's error is measured, not the rounding of the input.
            worstSin = Math.Max(worstSin, Math.Abs(Trig.Sin(x) - Math.Sin(x)));
            worstCos = Math.Max(worstCos, Math.Abs(Trig.Cos(x) - Math.Cos(x)));
            float a = (float)(random.NextDouble() * 20.0 - 10.0), b = (float)(random.NextDouble() * 20.0 - 10.0);
            worstAtan = Math.Max(worstAtan, Math.Abs(Trig.Atan2(a, b) - Math.Atan2(a, b)));
        }
        // Half a float step at 1 is 6e-8 and at π 1.2e-7: the results are the true values rounded, or a step off.
        Assert.InRange(worstSin, 0, 1.2e-7);
        Assert.InRange(worstCos, 0, 1.2e-7);
        // The bound is twice that of sine and cosine because angles reach π, where neighbouring
        // floats lie about 2.4e-7 apart, against 1.2e-7 just above 1.
        Assert.InRange(worstAtan, 0, 2.4e-7);
    }

    /// <summary>
    /// With x negative, the sign of a zero y chooses the end of the range: (0, -1) gives π and (-0,
    /// -1) gives -π.
    /// </summary>
    [Theory]
    // y, x, the angle: the axes, the diagonals, the signs of zero, and the true values rounded to float
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 1.5707964f)]
    [InlineData(-1f, 0f, -1.5707964f)]
    [InlineData(0f, -1f, 3.1415927f)]
    [InlineData(-0f, -1f, -3.1415927f)]
    [InlineData(1f, 1f, 0.7853982f)]
    [InlineData(-1f, -1f, -2.3561945f)]
    [InlineData(1f, 2f, 0.4636476f)]
    [InlineData(-3f, 1f, -1.2490457f)]
    [InlineData(0.5f, -0.25f, 2.0344439f)]
    public void The_arc_tangent_of_a_point_gives_its_angle(float y, float x, float angle) => Assert.Equal(angle, Trig.Atan2(y, x));

    [Fact]
    public void Zero_keeps_its_sign_and_nothing_finite_gives_nan()
    {
        // Equality cannot tell -0 from 0, so the sign is asked for directly.
        Assert.True(float.IsNegative(Trig.Atan2(-0f, 1f)));
        Assert.False(float.IsNegative(Trig.Atan2(0f, 1f)));
        Assert.True(float.IsNegative(Trig.Sin(-0f)));
        Assert.True(float.IsNaN(Trig.Sin(float.NaN)));
        // An infinite angle has no sine and gives NaN, but a finite one as large as 1e30 must
        // still give a number.
        Assert.True(float.IsNaN(Trig.SinCosDegrees(float.PositiveInfinity).Sin));
        Assert.False(float.IsNaN(Trig.Sin(1e30f)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-45f)]
    [InlineData(123.4f)]
    public void A_turn_about_z_is_the_quaternion_of_that_angle_and_reads_back(float degrees)
    {
        var q = RotationMath.FromZDegrees(degrees);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        // A quaternion and its negative are the same turn, so the dot product may be near 1 or -1;
        // its absolute value accepts both.
        Assert.True(Math.Abs(Quaternion.Dot(q, expected)) > 1f - 1e-6f, $"{q} against {expected}");
        Assert.Equal(1f, q.Length(), 6);
        float back = RotationMath.ZDegrees(q);
        // The angle reads back within 0 to 360, so the expected value is folded the same way: -45
        // becomes 315, while 90 goes to 450 and back to 90.
        Assert.Equal((degrees % 360f + 360f) % 360f, back, 3);
    }

    // The true values rounded to float (computed in high precision); powers of two and whole powers are exact.
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, -1f)]
    [InlineData(1024f, 10f)]
    [InlineData(1.4E-45f, -149f)]
    [InlineData(3f, 1.5849624872207642f)]
    [InlineData(10f, 3.321928024291992f)]
    [InlineData(0.1f, -3.321928024291992f)]
    [InlineData(0.5625f, -0.8300750255584717f)]
    [InlineData(1.5f, 0.5849624872207642f)]
    [InlineData(1e-30f, -99.65784454345703f)]
    [InlineData(3e38f, 127.81822967529297f)]
    public void The_base_two_logarithm_gives_the_true_value_rounded_to_float(float x, float log2) => Assert.Equal(log2, Trig.Log2(x));

    /// <summary>
    /// The row for -149 reaches the smallest positive float, so results in the subnormal range are
    /// covered too.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 2f)]
    [InlineData(-1f, 0.5f)]
    [InlineData(10f, 1024f)]
    [InlineData(-149f, 1.4E-45f)]
    [InlineData(0.5f, 1.4142135381698608f)]
    [InlineData(-0.5f, 0.7071067690849304f)]
    [InlineData(0.1f, 1.0717734098434448f)]
    [InlineData(3.3f, 9.84915542602539f)]
    [InlineData(-7.25f, 0.006569503340870142f)]
    [InlineData(0.2075f, 1.1546854972839355f)]
    public void The_power_of_two_gives_the_true_value_rounded_to_float(float y, float exp2) => Assert.Equal(exp2, Trig.Exp2(y));

    [Fact]
    public void Logarithms_and_powers_stay_within_a_float_step_and_give_the_edges_their_usual_values()
    {
        var random = new Random(37);
        int differing = 0;
        for (int i = 0; i < 200_000; i++)
        {
            // Drawing the exponent evenly from -30 to 30 spreads x over all those magnitudes;
            // drawing x itself evenly would leave hardly any small values.
            float x = (float)Math.Pow(2.0, random.NextDouble() * 60.0 - 30.0);
            float y = (float)(random.NextDouble() * 60.0 - 30.0);
            float log = Trig.Log2(x), exp = Trig.Exp2(y);
            // The reference is worked out in double and rounded once to float.
            float libraryLog = (float)Math.Log2(x), libraryExp = (float)Math.Pow(2.0, y);
            Assert.True(Math.Abs(log - libraryLog) <= Ulp(libraryLog), $"log2 {x:R}: {log:R} against {libraryLog:R}");
            Assert.True(Math.Abs(exp - libraryExp) <= Ulp(libraryExp), $"2^{y:R}: {exp:R} against {libraryExp:R}");
            // A draw counts once even if both functions differ. Being a step off is allowed above,
            // but the limit of 200 keeps that to under one draw in a thousand.
            if (log != libraryLog || exp != libraryExp) differing++;
        }
        // Only values within a hair of halfway between two floats may round the other way.
        Assert.True(differing < 200, $"{differing} of 200000 differ from the double results rounded");
        Assert.True(float.IsNaN(Trig.Log2(-1f)) && float.IsNaN(Trig.Log2(float.NaN)) && float.IsNaN(Trig.Exp2(float.NaN)));
        Assert.Equal(float.NegativeInfinity, Trig.Log2(0f));
        Assert.Equal(float.PositiveInfinity, Trig.Log2(float.PositiveInfinity));
        // 2^128 lies just past the largest float and becomes infinity, while 2^-200 is far below
        // the smallest and becomes 0.
        Assert.Equal(float.PositiveInfinity, Trig.Exp2(128f));
        Assert.Equal(0f, Trig.Exp2(-200f));
        Assert.Equal(0f, Trig.Exp2(float.NegativeInfinity));
    }

    /// <summary>
    /// The gap from a value's magnitude to the next float up, so the tolerance grows with the
    /// result: about 1.2e-7 at 1 and eight times that at 8.
    /// </summary>
    private static float Ulp(float value) => MathF.BitIncrement(MathF.Abs(value)) - MathF.Abs(value);
}
