using System.Numerics;
using Raylib_cs;

namespace Orbfall.Desktop.Drawing;

/// <summary>
/// A pre-drawn sprite in the atlas: its block of pixels (trimmed to what shows), where the sprite's centre lies in
/// that block, and the size the sprite was drawn at; all in atlas pixels.
/// </summary>
public readonly record struct SpriteCell(Rectangle Source, Vector2 Pivot, Vector2 BakedSize);
