using System.Numerics;
using Orbfall.Engine.Ui;

namespace Orbfall.Engine.Tests.Ui;

public class RectLayoutTests
{
    [Theory]
    // At the reference size one canvas unit is one pixel.
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    // Half the size both ways: half the scale, the same canvas.
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    // A square window: the geometric mean of 1080/1080 and 1080/1920 is 0.75; the canvas widens.
    [InlineData(1080, 1080, 0.75f, 1440f, 1440f)]
    public void Canvas_scale_matches_width_and_height_halfway(int w, int h, float scale, float canvasW, float canvasH)
    {
        var ui = new UiFixture(w, h);
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(canvasW, ui.Canvas.Rect.Width, 1);
        Assert.Equal(canvasH, ui.Canvas.Rect.Height, 1);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    public void Anchored_rects_follow_the_screen(int w, int h)
    {
        var ui = new UiFixture(w, h);
        // A top bar stretched across, 200 tall, pinned to the top edge.
        var bar = ui.Add<Image>("Bar", default, default);
        bar.Layout.AnchorMin = new Vector2(0f, 1f);
        bar.Layout.AnchorMax = new Vector2(1f, 1f);
        bar.Layout.Pivot = new Vector2(0.5f, 1f);
        bar.Layout.SizeDelta = new Vector2(-40f, 200f);
        // A child button in the bar's bottom-right corner.
        var child = ui.Add<Button>("Pause", new Vector2(100f, 80f), default, bar.GameObject);
        child.Layout.Anchored(new Vector2(1f, 0f), new Vector2(100f, 80f), new Vector2(-10f, 10f));

        var r = bar.CanvasRect;
        Assert.Equal(new CanvasRect(20f, 1720f, 1040f, 200f), r);
        Assert.Equal(new CanvasRect(950f, 1730f, 100f, 80f), child.CanvasRect);

        float s = w / 1080f;
        var px = child.ScreenRect;
        Assert.Equal(950f * s, px.X, 2);
        Assert.Equal(1730f * s, px.Y, 2);
        Assert.Equal(100f * s, px.Width, 2);
    }

    [Fact]
    public void Transform_scale_grows_the_rect_about_its_pivot()
    {
        var ui = new UiFixture();
        var box = ui.Add<Image>("Box", new Vector2(200f, 100f), new Vector2(0f, 0f));
        box.Transform.LocalScale = new Vector3(2f, 0.5f, 1f);
        Assert.Equal(new CanvasRect(340f, 935f, 400f, 50f), box.CanvasRect);
    }
}
