/*
 * Pins down the two pure rules behind a block's look, crack stage and number size, at the edges
 * where their results change.
 */
using Orbfall.Game.Blocks;

namespace Orbfall.Game.Tests.Blocks;

public class BlockRulesTests
{
    /// <summary>
    /// The stage depends on the share left, not the count: 8 of 10 and 4 of 5 both give 1. A
    /// starting count of 0 must give stage 0 rather than fail.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 0)]
    [InlineData(9, 10, 0)]
    [InlineData(8, 10, 1)]
    [InlineData(4, 5, 1)]
    [InlineData(7, 10, 1)]
    [InlineData(3, 5, 2)]
    [InlineData(5, 10, 2)]
    [InlineData(4, 10, 3)]
    [InlineData(2, 10, 4)]
    [InlineData(1, 10, 4)]
    [InlineData(1, 1, 0)]
    // Outside 1 to the starting count the index is held to the first and last sprite.
    [InlineData(0, 10, 4)]
    [InlineData(-490, 10, 4)]
    [InlineData(700, 666, 0)]
    [InlineData(5, 0, 0)]
    public void The_crack_stage_follows_the_share_of_hits_left(int hits, int start, int expected) =>
        Assert.Equal(expected, BlockRules.CrackIndex(hits, start));

    /// <summary>
    /// Zero and negative counts share the largest size; from six digits on there is no size, only
    /// null.
    /// </summary>
    [Theory]
    [InlineData(-3, 20)]
    [InlineData(0, 20)]
    [InlineData(99, 20)]
    [InlineData(100, 15)]
    [InlineData(999, 15)]
    [InlineData(1000, 13)]
    [InlineData(9999, 13)]
    [InlineData(10000, 10)]
    [InlineData(99999, 10)]
    [InlineData(100000, null)]
    public void The_number_shrinks_as_its_digits_grow(int hits, int? size) => Assert.Equal(size, BlockRules.FontSize(hits));
}
