/*
 * Decides whether AddForce adds to pendingForce or changes Velocity immediately.
 */
namespace Orbfall.Engine.Physics;

public enum ForceMode2D { Force, Impulse }
