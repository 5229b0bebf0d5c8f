using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;

namespace Orbfall.Game.PowerUps;

/// <summary>The small leftover a collected orb pickup leaves behind; it starts at rest and falls away.</summary>
public class DebrisOrb : Behaviour
{
    // Our bodies carry no shared physics material, so the leftover always starts at rest.
    protected override void Awake()
    {
        var body = GetComponent<Rigidbody2D>();
        if (body is not null) body.Velocity = Vector2.Zero;
    }
}
