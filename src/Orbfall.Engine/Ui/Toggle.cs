namespace Orbfall.Engine.Ui;

/// <summary>An on/off switch; a click flips it and reports the new value.</summary>
public sealed class Toggle : UiElement
{
    private bool isOn;

    public bool Interactable { get; set; } = true;
    public Text? Label { get; set; }

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>Sets the value (when loading settings) without telling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => isOn = value;

    protected internal override bool HandlesPointer => true;
    protected internal override bool Navigable => Interactable;

    protected internal override void OnPointerClick(PointerEvent e) => Flip();
    protected internal override void OnSubmit() => Flip();

    private void Flip()
    {
        if (Interactable) IsOn = !IsOn;
    }
}
