using System.Globalization;
using System.Buffers;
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
    /// The most characters the field holds, counted as a reader sees them (an emoji, a letter with its accents
    /// or a flag is one), so a cut never splits one; 0 for no limit.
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
        if (CharacterLimit > 0) value = FirstElements(value, CharacterLimit);
        if (value == text) return;
        text = value;
        if (notify) ValueChanged?.Invoke(value);
    }

    public void Focus()
    {
        if (!Interactable || IsFocused) return;
        IsFocused = true;
        focusedAtFrame = World.Time.FrameCount;
    }

    /// <summary>The frame the edit began: an Enter that started it (pressed on the focused field) does not also end it.</summary>
    private int focusedAtFrame = -1;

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
        if (input.GetKeyDown(Key.Backspace) && edited.Length > 0) edited = WithoutLastElement(edited);
        if (input.TextTyped.Length > 0) edited += Printable(input.TextTyped);
        if (edited != text) Text = edited;
        if (input.GetKeyDown(Key.Enter) && focusedAtFrame != World.Time.FrameCount) Unfocus();
    }

    /// <summary>The typed text without control characters and without halves of a surrogate pair.</summary>
    private static string Printable(string typed)
    {
        var sb = new StringBuilder(typed.Length);
        for (int i = 0; i < typed.Length;)
        {
            if (Rune.DecodeFromUtf16(typed.AsSpan(i), out var rune, out int used) == OperationStatus.Done && !Rune.IsControl(rune))
                sb.Append(typed, i, used);
            i += used;
        }
        return sb.ToString();
    }

    /// <summary>At most <paramref name="limit"/> text elements of <paramref name="value"/>, whole ones only.</summary>
    public static string FirstElements(string value, int limit)
    {
        int length = 0, count = 0;
        var elements = StringInfo.GetTextElementEnumerator(value);
        while (elements.MoveNext())
        {
            if (++count > limit) return value[..length];
            length = elements.ElementIndex + ((string)elements.Current).Length;
        }
        return value;
    }

    private static string WithoutLastElement(string value)
    {
        int last = 0;
        var elements = StringInfo.GetTextElementEnumerator(value);
        while (elements.MoveNext()) last = elements.ElementIndex;
        return value[..last];
    }

    protected internal override void OnDisable()
    {
        // Cleared without Unfocus, so disabling raises no EndEdit.
        IsFocused = false;
        base.OnDisable();
    }
}
