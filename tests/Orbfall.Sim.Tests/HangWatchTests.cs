namespace Orbfall.Sim.Tests;

public class HangWatchTests
{
    /// <summary>Frames of a volley that never gets anywhere, at a given pace of game time per frame; null if none stopped it.</summary>
    private static (int Frame, string Reason)? Watch(float gameSecondsPerFrame, int frames, int hangSeconds = 60)
    {
        var watch = new HangWatch(hangSeconds);
        float time = 0f;
        Assert.Null(watch.Observe(time, progressed: true));
        for (int i = 1; i <= frames; i++)
        {
            time += gameSecondsPerFrame;
            if (watch.Observe(time, progressed: false) is string reason) return (i, reason);
        }
        return null;
    }

    [Fact]
    public void Game_time_that_stands_still_is_found_in_a_few_hundred_frames()
    {
        var stopped = Watch(0f, 100_000);
        Assert.NotNull(stopped);
        Assert.Equal(HangWatch.StillFramesLimit, stopped.Value.Frame);
        Assert.Contains("stood still", stopped.Value.Reason);
    }

    [Theory]
    [InlineData(5f / 60f, 60 * 12 + 1)]  // the auto player's speed: the limit's game seconds pass first
    [InlineData(1f / 60f, 60 * 60 + 1)]
    [InlineData(1e-6f, 60 * 240 + 1)]    // time that crawls too slowly to reach the limit: the frames tell
    public void A_volley_that_never_lands_hangs_by_game_time_or_by_frames(float perFrame, int expectedFrame)
    {
        var stopped = Watch(perFrame, 100_000);
        Assert.NotNull(stopped);
        Assert.InRange(stopped.Value.Frame, expectedFrame - 2, expectedFrame + 2);
        Assert.Contains("no orb came home for 60 s", stopped.Value.Reason);
    }

    [Fact]
    public void Progress_starts_the_count_again()
    {
        var watch = new HangWatch(1);
        float time = 0f;
        for (int i = 0; i < 10_000; i++)
        {
            time += 1f / 60f;
            Assert.Null(watch.Observe(time, progressed: i % 50 == 0));
        }
    }
}
