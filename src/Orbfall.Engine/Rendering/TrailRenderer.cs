using System.Numerics;

namespace Orbfall.Engine.Rendering;

/// <summary>
/// A fading ribbon behind a moving object: it samples its world position after every frame's updates and
/// forgets points older than <see cref="Time"/> seconds of game time.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private readonly List<TrailPoint> points = new();

    public float Time { get; set; } = 0.3f;
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public bool Emitting { get; set; } = true;
    /// <summary>A new point is taken only once the object has moved this far, so resting objects add nothing.</summary>
    public float MinVertexDistance { get; set; } = 0.02f;

    /// <summary>Oldest first; the host draws them up to the object's current position.</summary>
    public IReadOnlyList<TrailPoint> Points => points;

    /// <summary>The same points as a span, for hosts that walk thousands of trails a frame.</summary>
    public ReadOnlySpan<TrailPoint> PointSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points);

    public float Now => World.Time.Time;

    public void Clear() => points.Clear();

    /// <summary>
    /// A point taken now between the frame's samples, where the path turned (a bounce): without it the ribbon
    /// would cut the corner from the last frame's point to the next one and a sharp bounce would look rounded.
    /// </summary>
    public void AddPoint(Vector3 position)
    {
        if (!Emitting || !IsActiveAndEnabled) return;
        points.Add(new TrailPoint(position, World.Time.Time));
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        points.Clear();
    }

    protected internal override void LateUpdate()
    {
        float now = World.Time.Time;
        int expired = 0;
        while (expired < points.Count && now - points[expired].Time > Time) expired++;
        if (expired > 0) points.RemoveRange(0, expired);

        if (!Emitting) return;
        Vector3 here = Transform.Position;
        if (points.Count == 0 || Vector3.DistanceSquared(points[^1].Position, here) >= MinVertexDistance * MinVertexDistance)
            points.Add(new TrailPoint(here, now));
    }

    /// <summary>0 at the head (newest), 1 where a point is about to vanish.</summary>
    public float AgeFraction(TrailPoint point) => Time <= 0f ? 1f : Math.Clamp((Now - point.Time) / Time, 0f, 1f);
}
