/*
 * Feeds small hand-made pixel blocks to SpriteCache's static helpers, so no window is needed:
 * Straighten changes the block in place, Visible reports a box.
 */
using Orbfall.Desktop.Drawing;
using RayColor = Raylib_cs.Color;

namespace Orbfall.Desktop.Tests.Drawing;

public class SpriteCacheTests
{
    [Fact]
    public void Premultiplied_pixels_come_back_straight_and_clear_ones_borrow_a_neighbours_colour()
    {
        // A half-covered red pixel beside a clear one, and an opaque blue one.
        RayColor[] block = [new(128, 0, 0, 128), new(0, 0, 0, 0), new(0, 0, 255, 255)];
        // Dividing by alpha restores the red: 128 * 255 / 128 = 255.
        SpriteCache.Straighten(block, 3, 1);
        Assert.Equal(new RayColor(255, 0, 0, 128), block[0]);
        Assert.Equal(0, block[1].A);
        Assert.Equal(255, block[1].R);
        Assert.Equal(new RayColor(0, 0, 255, 255), block[2]);
    }

    [Fact]
    public void The_visible_box_leaves_out_faint_pixels_and_keeps_a_clear_pixel_round_the_rest()
    {
        var block = new RayColor[10 * 8];
        // Pixels are stored row by row, so this is (4, 3) and the next (6, 5); one pixel of margin
        // gives the inclusive box 3, 2 to 7, 6. The faint corner would pull it to 0, 0 if it
        // counted.
        block[3 * 10 + 4] = new RayColor(255, 255, 255, 200);
        block[5 * 10 + 6] = new RayColor(255, 255, 255, 40);
        block[0] = new RayColor(255, 255, 255, SpriteCache.VisibleAlpha - 1);
        Assert.True(SpriteCache.Visible(block, 10, 8, out int x0, out int y0, out int x1, out int y1));
        Assert.Equal((3, 2, 7, 6), (x0, y0, x1, y1));
    }

    [Fact]
    public void A_picture_with_nothing_to_see_has_no_box() =>
        Assert.False(SpriteCache.Visible(new RayColor[16], 4, 4, out _, out _, out _, out _));
}
