using System.Numerics;

namespace Orbfall.Engine.Ui;

/// <summary>
/// A vertical list: it stacks its child rows from the top, each <see cref="RowHeight"/> tall, and shows the part
/// that fits; dragging scrolls it. Rows outside the list's rect are clipped when drawn and cannot be pressed.
/// </summary>
public sealed class ScrollList : UiElement
{
    private float scrollOffset;

    public float RowHeight { get; set; } = 150f;
    public float Spacing { get; set; } = 12f;
    public float Padding { get; set; } = 12f;

    public float ContentHeight
    {
        get
        {
            int rows = ActiveRowCount;
            return rows == 0 ? 0f : 2f * Padding + rows * RowHeight + (rows - 1) * Spacing;
        }
    }

    public float MaxScroll => MathF.Max(0f, ContentHeight - CanvasRect.Height);

    /// <summary>Canvas units scrolled down from the top; 0 shows the first row.</summary>
    public float ScrollOffset
    {
        get => scrollOffset;
        set { scrollOffset = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, MaxScroll); Relayout(); }
    }

    private int ActiveRowCount
    {
        get
        {
            int n = 0;
            foreach (var child in Transform.Children)
                if (child.GameObject.ActiveSelf) n++;
            return n;
        }
    }

    /// <summary>Places every active child row for the current offset.</summary>
    public void Relayout()
    {
        int i = 0;
        foreach (var child in Transform.Children)
        {
            if (!child.GameObject.ActiveSelf) continue;
            var row = child.GameObject.GetComponent<RectLayout>() ?? child.GameObject.AddComponent<RectLayout>();
            row.AnchorMin = new Vector2(0f, 1f);
            row.AnchorMax = new Vector2(1f, 1f);
            row.Pivot = new Vector2(0.5f, 1f);
            row.SizeDelta = new Vector2(-2f * Padding, RowHeight);
            row.AnchoredPosition = new Vector2(0f, -(Padding + i * (RowHeight + Spacing)) + scrollOffset);
            i++;
        }
    }

    public void ScrollToTop() => ScrollOffset = 0f;

    protected internal override bool HandlesPointer => true;
    protected internal override bool HandlesDrag => true;

    protected internal override void OnDrag(PointerEvent e)
    {
        float scale = Canvas?.ScaleFactor ?? 1f;
        // Dragging up (positive y) moves the content up, showing later rows.
        ScrollOffset = scrollOffset + e.Delta.Y / scale;
    }

    protected internal override bool OnScroll(float notches)
    {
        if (MaxScroll <= 0f) return false;
        // Wheel up shows earlier rows.
        ScrollOffset = scrollOffset - notches * (RowHeight + Spacing);
        return true;
    }

    protected internal override void LateUpdate()
    {
        if (scrollOffset > MaxScroll) scrollOffset = MaxScroll;
        Relayout();
    }
}
