namespace Orbfall.Desktop.Drawing;

/// <summary>
/// The parts of a sprite that can be drawn apart: the sheen is white whatever the renderer's tint, so a
/// pre-drawn sprite keeps it in a picture of its own, tinted by the alpha only.
/// </summary>
[Flags]
public enum SpriteLayers
{
    Base = 1,
    Sheen = 2,
    All = Base | Sheen,
}
