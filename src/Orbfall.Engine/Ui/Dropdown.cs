using System.Numerics;

namespace Orbfall.Engine.Ui;

/// <summary>
/// A choice among text options. A click opens the list of options below it; the next press picks the option
/// under it, or closes the list when it lands elsewhere.
/// </summary>
public sealed class Dropdown : UiElement
{
    private int value;

    public List<string> Options { get; } = new();
    public bool Interactable { get; set; } = true;
    public bool IsExpanded { get; private set; }
    public float FontSize { get; set; } = 44f;

    public event Action<int>? ValueChanged;

    public int Value
    {
        get => value;
        set => SetValue(value, notify: true);
    }

    public string? SelectedText => value >= 0 && value < Options.Count ? Options[value] : null;

    public void SetValueWithoutNotify(int v) => SetValue(v, notify: false);

    private void SetValue(int v, bool notify)
    {
        v = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        if (v == value) return;
        value = v;
        if (notify) ValueChanged?.Invoke(v);
    }

    public void Show() { if (Interactable && Options.Count > 0) IsExpanded = true; }
    public void Hide() => IsExpanded = false;

    /// <summary>Option rows in canvas units: the dropdown's own size, stacked downwards under it.</summary>
    public CanvasRect OptionRect(int index)
    {
        var r = CanvasRect;
        return new CanvasRect(r.X, r.Y - (index + 1) * r.Height, r.Width, r.Height);
    }

    /// <summary>The option under a pixel position while open, or −1.</summary>
    public int OptionAt(Vector2 pixels)
    {
        if (!IsExpanded || Canvas is not { } canvas) return -1;
        Vector2 p = canvas.ScreenToCanvas(pixels);
        for (int i = 0; i < Options.Count; i++)
            if (OptionRect(i).Contains(p)) return i;
        return -1;
    }

    protected internal override bool HandlesPointer => true;

    protected internal override void OnPointerClick(PointerEvent e) => Show();

    protected internal override void OnDisable()
    {
        IsExpanded = false;
        base.OnDisable();
    }
}
