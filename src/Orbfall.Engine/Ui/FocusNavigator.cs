using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Input;

namespace Orbfall.Engine.Ui;

/// <summary>
/// The keyboard side of the event system: Tab and Shift+Tab walk the open group's widgets in drawing order, the
/// arrows move to the nearest widget that way (Left and Right change a focused slider instead), Enter and Space
/// press the focused widget, which shows pressed for a moment. The focus is shown only while the keyboard was used
/// last; a pointer press hides it.
/// </summary>
internal sealed class FocusNavigator
{
    private const int FlashFrames = 8;

    private readonly List<Canvas> canvases = new();
    private readonly List<UiElement> elements = new();
    private readonly List<UiElement> candidates = new();
    /// <summary>The widgets that held the focus, latest last: closing a window or leaving a page gives it back to the latest still shown.</summary>
    private readonly List<UiElement> history = new();
    private const int HistoryLength = 16;
    private UiElement? flashed;
    private int flashLeft;
    /// <summary>The widget the pointer last pressed, holding the hidden focus: keys act on it at once.</summary>
    private UiElement? pointerFocused;

    public UiElement? Focused { get; private set; }
    public bool Visible { get; private set; }

    public void Update(World world, UiElement? pointerPressed, UiElement? editing)
    {
        EndFlash(pointerPressed);
        var top = NavigationGroups.For(world).Top;
        if (Focused is not null && !IsCandidate(Focused, top)) SetFocus(null);
        // The page changed under a keyboard player: the focus moves onto the new page at once.
        if (Visible && Focused is null)
        {
            if (top is null) SetVisible(false);
            else SetFocus(Remembered(top) ?? Edge(world, top, first: true));
        }

        var input = world.Input;
        bool tab = input.GetKeyDown(Key.Tab);
        if (top is null || (editing is not null && !tab)) return;
        if (tab) Walk(world, top, input.ShiftHeld ? -1 : 1);
        else if (input.GetKeyDown(Key.Up)) Arrow(world, top, new Vector2(0f, 1f), 0);
        else if (input.GetKeyDown(Key.Down)) Arrow(world, top, new Vector2(0f, -1f), 0);
        else if (input.GetKeyDown(Key.Left)) Arrow(world, top, new Vector2(-1f, 0f), -1);
        else if (input.GetKeyDown(Key.Right)) Arrow(world, top, new Vector2(1f, 0f), 1);
        else if ((input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)) && Focused is { } target && (Visible || target == pointerFocused))
        {
            SetVisible(true);
            Submit(target);
        }
    }

    /// <summary>A pointer press hides the focus, and a press on a widget moves the (hidden) focus there.</summary>
    public void PointerPressed(UiElement? element)
    {
        SetVisible(false);
        pointerFocused = null;
        if (element is { Navigable: true })
        {
            SetFocus(element);
            pointerFocused = element;
        }
    }

    public void Forget(UiElement element)
    {
        if (Focused == element) Focused = null;
        if (pointerFocused == element) pointerFocused = null;
        if (!element.IsAlive) history.Remove(element);
        if (flashed == element) flashed = null;
    }

    /// <summary>Moves the focus to a widget from code (a page that opens on its first button), shown or not.</summary>
    public void Focus(UiElement? element, bool show)
    {
        SetFocus(element);
        if (show) SetVisible(true);
    }

    private void Walk(World world, NavigationGroup top, int direction)
    {
        if (Reveal(world, top, first: direction > 0)) return;
        Collect(world, top);
        if (candidates.Count == 0) return;
        int at = Focused is null ? -1 : candidates.IndexOf(Focused);
        int next = at < 0 ? (direction > 0 ? 0 : candidates.Count - 1) : (at + direction + candidates.Count) % candidates.Count;
        SetFocus(candidates[next]);
    }

    private void Arrow(World world, NavigationGroup top, Vector2 direction, int valueStep)
    {
        if (Reveal(world, top, first: direction.Y <= 0f)) return;
        if (valueStep != 0 && Focused!.OnMoveValue(valueStep)) return;
        Collect(world, top);
        var from = Focused!.CanvasRect.Center;
        UiElement? ahead = null, wrap = null;
        float aheadScore = float.MaxValue, wrapScore = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c == Focused) continue;
            Vector2 d = c.CanvasRect.Center - from;
            float along = Vector2.Dot(d, direction);
            // Straight ahead beats off to the side: sideways distance weighs double.
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (along > 1f && along + 2f * across < aheadScore) { aheadScore = along + 2f * across; ahead = c; }
            // Past the last widget, up and down wrap round to the far end of the same column.
            if (along < -1f && along + 2f * across < wrapScore) { wrapScore = along + 2f * across; wrap = c; }
        }
        if (ahead is not null) SetFocus(ahead);
        else if (direction.X == 0f && wrap is not null) SetFocus(wrap);
    }

    /// <summary>
    /// The first key press after pointer use shows the focus where it is (or on the first widget) and moves nothing,
    /// unless the pointer has just used the focused widget (a slider dragged): then the key acts on it at once.
    /// </summary>
    private bool Reveal(World world, NavigationGroup top, bool first)
    {
        if (Visible && Focused is not null) return false;
        bool justUsed = Focused is not null && Focused == pointerFocused;
        SetVisible(true);
        if (justUsed) return false;
        if (Focused is null) SetFocus(Edge(world, top, first));
        return true;
    }

    private void Submit(UiElement target)
    {
        target.IsPressed = true;
        flashed = target;
        flashLeft = FlashFrames;
        target.OnSubmit();
    }

    private void EndFlash(UiElement? pointerPressed)
    {
        if (flashed is null || --flashLeft > 0) return;
        if (flashed != pointerPressed) flashed.IsPressed = false;
        flashed = null;
    }

    private UiElement? Remembered(NavigationGroup top)
    {
        for (int i = history.Count - 1; i >= 0; i--)
            if (IsCandidate(history[i], top)) return history[i];
        return null;
    }

    private UiElement? Edge(World world, NavigationGroup top, bool first)
    {
        Collect(world, top);
        return candidates.Count == 0 ? null : first ? candidates[0] : candidates[^1];
    }

    private void Collect(World world, NavigationGroup top)
    {
        candidates.Clear();
        CanvasRegistry.For(world).CollectInDrawOrder(canvases);
        foreach (var canvas in canvases)
        {
            canvas.CollectElements(elements);
            foreach (var e in elements)
                if (IsCandidate(e, top)) candidates.Add(e);
        }
    }

    private static bool IsCandidate(UiElement e, NavigationGroup? top) =>
        top is not null && e.IsAlive && e.IsActiveAndEnabled && e.Navigable && top.Contains(e);

    private void SetFocus(UiElement? element)
    {
        if (Focused == element) return;
        pointerFocused = null;
        if (Focused is not null) Focused.HasFocus = false;
        Focused = element;
        if (element is null) return;
        element.HasFocus = Visible;
        history.Remove(element);
        if (history.Count == HistoryLength) history.RemoveAt(0);
        history.Add(element);
    }

    private void SetVisible(bool visible)
    {
        Visible = visible;
        if (Focused is not null) Focused.HasFocus = visible;
    }
}
