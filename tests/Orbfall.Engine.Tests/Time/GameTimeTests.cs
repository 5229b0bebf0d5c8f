/*
 * Checks how many fixed steps GameTime.BeginFrame returns as frames add up at different time
 * scales. The expected counts are scaled time divided by a 0.02 second step: 60 frames of 1/60
 * second at scale 5 make 5 seconds, or 250 steps.
 */
using Orbfall.Engine.Time;

namespace Orbfall.Engine.Tests.Time;

public class GameTimeTests
{
    [Theory]
    [InlineData(1f, 60, 50)]
    [InlineData(5f, 60, 250)]
    [InlineData(0.5f, 60, 25)]
    [InlineData(0f, 60, 0)]
    public void Fixed_steps_follow_scaled_time(float timeScale, int frames, int expectedSteps)
    {
        var time = new GameTime { TimeScale = timeScale };
        int steps = 0;
        for (int i = 0; i < frames; i++) steps += time.BeginFrame(1f / 60f);
        Assert.Equal(expectedSteps, steps);
    }

    [Fact]
    public void At_time_scale_five_each_frame_takes_four_or_five_steps()
    {
        var time = new GameTime { TimeScale = 5f };
        // Each frame covers 5/60 second, about 4.17 steps, so the carried remainder adds a fifth
        // step now and then.
        var perFrame = Enumerable.Range(0, 60).Select(_ => time.BeginFrame(1f / 60f)).ToArray();
        Assert.All(perFrame, n => Assert.InRange(n, 4, 5));
    }

    [Fact]
    public void A_long_frame_advances_game_time_by_a_third_of_a_second_at_most()
    {
        var time = new GameTime();
        int steps = time.BeginFrame(5f);
        // A third of a second holds 16.67 steps, of which 16 are whole; uncapped, 5 seconds would
        // give 250.
        Assert.Equal(16, steps);
        Assert.Equal(GameTime.MaximumDeltaTime, time.DeltaTime, 5);
    }
}
