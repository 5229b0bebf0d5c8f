/*
 * Names the kinds of body; Dynamic is the zero value, hence the default.
 */
namespace Orbfall.Engine.Physics;

public enum BodyType { Dynamic, Kinematic, Static }
