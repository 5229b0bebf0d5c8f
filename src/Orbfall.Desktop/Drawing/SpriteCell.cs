using System.Numerics;
using Raylib_cs;

namespace Orbfall.Desktop.Drawing;

/// <summary>A pre-drawn sprite in the atlas: its block of pixels, centred on the sprite, and the size it was drawn at.</summary>
public readonly record struct SpriteCell(Rectangle Source, Vector2 BakedSize);
