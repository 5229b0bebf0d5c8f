using System.Numerics;

namespace Orbfall.Engine.Animation;

/// <summary>A value at a normalized time (0 = clip start, 1 = clip end); colours use x, y, z, w as r, g, b, a.</summary>
public readonly record struct Keyframe(float Time, Vector4 Value);
