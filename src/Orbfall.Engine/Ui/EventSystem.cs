using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Input;

namespace Orbfall.Engine.Ui;

/// <summary>
/// Delivers the first touch to the widgets: the topmost raycast target under the pointer (higher canvas sorting
/// order first, then later siblings) receives the press; a click needs the release over the same widget; moving
/// further than <see cref="DragThreshold"/> pixels hands the gesture to a slider or scroll list instead.
/// It also marks the widget under the mouse as hovered, gives wheel turns to the widget under the mouse, and
/// moves the keyboard focus (<see cref="FocusNavigator"/>).
/// </summary>
public sealed class EventSystem : Behaviour
{
    private readonly List<Canvas> canvases = new();
    private readonly List<UiElement> elements = new();
    private UiElement? pressed;
    private UiElement? pressHit;
    private UiElement? dragging;
    private bool swallowed;
    private bool active;
    private Vector2 pressPosition;
    private Vector2 lastPosition;
    private readonly FocusNavigator focus = new();

    public float DragThreshold { get; set; } = 12f;

    /// <summary>The focused widget (an input field being edited), if any.</summary>
    public UiElement? Selected { get; private set; }

    /// <summary>The widget that holds the keyboard focus, shown or not.</summary>
    public UiElement? Focused => focus.Focused;
    /// <summary>Whether the keyboard focus is shown (the keyboard was used after the last pointer press).</summary>
    public bool FocusVisible => focus.Visible;
    /// <summary>The widget under the mouse that would take a press, if any.</summary>
    public UiElement? Hovered { get; private set; }

    /// <summary>Puts the keyboard focus on a widget, shown at once or only when the keyboard is next used.</summary>
    public void Focus(UiElement? element, bool show = false) => focus.Focus(element, show);

    protected internal override void Update()
    {
        var input = World.Input;
        // Only looks read the hover (a lit button, a bright switch): a game nothing draws does without it.
        if (World.Presented) UpdateHover(input.MousePosition);
        if (input.MouseWheel != 0f) Scroll(input.MousePosition, input.MouseWheel);
        focus.Update(World, pressed, Selected is InputField { IsFocused: true } ? Selected : null);
        if (input.TouchCount == 0)
        {
            if (active) Cancel();
            return;
        }
        Touch touch = input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began: Press(touch.Position); break;
            case TouchPhase.Moved: Move(touch.Position); break;
            case TouchPhase.Stationary: break;
            case TouchPhase.Ended: Release(touch.Position); break;
            case TouchPhase.Canceled: Cancel(); break;
        }
    }

    /// <summary>Whether an interface element would catch a pointer at this pixel position.</summary>
    public bool IsPointerOverUi(Vector2 pixelPosition) => Raycast(pixelPosition) is not null || OpenDropdown() is { } open && (open.OptionAt(pixelPosition) >= 0 || open.PagerAt(pixelPosition) != 0);

    /// <summary>The same question for the first touch, or the mouse when nothing touches.</summary>
    public bool IsPointerOverUi() =>
        IsPointerOverUi(World.Input.TouchCount > 0 ? World.Input.GetTouch(0).Position : World.Input.MousePosition);

    /// <summary>The topmost raycast target under a pixel position.</summary>
    public UiElement? Raycast(Vector2 pixelPosition)
    {
        CanvasRegistry.For(World).CollectInDrawOrder(canvases);
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            canvases[c].CollectElements(elements);
            for (int i = elements.Count - 1; i >= 0; i--)
            {
                var e = elements[i];
                if (e.RaycastTarget && e.Color.A > 0f && e.ContainsScreenPoint(pixelPosition)) return e;
            }
        }
        return null;
    }

    public void SetSelected(UiElement? element)
    {
        if (Selected == element) return;
        var old = Selected;
        Selected = element;
        old?.OnDeselect();
        element?.OnSelect();
    }

    private void UpdateHover(Vector2 mouse)
    {
        var now = HandlerOf(Raycast(mouse), drag: false);
        if (now == Hovered) return;
        if (Hovered is not null) Hovered.IsHovered = false;
        Hovered = now;
        if (now is not null) now.IsHovered = true;
    }

    /// <summary>The wheel goes to the widget under the mouse, or the nearest ancestor that takes it.</summary>
    private void Scroll(Vector2 position, float notches)
    {
        for (var t = Raycast(position)?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is UiElement { IsActiveAndEnabled: true } e && e.OnScroll(notches)) return;
            if (t.GameObject.GetComponent<Canvas>() is not null) break;
        }
    }

    private void Press(Vector2 position)
    {
        Cancel();
        active = true;
        pressPosition = lastPosition = position;

        if (OpenDropdown() is { } open)
        {
            // An open list takes the next press, wherever it lands.
            open.PressWhileOpen(position);
            swallowed = true;
            return;
        }

        pressHit = Raycast(position);
        pressed = HandlerOf(pressHit, drag: false);
        focus.PointerPressed(pressed);
        SetSelected(pressed is InputField ? pressed : null);
        if (pressed is null) return;
        pressed.IsPressed = true;
        pressed.OnPointerDown(Event(position));
        if (pressed.HandlesDrag) dragging = pressed;
    }

    private void Move(Vector2 position)
    {
        if (!active || swallowed) { lastPosition = position; return; }
        if (dragging is null && pressHit is not null && Vector2.Distance(position, pressPosition) > DragThreshold)
        {
            var drag = HandlerOf(pressHit, drag: true);
            if (drag is not null && drag != pressed)
            {
                pressed?.OnPointerCancel();
                if (pressed is not null) pressed.IsPressed = false;
                pressed = null;
                dragging = drag;
            }
        }
        dragging?.OnDrag(Event(position));
        lastPosition = position;
    }

    private void Release(Vector2 position)
    {
        if (active && !swallowed)
        {
            if (dragging is not null && dragging != pressed) dragging.OnEndDrag(Event(position));
            if (pressed is not null)
            {
                var target = pressed;
                target.IsPressed = false;
                target.OnPointerUp(Event(position));
                if (HandlerOf(Raycast(position), drag: false) == target && target.IsActiveAndEnabled)
                    target.OnPointerClick(Event(position));
            }
        }
        Reset();
    }

    private void Cancel()
    {
        if (pressed is not null)
        {
            pressed.IsPressed = false;
            pressed.OnPointerCancel();
        }
        Reset();
    }

    private void Reset()
    {
        pressed = null;
        pressHit = null;
        dragging = null;
        swallowed = false;
        active = false;
    }

    /// <summary>A widget that went away while pressed or focused is dropped from the gesture.</summary>
    internal void Forget(UiElement element)
    {
        if (pressed == element) pressed = null;
        if (dragging == element) dragging = null;
        if (pressHit == element) pressHit = null;
        if (Selected == element) Selected = null;
        if (Hovered == element) Hovered = null;
        focus.Forget(element);
    }

    private PointerEvent Event(Vector2 position) => new(position, pressPosition, position - lastPosition);

    /// <summary>The nearest widget on the hit object or an ancestor that handles presses (or drags).</summary>
    private static UiElement? HandlerOf(UiElement? hit, bool drag)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is UiElement e && e.IsActiveAndEnabled && (drag ? e.HandlesDrag : e.HandlesPointer)) return e;
            if (t.GameObject.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    private Dropdown? OpenDropdown()
    {
        CanvasRegistry.For(World).CollectInDrawOrder(canvases);
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            canvases[c].CollectElements(elements);
            foreach (var e in elements)
                if (e is Dropdown { IsExpanded: true } d) return d;
        }
        return null;
    }
}
