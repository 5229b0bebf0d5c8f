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
        Assert.Equal((sin, cos), Trig.SinCosF(radians));
    }

    [Fact]
    public void Over_the_angles_a_game_meets_the_error_stays_within_a_float_step()
    {
        var random = new Random(5);
        double worstSin = 0, worstCos = 0, worstAtan = 0;
        for (int i = 0; i < 200_000; i++)
        {
            float x = (float)(random.NextDouble() * 200.0 - 100.0);
            worstSin = Math.Max(worstSin, Math.Abs(Trig.Sin(x) - Math.Sin(x)));
            worstCos = Math.Max(worstCos, Math.Abs(Trig.Cos(x) - Math.Cos(x)));
            float a = (float)(random.NextDouble() * 20.0 - 10.0), b = (float)(random.NextDouble() * 20.0 - 10.0);
            worstAtan = Math.Max(worstAtan, Math.Abs(Trig.Atan2(a, b) - Math.Atan2(a, b)));
        }
        // Half a float step at 1 is 6e-8 and at π 1.2e-7: the results are the true values rounded, or a step off.
        Assert.InRange(worstSin, 0, 1.2e-7);
        Assert.InRange(worstCos, 0, 1.2e-7);
        Assert.InRange(worstAtan, 0, 2.4e-7);
    }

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
        Assert.True(float.IsNegative(Trig.Atan2(-0f, 1f)));
        Assert.False(float.IsNegative(Trig.Atan2(0f, 1f)));
        Assert.True(float.IsNegative(Trig.Sin(-0f)));
        Assert.True(float.IsNaN(Trig.Sin(float.NaN)));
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
        Assert.True(Math.Abs(Quaternion.Dot(q, expected)) > 1f - 1e-6f, $"{q} against {expected}");
        Assert.Equal(1f, q.Length(), 6);
        float back = RotationMath.ZDegrees(q);
        Assert.Equal((degrees % 360f + 360f) % 360f, back, 3);
    }
}
