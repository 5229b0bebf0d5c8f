namespace Orbfall.Engine.Animation;

/// <summary>What a track drives. Position moves a widget's anchored position when the object has a rect layout.</summary>
public enum AnimatedProperty { Position, RotationZ, Scale, Color, Active }
