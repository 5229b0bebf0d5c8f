using System.Numerics;
using Orbfall.Engine.Core;

namespace Orbfall.Desktop.Benchmark;

/// <summary>An orb of the frame benchmark: flies straight and bounces inside a box, so its trail keeps moving.</summary>
public sealed class BenchOrb : Behaviour
{
    public Vector2 Velocity { get; set; }
    public Vector2 Min { get; set; }
    public Vector2 Max { get; set; }
    /// <summary>Set for the benchmark with sound: each bounce is a block hit's sound.</summary>
    public BenchSounds? Sounds { get; set; }
    public BenchEffects? Effects { get; set; }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        var p = Transform.Position + new Vector3(Velocity * dt, 0f);
        var v = Velocity;
        bool bounced = false;
        if (p.X < Min.X || p.X > Max.X) { v.X = -v.X; p.X = Math.Clamp(p.X, Min.X, Max.X); bounced = true; }
        if (p.Y < Min.Y || p.Y > Max.Y) { v.Y = -v.Y; p.Y = Math.Clamp(p.Y, Min.Y, Max.Y); bounced = true; }
        if (bounced)
        {
            Sounds?.Hit();
            Effects?.Bounce(p);
        }
        Velocity = v;
        Transform.Position = p;
    }
}
