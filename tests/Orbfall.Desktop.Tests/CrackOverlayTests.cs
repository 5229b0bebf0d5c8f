using System.Numerics;
using Orbfall.Desktop.Benchmark;
using Orbfall.Desktop.Drawing;
using static Orbfall.Desktop.Tests.Storm.WindowPictures;

namespace Orbfall.Desktop.Tests;

public class CrackOverlayTests
{
    private static PngImage Field(TempFolder dir, int stage, bool live)
    {
        string shot = dir.File($"cracks-{stage}.png");
        string[] args = ["--data-dir", dir.File($"data-{stage}"), "--seed", "3", "--width", "540", "--height", "960",
            "--bench-orbs", "0", "--bench-cracks", $"{stage}", "--screenshot", shot, "--frames", "12"];
        var run = DesktopRun.UnderXvfb(live ? [.. args, "--live-sprites"] : args);
        Assert.True(run.ExitCode == 0, run.Output);
        return PngImage.Load(shot);
    }

    /// <summary>
    /// A full field of every block look, drawn clean and then most cracked: every pixel the cracks change lies inside
    /// its block's outline and none in the upright box across the middle where the number stands (two digits fill
    /// most of a block's width); every look shows its cracks. Drawn
    /// live and from the pre-drawn pictures, which must keep each look's cracks apart.
    /// </summary>
    [XvfbTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void Cracks_stay_inside_their_block_and_out_of_the_number(bool live)
    {
        using var dir = new TempFolder();
        var clean = Field(dir, 0, live);
        var cracked = Field(dir, 4, live);
        var geometry = new ShapeGeometry();
        const float PixelsPerUnit = 96f; // 960 pixels show 10 units
        var outside = new List<string>();
        var crackedPixels = new int[BenchScene.Columns];

        // The rows under the status bar (its strip is 6% of the height), where every block shows whole.
        for (int row = 1; row < BenchScene.Rows; row++)
            for (int col = 0; col < BenchScene.Columns; col++)
            {
                var look = BenchScene.Looks[col % BenchScene.Looks.Length];
                var sprite = look.Cracks[^1];
                var outline = geometry.Parts(sprite.Bounds!.Value)[0];
                float centreX = 270f + (-2.8125f + 0.703125f * (col + 0.5f)) * PixelsPerUnit;
                float centreY = 480f - (4.2f - row * 0.703125f) * PixelsPerUnit;
                float side = 0.703125f * 0.86f * PixelsPerUnit;
                float turn = -sprite.Rotation * MathF.PI / 180f;
                // This block's own cell: the gap to the next block lies inside it, any spill would show there.
                float reach = 0.703125f * PixelsPerUnit / 2f - 0.5f;
                for (int y = (int)MathF.Ceiling(centreY - reach); y <= centreY + reach; y++)
                    for (int x = (int)MathF.Ceiling(centreX - reach); x <= centreX + reach; x++)
                    {
                        if (Math.Abs(Luma(clean.At(x, y)) - Luma(cracked.At(x, y))) < 14) continue;
                        // The pixel's centre in the block's unit box, y up, as on the screen, where the number stands upright.
                        var upright = new Vector2(x + 0.5f - centreX, centreY - y - 0.5f) / side;
                        // Then with the sprite's own turn undone.
                        var p = upright;
                        p = new Vector2(p.X * MathF.Cos(turn) - p.Y * MathF.Sin(turn), p.X * MathF.Sin(turn) + p.Y * MathF.Cos(turn));
                        // Two pixels of slack for the lines' soft edges.
                        var slack = p * (1f - 2f / side / p.Length());
                        if (!ShapeGeometry.Inside(slack, outline)) outside.Add($"{sprite.Bounds} at ({x}, {y})");
                        else if (MathF.Abs(upright.X) < ShapePainter.NumberHoleHalfWidth - 1.5f / side && MathF.Abs(upright.Y) < ShapePainter.NumberHoleHalfHeight - 1.5f / side)
                            outside.Add($"{sprite.Bounds} number area at ({x}, {y})");
                        else crackedPixels[col]++;
                    }
            }

        Assert.True(outside.Count == 0, $"{outside.Count} crack pixels outside their place: {string.Join(", ", outside.Take(8))}");
        Assert.All(crackedPixels, n => Assert.True(n > 200, $"cracked pixels per column: {string.Join(", ", crackedPixels)}"));
    }
}
