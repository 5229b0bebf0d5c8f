using Orbfall.Engine.Core;
using Orbfall.Engine.Ui;

namespace Orbfall.Game.Screens;

/// <summary>
/// The heads-up layer, made before every panel so the panels cover it: <paramref name="Layer"/> holds the widgets
/// over the field; <paramref name="StatusBar"/> is the bar along the top, where the pause button sits.
/// </summary>
public sealed record HeadsUp(GameObject Layer, RectLayout StatusBar);
