namespace Orbfall.Desktop.Drawing;

/// <summary>Everything a text layout depends on; interface text keeps the same key frame after frame.</summary>
public readonly record struct TextBlockKey(string Text, bool Bold, float Size, float Width, float Height, bool Wrap, float MinShrink);
