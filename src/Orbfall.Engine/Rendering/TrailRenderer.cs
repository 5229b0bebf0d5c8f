using System.Numerics;

namespace Orbfall.Engine.Rendering;

/// <summary>
/// A fading ribbon behind a moving object: it samples its world position after every frame's updates, keeps
/// only the points where the path bends or the speed changes, and forgets what is older than
/// <see cref="Time"/> seconds of game time.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    /// <summary>How far (world units) a dropped middle point may lie from where straight, even flight puts it.</summary>
    private const float StraightTolerance = 0.003f;

    // Room for a few bends from the start, so a trail never grows its list mid-game.
    private readonly List<TrailPoint> points = new(8);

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
        if (!Emitting || !IsActiveAndEnabled || !World.Presented) return;
        points.Add(new TrailPoint(position, World.Time.Time));
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        points.Clear();
    }

    protected internal override void LateUpdate()
    {
        // Nothing draws the ribbon: it is never sampled.
        if (!World.Presented) return;
        float now = World.Time.Time;
        Forget(now - Time);

        if (!Emitting) return;
        Vector3 here = Transform.Position;
        if (points.Count > 0 && Vector3.DistanceSquared(points[^1].Position, here) < MinVertexDistance * MinVertexDistance) return;
        var next = new TrailPoint(here, now);
        // Straight flight at an even speed needs only its two ends: the host fades width and colour linearly
        // between points, so a middle point on the line at its own time adds nothing but work.
        if (points.Count >= 2 && OnTheWay(points[^2], points[^1], next)) points[^1] = next;
        else points.Add(next);
    }

    /// <summary>
    /// Drops what is older than <paramref name="oldest"/>; a stretch that reaches past it is cut there, so a long
    /// straight stretch fades away gradually and not in one piece.
    /// </summary>
    private void Forget(float oldest)
    {
        int expired = 0;
        while (expired + 1 < points.Count && points[expired + 1].Time <= oldest) expired++;
        if (points.Count == 1 && points[0].Time <= oldest) expired = 1;
        if (expired > 0) points.RemoveRange(0, expired);
        if (points.Count < 2 || points[0].Time >= oldest) return;
        TrailPoint a = points[0], b = points[1];
        float t = (oldest - a.Time) / (b.Time - a.Time);
        points[0] = new TrailPoint(Vector3.Lerp(a.Position, b.Position, t), oldest);
    }

    /// <summary>Whether <paramref name="middle"/> lies on the chord from <paramref name="from"/> to <paramref name="to"/>, where an even speed puts it at its time.</summary>
    private static bool OnTheWay(TrailPoint from, TrailPoint middle, TrailPoint to)
    {
        float span = to.Time - from.Time;
        if (span <= 0f) return false;
        var expected = Vector3.Lerp(from.Position, to.Position, (middle.Time - from.Time) / span);
        return Vector3.DistanceSquared(expected, middle.Position) <= StraightTolerance * StraightTolerance;
    }

    /// <summary>0 at the head (newest), 1 where a point is about to vanish.</summary>
    public float AgeFraction(TrailPoint point) => AgeFraction(point, Now);

    /// <summary>The same at a given time, for hosts that read the clock once for many points.</summary>
    public float AgeFraction(TrailPoint point, float now) => Time <= 0f ? 1f : Math.Clamp((now - point.Time) / Time, 0f, 1f);
}
