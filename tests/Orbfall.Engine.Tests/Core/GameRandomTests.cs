using Orbfall.Engine.Core;

namespace Orbfall.Engine.Tests.Core;

public class GameRandomTests
{
    [Fact]
    public void Integer_ranges_exclude_the_upper_bound_and_reach_the_lower()
    {
        var random = new GameRandom(7);
        var seen = Enumerable.Range(0, 2000).Select(_ => random.Range(0, 4)).ToHashSet();
        Assert.Equal([0, 1, 2, 3], seen.Order());
    }

    [Fact]
    public void Float_ranges_stay_within_both_bounds_and_come_close_to_each()
    {
        var random = new GameRandom(7);
        var draws = Enumerable.Range(0, 20000).Select(_ => random.Range(-1f, 1f)).ToArray();
        Assert.All(draws, d => Assert.InRange(d, -1f, 1f));
        Assert.True(draws.Min() < -0.999f && draws.Max() > 0.999f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        Assert.Equal(Enumerable.Range(0, 50).Select(_ => a.Range(0, 1000)), Enumerable.Range(0, 50).Select(_ => b.Range(0, 1000)));
    }

    // A game started without a seed must still be one that can be played again: its generator tells its seed.
    [Fact]
    public void An_unseeded_generator_tells_the_seed_that_gives_its_sequence_and_whether_it_was_drawn_from()
    {
        var a = new GameRandom();
        var b = new GameRandom(a.Seed);
        Assert.True(a.Untouched);
        Assert.Equal(Enumerable.Range(0, 50).Select(_ => a.Range(0, 1000)), Enumerable.Range(0, 50).Select(_ => b.Range(0, 1000)));
        Assert.False(a.Untouched);
        a.Reseed(9);
        Assert.True(a.Untouched);
        Assert.Equal(9, a.Seed);
    }
}
