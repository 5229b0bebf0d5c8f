using System.Numerics;

namespace Orbfall.Desktop.Drawing;

/// <summary>
/// One glyph of a laid-out string: the texture coordinates of its block of the font's texture (with the font's
/// padding), top left and bottom right, and where that block lands, measured in pixels of the font's base size
/// from the string's top left.
/// </summary>
public readonly record struct TextGlyph(Vector2 UvTopLeft, Vector2 UvBottomRight, Vector2 Offset, Vector2 Size);
