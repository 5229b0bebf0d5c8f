using System.Numerics;
using Raylib_cs;

namespace Orbfall.Desktop.Drawing;

/// <summary>
/// One glyph of a laid-out string: its block of the font's texture (with the font's padding) and where that
/// block lands, measured in pixels of the font's base size from the string's top left.
/// </summary>
public readonly record struct TextGlyph(Rectangle Source, Vector2 Offset, Vector2 Size);
