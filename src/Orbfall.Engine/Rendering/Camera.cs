using System.Numerics;
using Orbfall.Engine.Core;

namespace Orbfall.Engine.Rendering;

/// <summary>
/// An orthographic camera: it shows <see cref="OrthographicSize"/> world units above and below its centre and
/// as much across as the screen's aspect allows, turned with its transform.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = new(0.04f, 0.05f, 0.10f);
    /// <summary>Bit n set: objects on layer n are drawn.</summary>
    public int CullingMask { get; set; } = ~0;
    public int Depth { get; set; }
    /// <summary>A shift of the drawn picture only (a screen shake): pointer conversions and physics never see it.</summary>
    public System.Numerics.Vector2 ViewOffset { get; set; }

    public float Aspect => (float)World.Screen.Width / World.Screen.Height;
    public float HalfWidth => OrthographicSize * Aspect;

    public bool Sees(int layer) => (CullingMask & (1 << layer)) != 0;

    protected internal override void OnAttached()
    {
        // Objects made while a screen is torn down are discarded at once and must not linger there.
        if (!GameObject.IsRemoved) CameraRegistry.For(World).Add(this);
    }

    protected internal override void OnRemoved() => CameraRegistry.For(World).Remove(this);

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var size = World.Screen;
        var local = new Vector3((screen.X / size.Width * 2f - 1f) * HalfWidth, (screen.Y / size.Height * 2f - 1f) * OrthographicSize, 0f);
        Vector3 world = Vector3.Transform(local, Transform.Rotation) + Transform.Position;
        return new Vector3(world.X, world.Y, Transform.Position.Z + screen.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector2 screen) => ScreenToWorldPoint(new Vector3(screen, 0f));

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var size = World.Screen;
        Vector3 local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        return new Vector3((local.X / HalfWidth + 1f) * 0.5f * size.Width, (local.Y / OrthographicSize + 1f) * 0.5f * size.Height, world.Z - Transform.Position.Z);
    }
}
