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
        // Each outer band is 0.001 of a range 2 wide, so 20000 even draws put about ten in each.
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

    // The sequence is the engine's own, so a replay recorded under one runtime plays under another: these draws are
    // what every seed-11 and seed-0 game starts from.
    [Theory]
    [InlineData(11, new[] { 472, 44, 456, 906 }, -370175269, 0x3FEAB57577B56AEBL)]
    [InlineData(0, new[] { 726, 817, 768, 558 }, 442452828, 0x3FECFE2C7939FC59L)]
    public void A_seed_gives_the_same_draws_on_every_runtime(int seed, int[] small, int wide, long unitBits)
    {
        var random = new GameRandom(seed);
        Assert.Equal(small, Enumerable.Range(0, small.Length).Select(_ => random.Range(0, 1000)));
        Assert.Equal(wide, random.Range(int.MinValue, int.MaxValue));
        Assert.Equal(Unit(BitConverter.Int64BitsToDouble(unitBits)), random.Value);
    }

    // The engine's generator was written to continue the games seeded under the runtime's own: if this fails, the
    // runtime changed its generator, and games seeded now still play as they always did.
    [Theory]
    [InlineData(11)]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void The_sequence_is_the_one_the_runtime_gives_a_seeded_generator_today(int seed)
    {
        var ours = new GameRandom(seed);
        var runtime = new Random(seed);
        for (int i = 0; i < 5000; i++)
        {
            switch (i % 4)
            {
                case 0: Assert.Equal(runtime.Next(0, 7), ours.Range(0, 7)); break;
                case 1: Assert.Equal(runtime.Next(-1000, 1_000_000), ours.Range(-1000, 1_000_000)); break;
                case 2: Assert.Equal(runtime.Next(int.MinValue, int.MaxValue), ours.Range(int.MinValue, int.MaxValue)); break;
                default: Assert.Equal(BitConverter.SingleToInt32Bits(Unit(runtime.NextDouble())), BitConverter.SingleToInt32Bits(ours.Value)); break;
            }
        }
    }

    /// <summary>The float in [0, 1] that <see cref="GameRandom.Value"/> makes of a draw.</summary>
    private static float Unit(double draw) => (float)(0f + (1f - 0f) * Math.Min(1.0, draw * (1.0 + 1.0 / (1 << 24))));
}
