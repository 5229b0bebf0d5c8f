namespace Orbfall.Engine.Ui;

/// <summary>A label; font size is in canvas units (so it scales with the canvas). It lets the pointer through unless asked.</summary>
public sealed class Text : UiElement
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 48f;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public TextVerticalAlignment VerticalAlignment { get; set; } = TextVerticalAlignment.Middle;
    public bool Bold { get; set; }
    /// <summary>Long lines break at spaces to fit the width.</summary>
    public bool Wrap { get; set; } = true;
    /// <summary>Text that does not fit shrinks, down to this fraction of the font size.</summary>
    public float MinShrink { get; set; } = 0.5f;
}
