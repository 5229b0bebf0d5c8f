using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;

namespace Orbfall.Desktop.Drawing;

/// <summary>
/// World units to window pixels for one camera: the camera's centre at the window's centre, its half height
/// filling half the window, its turn undone, and y flipped to the window's downward rows.
/// </summary>
public readonly struct ViewTransform
{
    private readonly Vector2 cameraPosition;
    private readonly Vector2 windowCenter;
    private readonly float cos;
    private readonly float sin;
    private readonly int width;
    private readonly int height;

    public float PixelsPerUnit { get; }
    /// <summary>The camera's turn about z in degrees.</summary>
    public float CameraDegrees { get; }

    public ViewTransform(Vector2 cameraPosition, float cameraDegrees, float orthographicSize, int width, int height)
    {
        this.cameraPosition = cameraPosition;
        CameraDegrees = cameraDegrees;
        this.width = width;
        this.height = height;
        windowCenter = new Vector2(width * 0.5f, height * 0.5f);
        PixelsPerUnit = height / (2f * MathF.Max(0.001f, orthographicSize));
        float r = -cameraDegrees * MathF.PI / 180f;
        cos = MathF.Cos(r);
        sin = MathF.Sin(r);
    }

    public static ViewTransform Of(Camera camera, Screen screen) =>
        new(new Vector2(camera.Transform.Position.X, camera.Transform.Position.Y) + camera.ViewOffset, camera.Transform.EulerZ,
            camera.OrthographicSize, screen.Width, screen.Height);

    public Vector2 ToWindow(Vector3 world) => ToWindow(new Vector2(world.X, world.Y));

    public Vector2 ToWindow(Vector2 world)
    {
        Vector2 d = world - cameraPosition;
        var local = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos) * PixelsPerUnit;
        return new Vector2(windowCenter.X + local.X, windowCenter.Y - local.Y);
    }

    /// <summary>Whether anything within <paramref name="radius"/> pixels of a window point can be on screen.</summary>
    public bool Shows(Vector2 window, float radius) =>
        window.X + radius >= 0f && window.X - radius <= width && window.Y + radius >= 0f && window.Y - radius <= height;

    /// <summary>Whether a window-pixel box, grown by <paramref name="margin"/>, overlaps the window.</summary>
    public bool Shows(Vector2 min, Vector2 max, float margin) =>
        max.X + margin >= 0f && min.X - margin <= width && max.Y + margin >= 0f && min.Y - margin <= height;
}
