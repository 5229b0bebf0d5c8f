/*
 * Holds one line of editable text and its focus state. Typed input, the Text property and
 * SetTextWithoutNotify all pass through SetText, which applies the limit and decides whether
 * ValueChanged fires. Selection and clicks lead to Focus; deselection and Enter lead to Unfocus,
 * which raises EndEdit. Update edits only while focused.
 */
using System.Text;
using Orbfall.Engine.Input;

namespace Orbfall.Engine.Ui;

/// <summary>
/// A one-line text entry. A click focuses it; while focused it takes the frame's typed text and Backspace,
/// and Enter or a press elsewhere ends the edit.
/// </summary>
public sealed class InputField : UiElement
{
    private string text = "";

    /// <summary>
    /// Zero or less means no limit; lowering it leaves the current text uncut until the next set.
    /// </summary>
    public int CharacterLimit { get; set; }
    public bool Interactable { get; set; } = true;
    public string Placeholder { get; set; } = "";
    public float FontSize { get; set; } = 48f;
    public bool IsFocused { get; private set; }

    public event Action<string>? ValueChanged;
    public event Action<string>? EndEdit;

    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == text) return;
        // Stored before the event, so a handler reading Text sees the new value.
        text = value;
        if (notify) ValueChanged?.Invoke(value);
    }

    public void Focus()
    {
        if (!Interactable || IsFocused) return;
        IsFocused = true;
    }

    /// <summary>Ends the edit and reports the final text.</summary>
    public void Unfocus()
    {
        if (!IsFocused) return;
        // Cleared first, so a handler that calls Unfocus again returns at once.
        IsFocused = false;
        EndEdit?.Invoke(text);
    }

    protected internal override bool HandlesPointer => true;
    protected internal override bool Navigable => Interactable;
    protected internal override void OnPointerClick(PointerEvent e) => Focus();
    protected internal override void OnSubmit() => World.Find<EventSystem>()?.SetSelected(this);
    protected internal override void OnSelect() => Focus();
    protected internal override void OnDeselect() => Unfocus();

    protected internal override void Update()
    {
        if (!IsFocused) return;
        var input = World.Input;
        string edited = text;
        // Backspace applies before typing: "cat" with Backspace and "r" in one frame becomes
        // "car", with one ValueChanged.
        if (input.GetKeyDown(Key.Backspace) && edited.Length > 0) edited = edited[..^1];
        if (input.TextTyped.Length > 0) edited += Printable(input.TextTyped);
        if (edited != text) Text = edited;
        if (input.GetKeyDown(Key.Enter)) Unfocus();
    }

    private static string Printable(string typed)
    {
        var sb = new StringBuilder(typed.Length);
        foreach (char c in typed)
            if (!char.IsControl(c)) sb.Append(c);
        return sb.ToString();
    }

    protected internal override void OnDisable()
    {
        // Cleared without Unfocus, so disabling raises no EndEdit.
        IsFocused = false;
        base.OnDisable();
    }
}
