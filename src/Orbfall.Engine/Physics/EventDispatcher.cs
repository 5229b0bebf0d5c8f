using System.Numerics;
using Orbfall.Engine.Core;

namespace Orbfall.Engine.Physics;

/// <summary>
/// Tells both sides of every event, in the order found, to each enabled behaviour on their objects. The hooks are
/// cached delegates reading the current event, so dispatch allocates only the Collision a listener receives.
/// </summary>
internal sealed class EventDispatcher
{
    private readonly Action<Behaviour> collisionHook;
    private readonly Action<Behaviour> triggerHook;
    private Collision? collision;
    private Collider2D? other;

    /// <summary>Where the trigger-enter being told happened (see <see cref="PhysicsWorld.TriggerPoint"/>).</summary>
    public Vector2 TriggerPoint { get; private set; }

    public EventDispatcher()
    {
        collisionHook = b => b.OnCollisionEnter(collision!);
        triggerHook = b => b.OnTriggerEnter(other!);
    }

    public void Dispatch(List<PhysicsEvent> events)
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Kind == PhysicsEventKind.Collision)
            {
                TellCollision(e.Self, e.Other, e, 1f);
                TellCollision(e.Other, e.Self, e, -1f);
            }
            else
            {
                TriggerPoint = e.Point;
                TellTrigger(e.Self, e.Other);
                TellTrigger(e.Other, e.Self);
            }
        }
        collision = null;
        other = null;
    }

    private void TellCollision(Collider2D self, Collider2D them, in PhysicsEvent e, float sign)
    {
        // Tested before the allocation, so an object without an enabled behaviour costs no
        // Collision.
        if (!HasListener(self.GameObject)) return;
        collision = new Collision(them, self, e.Point, e.Normal * sign, e.RelativeVelocity * sign);
        Tell(self.GameObject, collisionHook);
    }

    private void TellTrigger(Collider2D self, Collider2D them)
    {
        if (!HasListener(self.GameObject)) return;
        other = them;
        Tell(self.GameObject, triggerHook);
    }

    private static bool HasListener(GameObject obj)
    {
        if (obj.IsRemoved) return false;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { IsActiveAndEnabled: true }) return true;
        return false;
    }

    private static void Tell(GameObject obj, Action<Behaviour> hook)
    {
        // Enabled state is tested again per component, since an earlier hook may have changed it.
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { IsActiveAndEnabled: true } b) obj.World.Call(b, hook);
    }
}
