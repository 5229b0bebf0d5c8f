using System.Numerics;

namespace Orbfall.Engine.Physics;

/// <summary>Where a swept circle first touches a shape: the fraction of its motion and the outward normal there.</summary>
internal readonly record struct SweepHit(float T, Vector2 Normal);
