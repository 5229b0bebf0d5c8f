using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;

namespace Orbfall.Engine.Tests.Physics;

/// <summary>Keeps every contact-begin and trigger-enter its object receives.</summary>
public sealed class ContactLog : Behaviour
{
    public List<Collision> Collisions { get; } = new();
    public List<Collider2D> Triggers { get; } = new();
    /// <summary>Shared across listeners to check the order calls arrive in.</summary>
    public List<string>? Journal { get; set; }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Collisions.Add(collision);
        Journal?.Add($"{Name}:collision:{collision.Collider.Name}");
    }

    protected internal override void OnTriggerEnter(Collider2D other)
    {
        Triggers.Add(other);
        Journal?.Add($"{Name}:trigger:{other.Name}");
    }
}
