using Orbfall.Engine.Rendering;

namespace Orbfall.Game.Field;

/// <summary>
/// What the menus show of a kind: its tile on a how-to page and what the description window says of it.
/// <see cref="WindowName"/> is the name its tile asks the window for, and <see cref="WindowIndex"/> its place in the
/// window's arrays; <see cref="Place"/> orders the tiles of one page.
/// </summary>
public sealed record KindDescription(
    string WindowName,
    int WindowIndex,
    HowToFamily Family,
    int Place,
    string Title,
    string SubTitle,
    Sprite Picture,
    string Text);
