using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Ui;

namespace Orbfall.Game.Ui;

/// <summary>
/// Keeps the pause button a square inside the status bar and its "PauseMenu" collider on the button's pixels,
/// at the first layout and whenever the window changes size. The pause check ray-casts at the touch's pixel
/// position, so the collider lives in pixel space.
/// </summary>
public class PauseButtonFit : Behaviour
{
    /// <summary>The button's side as a share of the bar's height.</summary>
    internal const float SideShare = 0.76f;
    /// <summary>The gap to the bar's right edge as a share of the bar's height.</summary>
    internal const float MarginShare = 0.24f;

    public required RectLayout bar;
    public required BoxCollider2D pauseCollider;

    protected override void OnEnable()
    {
        World.Screen.Resized += OnResized;
        Fit();
    }

    protected override void OnDisable() => World.Screen.Resized -= OnResized;

    private void OnResized(Screen screen) => Fit();

    public void Fit()
    {
        var layout = GetComponent<RectLayout>();
        if (layout is null || bar is null || pauseCollider is null) return;
        float barHeight = bar.GetCanvasRect().Height;
        float side = barHeight * SideShare;
        layout.AnchorMin = layout.AnchorMax = new Vector2(1f, 0.5f);
        layout.Pivot = new Vector2(0.5f, 0.5f);
        layout.SizeDelta = new Vector2(side, side);
        layout.AnchoredPosition = new Vector2(-barHeight * MarginShare - side / 2f, 0f);

        var pixels = layout.GetScreenRect();
        pauseCollider.Transform.Position = new Vector3(pixels.X + pixels.Width / 2f, pixels.Y + pixels.Height / 2f, 0f);
        pauseCollider.Size = new Vector2(pixels.Width, pixels.Height);
    }
}
