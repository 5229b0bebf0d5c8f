using System.Numerics;

namespace Orbfall.Engine.Input;

/// <summary>One finger on the screen this frame; the position is in pixels, origin bottom left, y up.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
