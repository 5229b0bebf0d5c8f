/*
 * Selects the hook EventDispatcher runs; anything but Collision goes out as a trigger.
 */
namespace Orbfall.Engine.Physics;

internal enum PhysicsEventKind { Collision, Trigger }
