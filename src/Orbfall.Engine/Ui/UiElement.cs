using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;

namespace Orbfall.Engine.Ui;

/// <summary>
/// A widget on a canvas. Elements that are raycast targets catch the pointer; the press then goes to the nearest
/// element on the same object or an ancestor that handles it (a label inside a button presses the button).
/// </summary>
public abstract class UiElement : Behaviour
{
    private RectLayout? layout;

    public bool RaycastTarget { get; set; } = true;
    public Color Color { get; set; } = Color.White;

    public RectLayout Layout => layout ??= GetComponent<RectLayout>() ?? GameObject.AddComponent<RectLayout>();
    public Canvas? Canvas => Layout.Canvas;

    /// <summary>True while the pointer that pressed it is still down (and briefly after a key pressed it).</summary>
    public bool IsPressed { get; internal set; }
    /// <summary>True while the mouse rests over it and nothing covers it.</summary>
    public bool IsHovered { get; internal set; }
    /// <summary>True while it holds the keyboard focus and the focus is shown (the keyboard was used last).</summary>
    public bool HasFocus { get; internal set; }

    /// <summary>Elements that react to presses and clicks; others only block the pointer.</summary>
    protected internal virtual bool HandlesPointer => false;
    /// <summary>Elements that follow a moving pointer (sliders, scroll lists).</summary>
    protected internal virtual bool HandlesDrag => false;
    /// <summary>Elements the keyboard focus can move to (buttons, toggles, sliders, text fields).</summary>
    protected internal virtual bool Navigable => false;

    public CanvasRect CanvasRect => Layout.GetCanvasRect();
    public PixelRect ScreenRect => Layout.GetScreenRect();

    /// <summary>Whether a pixel position (origin bottom left) falls on this element, clipped by any scroll list above it.</summary>
    public bool ContainsScreenPoint(Vector2 pixels)
    {
        var canvas = Canvas;
        if (canvas is null) return false;
        Vector2 p = canvas.ScreenToCanvas(pixels);
        if (!CanvasRect.Contains(p)) return false;
        for (var t = Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollList>() is { } list && !list.CanvasRect.Contains(p)) return false;
        return true;
    }

    protected internal virtual void OnPointerDown(PointerEvent e) { }
    protected internal virtual void OnPointerUp(PointerEvent e) { }
    protected internal virtual void OnPointerClick(PointerEvent e) { }
    protected internal virtual void OnDrag(PointerEvent e) { }
    protected internal virtual void OnEndDrag(PointerEvent e) { }
    /// <summary>The press moved on to a drag elsewhere (a scroll list took over) and will not click.</summary>
    protected internal virtual void OnPointerCancel() { }
    protected internal virtual void OnSelect() { }
    protected internal virtual void OnDeselect() { }
    /// <summary>Enter or Space while focused.</summary>
    protected internal virtual void OnSubmit() { }
    /// <summary>Left (−1) or right (+1) while focused; false lets the focus move instead.</summary>
    protected internal virtual bool OnMoveValue(int direction) => false;
    /// <summary>Wheel notches (positive up) over the element; false passes them to its parent.</summary>
    protected internal virtual bool OnScroll(float notches) => false;

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
        HasFocus = false;
        World.Find<EventSystem>()?.Forget(this);
    }
}
