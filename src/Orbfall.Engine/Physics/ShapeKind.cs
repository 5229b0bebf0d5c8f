namespace Orbfall.Engine.Physics;

/// <summary>How a world shape is stored: a circle, or a convex polygon (boxes are four-sided polygons).</summary>
internal enum ShapeKind { Circle, Polygon }
