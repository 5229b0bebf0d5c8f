using System.Numerics;

namespace Orbfall.Engine.Rendering;

/// <summary>One sampled point of a trail and the game time at which it was taken.</summary>
public readonly record struct TrailPoint(Vector3 Position, float Time);
