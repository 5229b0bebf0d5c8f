using System.Numerics;

namespace Orbfall.Engine.Ui;

/// <summary>
/// A choice among text options. A click opens the list of options below it; the next press picks the option
/// under it, or closes the list when it lands elsewhere. A long list shows a window of
/// <see cref="MaxVisibleOptions"/> at a time with a row of page arrows under it; pressing an arrow keeps the list open.
/// </summary>
public sealed class Dropdown : UiElement
{
    private int value;

    public List<string> Options { get; } = new();
    public bool Interactable { get; set; } = true;
    public bool IsExpanded { get; private set; }
    public float FontSize { get; set; } = 44f;
    /// <summary>Options shown at once while open; 0 shows them all.</summary>
    public int MaxVisibleOptions { get; set; }
    /// <summary>The option in the first row of the open list.</summary>
    public int FirstVisibleOption { get; private set; }

    public event Action<int>? ValueChanged;

    public int Value
    {
        get => value;
        set => SetValue(value, notify: true);
    }

    public string? SelectedText => value >= 0 && value < Options.Count ? Options[value] : null;

    /// <summary>Whether the open list pages through its options.</summary>
    public bool IsPaged => MaxVisibleOptions > 0 && Options.Count > MaxVisibleOptions;
    public int VisibleOptionCount => IsPaged ? MaxVisibleOptions : Options.Count;

    public void SetValueWithoutNotify(int v) => SetValue(v, notify: false);

    private void SetValue(int v, bool notify)
    {
        v = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        if (v == value) return;
        value = v;
        if (notify) ValueChanged?.Invoke(v);
    }

    public void Show()
    {
        if (!Interactable || Options.Count == 0) return;
        IsExpanded = true;
        // The window opens on the page that holds the current choice.
        FirstVisibleOption = IsPaged ? value / MaxVisibleOptions * MaxVisibleOptions : 0;
    }

    public void Hide() => IsExpanded = false;

    /// <summary>Moves the open window a page up (−1) or down (+1).</summary>
    public void Page(int direction)
    {
        if (!IsPaged) return;
        int last = (Options.Count - 1) / MaxVisibleOptions * MaxVisibleOptions;
        FirstVisibleOption = Math.Clamp(FirstVisibleOption + Math.Sign(direction) * MaxVisibleOptions, 0, last);
    }

    public bool IsOptionVisible(int index) =>
        index >= 0 && index < Options.Count && index >= FirstVisibleOption && index < FirstVisibleOption + VisibleOptionCount;

    /// <summary>Option rows in canvas units: the dropdown's own size, stacked downwards under it in the open window.</summary>
    public CanvasRect OptionRect(int index) => RowRect(index - FirstVisibleOption);

    /// <summary>The row of page arrows under the open window of a paged list.</summary>
    public CanvasRect PagerRect => RowRect(VisibleOptionCount);

    private CanvasRect RowRect(int row)
    {
        var r = CanvasRect;
        return new CanvasRect(r.X, r.Y - (row + 1) * r.Height, r.Width, r.Height);
    }

    /// <summary>The visible option under a pixel position while open, or −1.</summary>
    public int OptionAt(Vector2 pixels)
    {
        if (!IsExpanded || Canvas is not { } canvas) return -1;
        Vector2 p = canvas.ScreenToCanvas(pixels);
        for (int i = FirstVisibleOption; i < FirstVisibleOption + VisibleOptionCount && i < Options.Count; i++)
            if (OptionRect(i).Contains(p)) return i;
        return -1;
    }

    /// <summary>−1 or +1 when a pixel position is on the page-up or page-down half of the arrow row; 0 elsewhere.</summary>
    public int PagerAt(Vector2 pixels)
    {
        if (!IsExpanded || !IsPaged || Canvas is not { } canvas) return 0;
        Vector2 p = canvas.ScreenToCanvas(pixels);
        var pager = PagerRect;
        if (!pager.Contains(p)) return 0;
        return p.X < pager.X + pager.Width / 2f ? -1 : 1;
    }

    /// <summary>A press while open: an option is picked and the list closes, an arrow pages, anywhere else closes it.</summary>
    internal void PressWhileOpen(Vector2 pixels)
    {
        int option = OptionAt(pixels);
        if (option >= 0) Value = option;
        else if (PagerAt(pixels) is int direction and not 0)
        {
            Page(direction);
            return;
        }
        Hide();
    }

    protected internal override bool HandlesPointer => true;

    protected internal override void OnPointerClick(PointerEvent e) => Show();

    protected internal override void OnDisable()
    {
        IsExpanded = false;
        base.OnDisable();
    }
}
