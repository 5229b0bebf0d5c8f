using System.Numerics;

namespace Orbfall.Engine.Physics;

/// <summary>A 2D placement: scale per axis, then a turn (the rotated x axis), then a translation.</summary>
internal readonly struct Pose2(Vector2 position, Vector2 axis, Vector2 scale)
{
    public Vector2 Position { get; } = position;
    public Vector2 Axis { get; } = axis;
    public Vector2 Scale { get; } = scale;

    public Vector2 Rotate(Vector2 v) => new(v.X * Axis.X - v.Y * Axis.Y, v.X * Axis.Y + v.Y * Axis.X);

    public Vector2 Apply(Vector2 local) => Position + Rotate(local * Scale);
}
