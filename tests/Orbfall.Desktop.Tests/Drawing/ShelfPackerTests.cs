/*
 * Checks ShelfPacker from outside, through the positions TryPlace hands out and its refusals.
 * Seeded random blocks fill one packer until it refuses, while fixed sizes cover a full area, a
 * reset and blocks that can't fit.
 */
using Orbfall.Desktop.Drawing;

namespace Orbfall.Desktop.Tests.Drawing;

public class ShelfPackerTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Placed_blocks_stay_inside_the_area_below_the_top_and_never_overlap(int seed)
    {
        var random = new Random(seed);
        var packer = new ShelfPacker(256, 256, top: 40, gap: 2);
        var placed = new List<(int X, int Y, int W, int H)>();
        while (true)
        {
            int w = random.Next(1, 70), h = random.Next(1, 70);
            // The first refusal ends the run, even if a smaller block might still fit.
            if (!packer.TryPlace(w, h, out int x, out int y)) break;
            Assert.InRange(x, 0, 256 - w);
            Assert.InRange(y, 40, 256 - h);
            // Two boxes overlap only if they do so on both axes; the strict comparisons let edges
            // touch, so x 0 with width 10 does not hit x 10.
            foreach (var p in placed)
                Assert.False(x < p.X + p.W && p.X < x + w && y < p.Y + p.H && p.Y < y + h, $"({x},{y},{w},{h}) overlaps {p}");
            placed.Add((x, y, w, h));
        }
        Assert.True(placed.Count > 5, $"only {placed.Count} blocks fitted");
    }

    [Fact]
    public void A_full_area_refuses_until_it_is_reset()
    {
        var packer = new ShelfPacker(100, 100);
        Assert.True(packer.TryPlace(100, 100, out _, out _));
        Assert.False(packer.TryPlace(1, 1, out _, out _));
        packer.Reset();
        Assert.True(packer.TryPlace(100, 100, out int x, out int y));
        Assert.Equal((0, 0), (x, y));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(101, 10)]
    [InlineData(10, 101)]
    public void Empty_or_oversized_blocks_are_refused(int w, int h) =>
        Assert.False(new ShelfPacker(100, 100).TryPlace(w, h, out _, out _));
}
