using System.Numerics;
using Orbfall.Engine.Animation;
using Orbfall.Engine.Core;

namespace Orbfall.Engine.Tests.Core;

public class InterpolationTests
{
    // 10 → 11 at 0.1 is a blend a fused multiply-add rounds to 10.099999 and plain arithmetic to 10.1: the machines
    // that fuse (and those that do not) must all give the plain one.
    [Theory]
    [InlineData(10f, 11f, 0.1f, 10.1f)]
    [InlineData(1f, 3f, 0.3f, 1.6f)]
    [InlineData(-2.5f, 90f, 0f, -2.5f)]
    [InlineData(-2.5f, 90f, 1f, 90f)]
    [InlineData(0.1f, 0.7f, 1f, 0.7f)]
    public void A_blend_is_the_unfused_one_and_its_ends_are_exact(float a, float b, float t, float expected)
    {
        Assert.Equal(expected, Interpolation.Lerp(a, b, t));
        Assert.Equal(new Vector4(expected), Interpolation.Lerp(new Vector4(a), new Vector4(b), t));
    }

    [Fact]
    public void An_animation_track_blends_without_fusing()
    {
        var track = new AnimationTrack(AnimatedProperty.RotationZ).Key(0f, new Vector4(10f)).Key(1f, new Vector4(11f));
        Assert.Equal(10.1f, track.Evaluate(0.1f).X);
    }
}
