using Orbfall.Engine.Rendering;
using Orbfall.Engine.Ui;

namespace Orbfall.Game.Screens;

/// <summary>How a label looks: its size and colour, its alignment, and whether it is bold and wraps.</summary>
internal readonly record struct TextLook(float Size, Color Colour, TextAlignment Alignment = TextAlignment.Center, bool Bold = false, bool Wrap = true)
{
    /// <summary>The same look on one line that never wraps.</summary>
    public TextLook OneLine => this with { Wrap = false };
    public TextLook Bolded => this with { Bold = true };
    public TextLook AlignedLeft => this with { Alignment = TextAlignment.Left };
    public TextLook AlignedRight => this with { Alignment = TextAlignment.Right };
    public TextLook Sized(float size) => this with { Size = size };
    public TextLook Coloured(Color colour) => this with { Colour = colour };
}
