using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Ui;

namespace Orbfall.Game.Screens;

/// <summary>What the "Game" screen is seen through, made first: the camera and the interface canvas.</summary>
public sealed record GameView(Camera Camera, GameObject CanvasRoot, Canvas Canvas);
