using System.Numerics;

namespace Orbfall.Engine.Rendering;

/// <summary>One live particle; size and colour are refreshed from the emitter's ramps every step.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;
    public float Rotation;
    public float AngularVelocity;

    public readonly float Progress => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
