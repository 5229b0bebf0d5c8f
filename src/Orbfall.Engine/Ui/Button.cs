namespace Orbfall.Engine.Ui;

/// <summary>Clicked when a press and its release are both over the button while it is interactable.</summary>
public sealed class Button : UiElement
{
    public bool Interactable { get; set; } = true;
    /// <summary>An optional label; the host draws it over the button.</summary>
    public Text? Label { get; set; }

    public event Action? Clicked;

    protected internal override bool HandlesPointer => true;
    protected internal override bool Navigable => Interactable;
    protected internal override void OnSubmit() => Click();

    /// <summary>Presses the button from code, as a click would.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) Clicked?.Invoke();
    }

    protected internal override void OnPointerClick(PointerEvent e) => Click();
}
