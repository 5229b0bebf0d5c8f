using System.Numerics;

namespace Orbfall.Engine.Physics;

/// <summary>
/// One contact-begin or trigger-enter found during a step, told to both sides after it. Normal points from
/// <see cref="Other"/> towards <see cref="Self"/>; Time is the fraction of the step, to keep one body's events in order.
/// </summary>
internal readonly record struct PhysicsEvent(
    PhysicsEventKind Kind, Collider2D Self, Collider2D Other, Vector2 Point, Vector2 Normal, Vector2 RelativeVelocity, float Time);
