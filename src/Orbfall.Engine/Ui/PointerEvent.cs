using System.Numerics;

namespace Orbfall.Engine.Ui;

/// <summary>What a widget learns of the pointer: where it is now and where the press began, in screen pixels.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 PressPosition, Vector2 Delta);
